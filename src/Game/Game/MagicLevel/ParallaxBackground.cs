using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Drifts a camera-following background against the mouse: every pixel the mouse moves pushes the background
/// the other way, up to <see cref="maxOffset"/> from the camera centre; it does not drift back by itself.
/// Sits after a <see cref="BackgroundScaler"/> on the same object (so its late update runs after the scaler's)
/// and enlarges that scaler's cover so the shifted sprite still fills the view. Where the view is too small
/// for the full offset (zoomed in close), the shown offset stops at the scaler's spare extent, so no edge of the
/// sprite ever comes into view.
/// </summary>
public sealed class ParallaxBackground : Component
{
    /// <summary>World units of offset per screen pixel of mouse movement.</summary>
    public float mouseParallaxStrength = 0.002f;

    /// <summary>Largest length of the offset, world units.</summary>
    public float maxOffset = 1f;

    /// <summary>Cover factor handed to the background scaler on the first frame.</summary>
    public float extraScale = 1.15f;

    private Camera? cam;
    private BackgroundScaler? scaler;
    private Vector2 accumulatedOffset;
    private Vector2 lastMousePos;

    /// <summary>The current offset from the camera centre.</summary>
    public Vector2 Offset => accumulatedOffset;

    protected override void OnFirstFrame()
    {
        cam = Host.MainCamera;
        scaler = GetComponent<BackgroundScaler>();
        if (scaler is not null) scaler.extraScale = extraScale;
        lastMousePos = Input.MousePosition;
    }

    protected override void LateUpdate()
    {
        if (cam is null || cam.IsDestroyed)
        {
            cam = Host.MainCamera;
            return;
        }
        var mouse = Input.MousePosition;
        var delta = mouse - lastMousePos;
        lastMousePos = mouse;
        accumulatedOffset -= delta * mouseParallaxStrength;
        var length = accumulatedOffset.Length();
        if (length > maxOffset) accumulatedOffset *= maxOffset / length;
        var shown = accumulatedOffset;
        if (scaler is not null && !scaler.IsDestroyed)
            shown = Vector2.Clamp(shown, -scaler.SpareExtent, scaler.SpareExtent);
        var center = cam.Center;
        Transform.Position = new Vector3(center.X + shown.X, center.Y + shown.Y, 0f);
    }
}
