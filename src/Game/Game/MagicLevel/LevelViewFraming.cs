using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Frames the main camera for a machine page when the page is made: centred on the root with a view tall enough
/// for the largest figure. The camera controller takes this size as its zoom factor 1 on its first frame. When
/// the last such page goes, the camera gets back the size and place it had before the first one came.
/// </summary>
public sealed class LevelViewFraming : Component
{
    /// <summary>Orthographic size (half the view's height, world units) at zoom factor 1.</summary>
    public float viewSize = 9f;

    private Camera? cam;
    private float previousSize;
    private Vector3 previousPosition;
    private bool framedAfterUpdates;

    protected override void OnCreate()
    {
        cam = Host.MainCamera;
        if (cam is null) return;
        // A page replacing another keeps what the camera had before the first page.
        var earlier = Others().FirstOrDefault();
        previousSize = earlier?.previousSize ?? cam.OrthographicSize;
        previousPosition = earlier?.previousPosition ?? cam.Transform.Position;
        Frame();
    }

    /// <summary>
    /// Framed again on the first frame, before the camera controller takes its zoom factor 1 from this size, and
    /// after that frame's updates: until it is gone, the page being replaced may still ease or glide the camera
    /// toward its own framing of the figure.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (cam is not null && !cam.IsDestroyed) Frame();
    }

    protected override void LateUpdate()
    {
        if (framedAfterUpdates || cam is null || cam.IsDestroyed) return;
        framedAfterUpdates = true;
        Frame();
    }

    private void Frame()
    {
        Host.Tweens.KillTweensOf(cam!.Transform);
        cam.OrthographicSize = viewSize;
        cam.Transform.Position = new Vector3(0f, 0f, cam.Transform.Position.Z);
    }

    protected override void OnDestroy()
    {
        if (cam is null || cam.IsDestroyed || Others().Any(o => !o.Object.IsDestroyPending)) return;
        cam.OrthographicSize = previousSize;
        cam.Transform.Position = previousPosition;
    }

    // Collected object by object rather than by a scene-wide search: the page being replaced is marked for
    // destruction, which such a search skips, and it holds what the camera had before the first page.
    private IEnumerable<LevelViewFraming> Others() =>
        (Scene?.Root.GetComponentsInChildren<LevelViewFraming>(includeInactive: true) ?? []).Where(o => o != this && !o.IsDestroyed && o.cam == cam);
}
