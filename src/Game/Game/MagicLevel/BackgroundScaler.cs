using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Keeps a background sprite centred on the main camera and scaled so it covers the whole view at any window
/// size and zoom. Runs after all per-frame updates, once the camera has moved for the frame; a
/// <see cref="ParallaxBackground"/> on the same object must come after it to add its offset.
/// </summary>
public sealed class BackgroundScaler : Component
{
    /// <summary>Extra cover factor so no edge shows.</summary>
    public float overscan = 1.02f;

    /// <summary>Drawing order given to the sprite: behind everything else.</summary>
    public int sortingOrder = -100;

    /// <summary>Further factor; the parallax sets its own here so the offset sprite still covers the view.</summary>
    public float extraScale = 1f;

    private Camera? cam;
    private SpriteRenderer? sr;
    private Sprite? measuredSprite;
    private float nativeWidth;
    private float nativeHeight;

    /// <summary>
    /// How far, in world units on each axis, the sprite may move off the camera centre and still cover the view,
    /// as of the last frame; zero until the sprite has been scaled.
    /// </summary>
    public Vector2 SpareExtent { get; private set; }

    protected override void OnFirstFrame()
    {
        cam = Host.MainCamera;
        sr = GetComponent<SpriteRenderer>();
        if (sr is not null) sr.SortingOrder = sortingOrder;
        MeasureSprite();
    }

    protected override void LateUpdate()
    {
        if (cam is null || cam.IsDestroyed)
        {
            cam = Host.MainCamera;
            return;
        }
        var center = cam.Center;
        Transform.Position = new Vector3(center.X, center.Y, 0f);
        if (sr is not null && !ReferenceEquals(sr.Sprite, measuredSprite)) MeasureSprite();
        if (nativeWidth <= 0f || nativeHeight <= 0f)
        {
            SpareExtent = Vector2.Zero;
            return;
        }
        var s = CoverScale(cam.OrthographicSize * 2f, cam.Aspect);
        Transform.LocalScale = new Vector3(s, s, 1f);
        var half = cam.HalfExtents;
        SpareExtent = Vector2.Max(Vector2.Zero, new Vector2(s * nativeWidth * 0.5f - half.X, s * nativeHeight * 0.5f - half.Y));
    }

    /// <summary>The uniform scale that covers a view of the given height and aspect, overscan included.</summary>
    private float CoverScale(float viewHeight, float aspect) =>
        MathF.Max(viewHeight * aspect / nativeWidth, viewHeight / nativeHeight) * overscan * extraScale;

    /// <summary>Takes the drawn size of the renderer's sprite at scale 1 (a sprite given later is measured when it arrives).</summary>
    private void MeasureSprite()
    {
        measuredSprite = sr?.Sprite;
        if (sr is null || measuredSprite is null)
        {
            nativeWidth = nativeHeight = 0f;
            return;
        }
        var size = sr.Size ?? measuredSprite.WorldSize;
        nativeWidth = size.X;
        nativeHeight = size.Y;
    }
}
