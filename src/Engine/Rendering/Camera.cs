using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// An orthographic camera looking down z at its object's position. <see cref="OrthographicSize"/> is half the
/// view height in world units; the width follows the screen's aspect. Screen points are pixels with the origin
/// bottom-left and y up; viewport points run 0..1 over the screen.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>The camera the world is drawn through and hit-tested with.</summary>
    public bool IsMain = true;

    public Color Background = new(0.04f, 0.06f, 0.12f);

    protected override void OnEnable() => Host.RegisterCamera(this);

    protected override void OnDisable() => Host.UnregisterCamera(this);

    public Vector2 ScreenSize => Scene?.Host.Input.ScreenSize ?? new Vector2(1280, 720);

    public float Aspect => ScreenSize.Y <= 0 ? 1f : ScreenSize.X / ScreenSize.Y;

    public Vector2 Center
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>Half extents of the view in world units.</summary>
    public Vector2 HalfExtents => new(OrthographicSize * Aspect, OrthographicSize);

    public Rect WorldView
    {
        get { var h = HalfExtents; return Rect.FromMinMax(Center - h, Center + h); }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => ScreenSize.Y <= 0 ? 0 : OrthographicSize * 2f / ScreenSize.Y;

    public Vector2 ScreenToViewport(Vector2 screen)
    {
        var s = ScreenSize;
        return new Vector2(screen.X / s.X, screen.Y / s.Y);
    }

    public Vector2 ViewportToScreen(Vector2 viewport)
    {
        var s = ScreenSize;
        return new Vector2(viewport.X * s.X, viewport.Y * s.Y);
    }

    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var h = HalfExtents;
        return Center + new Vector2((viewport.X * 2f - 1f) * h.X, (viewport.Y * 2f - 1f) * h.Y);
    }

    public Vector2 WorldToViewport(Vector2 world)
    {
        var h = HalfExtents;
        var d = world - Center;
        return new Vector2(d.X / h.X * 0.5f + 0.5f, d.Y / h.Y * 0.5f + 0.5f);
    }

    public Vector2 ScreenToWorld(Vector2 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector2 WorldToScreen(Vector2 world) => ViewportToScreen(WorldToViewport(world));
}
