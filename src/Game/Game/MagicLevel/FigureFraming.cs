using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// When the machine starts, glides and zooms the view so the whole figure shows: every target of the level and
/// the circle the machine can reach (the root plus its longest chain of arms), in the part of the screen above
/// the toolbar, below the top card and right of the side card. While the player builds, the view stays where the
/// player left it, unless the side card opens over a target: then the figure is framed clear of it.
/// </summary>
public sealed class FigureFraming : Component
{
    public NodeEdition? edition;

    /// <summary>The puzzle's judge, whose targets are framed too; none in the sandbox.</summary>
    public PuzzleJudge? judge;

    /// <summary>The page's toolbar; the figure is framed above its top edge. May be none.</summary>
    public RectTransform? toolbar;

    /// <summary>World units of room kept round the figure (a marker's size and a little air).</summary>
    public float margin = 0.8f;

    /// <summary>Share of the screen's height kept free at the top for the page's labels.</summary>
    public float topInset = 0.12f;

    /// <summary>Cards across the top of the page (the tutorial, the lesson); while one shows, the figure is framed below it.</summary>
    public RectTransform[] topCards = [];

    /// <summary>A card down the left of the page (the hints); while it shows, the figure is framed to its right.</summary>
    public RectTransform? sideCard;

    /// <summary>Screen pixels kept between a card and a target.</summary>
    public float cardGap = 12f;

    /// <summary>Seconds of the glide.</summary>
    public float seconds = 0.5f;

    private CameraController? camCtrl;

    protected override void OnEnable() => EC.On(this, EventConst.StartRotation, FrameFigure);

    protected override void OnDisable() => EC.Off(this, EventConst.StartRotation, FrameFigure);

    /// <summary>Frames the targets and the machine's reach above the toolbar; the zoom eases there through the camera.</summary>
    public void FrameFigure()
    {
        if (Host.MainCamera is not { } cam || !Alive(edition) || edition.RootNode is not { } root) return;
        if (!Alive(camCtrl)) camCtrl = Object.Parent?.GetComponentInChildren<CameraController>() ?? Scene?.FindFirst<CameraController>();
        var bounds = FigureBounds(new Vector2(root.Position.X, root.Position.Y));
        var screen = cam.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;

        var bottom = toolbar is not null ? Math.Clamp(toolbar.WorldRect.Y + toolbar.WorldRect.Height, 0f, screen.Y * 0.5f) : 0f;
        var top = screen.Y * (1f - topInset);
        foreach (var card in topCards)
            if (card.Object.ActiveInHierarchy) top = Math.Min(top, card.WorldRect.Y);
        var left = sideCard is not null && sideCard.Object.ActiveInHierarchy ? Math.Clamp(sideCard.WorldRect.XMax + cardGap, 0f, screen.X * 0.5f) : 0f;
        var unitsPerPixel = MathF.Max(bounds.Height / (top - bottom), bounds.Width / (screen.X - left));
        var size = unitsPerPixel * screen.Y / 2f;
        if (Alive(camCtrl) && camCtrl.InitialZoom > 0f)
        {
            var zoom = Math.Clamp(size / camCtrl.InitialZoom, camCtrl.minZoomScale, camCtrl.maxZoomScale);
            edition.EditionInfo.zoomScale = zoom;
            size = zoom * camCtrl.InitialZoom;
        }
        else
        {
            cam.OrthographicSize = size;
        }
        // Put the figure's centre in the middle of the free band rather than the middle of the screen.
        var free = new Vector2((left + screen.X) / 2f - screen.X / 2f, (bottom + top) / 2f - screen.Y / 2f);
        var centre = bounds.Center - free * size * 2f / screen.Y;
        cam.Transform.TweenPosition(new Vector3(centre, cam.Transform.Position.Z), seconds).SetEase(Ease.OutCubic);
    }

    /// <summary>Whether a target, as drawn on screen now, lies under <paramref name="card"/> or within the gap round it.</summary>
    public bool CoversTarget(RectTransform card)
    {
        if (Host.MainCamera is not { } cam || !Alive(judge) || cam.UnitsPerPixel <= 0f) return false;
        var area = card.WorldRect;
        foreach (var marker in judge.Markers)
        {
            var p = marker.Transform.Position;
            var at = cam.WorldToScreen(new Vector2(p.X, p.Y));
            var radius = (marker.sprr?.Sprite is { } sprite ? sprite.WorldSize.X * MathF.Abs(marker.sprr.Transform.LossyScale.X) / cam.UnitsPerPixel / 2f : 0f)
                + cardGap;
            var nearest = Vector2.Clamp(at, area.Min, area.Max);
            if (Vector2.DistanceSquared(nearest, at) <= radius * radius) return true;
        }
        return false;
    }

    /// <summary>The targets and the reach circle round the root, with the margin round them.</summary>
    public Rect FigureBounds(Vector2 root)
    {
        var reach = Reach();
        var min = root - new Vector2(reach);
        var max = root + new Vector2(reach);
        if (Alive(judge))
            foreach (var marker in judge.Markers)
            {
                var p = marker.Transform.Position;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        min -= new Vector2(margin);
        max += new Vector2(margin);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>How far from the root the machine's farthest joint can swing: its longest chain of arm lengths.</summary>
    public float Reach()
    {
        if (edition!.CurrentEditingData is { } pattern) return Longest(pattern.children, 0);
        return edition.EditionInfo.nodes.List.Sum(n => MathF.Abs(n.distance));
    }

    private static float Longest(List<NodeData> arms, int depth)
    {
        if (depth > PatternData.MaxArmDepth) return 0f;
        var longest = 0f;
        foreach (var arm in arms) longest = MathF.Max(longest, MathF.Abs(arm.length) + Longest(arm.children, depth + 1));
        return longest;
    }
}
