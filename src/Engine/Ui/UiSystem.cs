/*
 * Keeps one host's canvases and turns them into draw commands and pointer hits. Layout comes first
 * in a frame: it rebuilds the sorted list of root canvases, which drawing and hit testing then
 * read without refreshing it. Drawing walks each root's tree from back to front, carrying alpha,
 * clip and the static flag in one shared context, while hit testing walks the same trees in
 * reverse so that the topmost graphic wins. A canvas added after the last layout is therefore
 * neither drawn nor hit until the next one.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MemoryOrbits.Engine;

/// <summary>
/// The UI of one host: its canvases, laid out once a frame after the late updates and drawn into the screen
/// list after the world; its raycaster (hits front to back); its keyboard focus; and the keyboard's way through its controls.
/// </summary>
internal sealed class UiSystem
{
    /// <summary>
    /// Weak keys let a host be collected without being unregistered here.
    /// </summary>
    private static readonly ConditionalWeakTable<Host, UiSystem> Systems = new();

    private readonly Host host;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly UiRaycaster raycaster;
    private readonly UiDrawContext drawContext = new();
    private readonly List<ClipDraw> clipPool = new();
    private int clipsUsed;
    private bool raycasterRegistered;

    public UiSystem(Host host)
    {
        this.host = host;
        raycaster = new UiRaycaster(this);
        Navigation = new KeyboardNavigation(host);
        // A second system built for the same host replaces the first in lookups through For.
        Systems.AddOrUpdate(host, this);
    }

    public FocusManager Focus { get; } = new();

    public KeyboardNavigation Navigation { get; }

    public static UiSystem For(Host host) => Systems.TryGetValue(host, out var ui) ? ui : throw new InvalidOperationException("The host has no UI system.");

    public void AddCanvas(Canvas canvas)
    {
        // The duplicate check makes it harmless to add a canvas again, which one dropped while
        // inactive needs in order to return.
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        if (raycasterRegistered) return;
        raycasterRegistered = true;
        var list = host.Pointer.Raycasters;
        // Keeps the list in ascending priority, after equals: with priorities 0, 10, 20 and 10 for
        // this raycaster, it goes in at index 2.
        var at = list.FindIndex(r => r.Priority > raycaster.Priority);
        list.Insert(at < 0 ? list.Count : at, raycaster);
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Fits content sizes, arranges layout groups and lets controls settle, canvas by canvas.</summary>
    public void Layout()
    {
        RefreshRoots();
        foreach (var root in roots) UiLayout.Rebuild(root.Object);
    }

    public void CollectDraw(DrawList list)
    {
        // Clip commands are reused from the start of the pool, so those handed out by the previous
        // call get overwritten.
        clipsUsed = 0;
        foreach (var root in roots)
        {
            // Checked again because a root may have been disabled since the layout that listed it.
            if (!root.IsActiveAndEnabled) continue;
            drawContext.Begin(list.Screen);
            DrawTree(root.Object, list.Screen);
        }
    }

    /// <summary>The frontmost raycast-target graphic's object under a screen point, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.IsActiveAndEnabled) continue;
            var hit = HitTree(root.Object, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private void RefreshRoots()
    {
        roots.Clear();
        // Runs backwards so that removing an entry does not skip the next one.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) { canvases.RemoveAt(i); continue; }
            canvas.Refresh();
            if (canvas.IsRoot) roots.Add(canvas);
        }
        if (roots.Count > 1) roots.Sort(CompareDrawOrder);
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        // Lower sort orders are drawn first, so they lie behind; equal ones follow the hierarchy,
        // since List.Sort alone does not keep their order.
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        return HierarchyOrder.Compare(a.Object, b.Object);
    }

    private void DrawTree(SceneObject o, List<DrawCommand> screen)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var savedAlpha = drawContext.Alpha;
        var savedClip = drawContext.Clip;
        var savedStatic = drawContext.Static;
        RectMask? mask = null;
        var comps = o.Components;
        // State is gathered before anything is drawn, so a group or mask counts wherever it sits
        // among the components. Alphas multiply down the tree: 0.5 inside 0.5 gives 0.25. With
        // several enabled masks the last one is used.
        for (var i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled || comps[i].IsDestroyed) continue;
            if (comps[i] is AlphaGroup group) drawContext.Alpha *= group.Alpha;
            else if (comps[i] is RectMask m) mask = m;
            else if (comps[i] is StaticLayer) drawContext.Static = true;
        }
        // Zero alpha skips the object's graphics, children and overlays alike.
        if (drawContext.Alpha > 0f)
        {
            // Drawn before the object's own mask is applied, so only an outer mask clips these
            // graphics.
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed && IsVisible(g)) g.CollectDraw(drawContext);

            var maskRect = mask?.Rect;
            if (maskRect is not null)
            {
                var clip = maskRect.WorldRect;
                // Nested masks only narrow: an outer span of 0 to 100 and an inner one of 60 to
                // 140 leave 60 to 100.
                if (savedClip is { } outer) clip = clip.Intersect(outer);
                drawContext.Clip = clip;
                screen.Add(NextClip(clip));
            }
            var children = o.ChildList;
            for (var i = 0; i < children.Count; i++) DrawTree(children[i], screen);
            // Overlays come after the children but before the clip ends, so the object's own mask
            // still cuts them.
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IUiOverlayDrawable d && comps[i].Enabled && !comps[i].IsDestroyed) d.CollectOverlay(drawContext);
            if (maskRect is not null) screen.Add(NextClip(null)); // ends this mask; the outer clip resumes
        }
        // Restored on behalf of the siblings, which share this context.
        drawContext.Alpha = savedAlpha;
        drawContext.Clip = savedClip;
        drawContext.Static = savedStatic;
    }

    private bool IsVisible(Graphic g)
    {
        // Without a clip or a rect there is nothing to compare, so the graphic is drawn.
        if (drawContext.Clip is not { } clip || g.Rect is not { } rect) return true;
        return rect.WorldRect.Overlaps(clip);
    }

    private ClipDraw NextClip(Rect? rect)
    {
        if (clipsUsed == clipPool.Count) clipPool.Add(new ClipDraw());
        var clip = clipPool[clipsUsed++];
        clip.Rect = rect;
        return clip;
    }

    private static SceneObject? HitTree(SceneObject o, Vector2 p)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        var comps = o.Components;
        var childrenClipped = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled || comps[i].IsDestroyed) continue;
            // Removes the whole subtree from hit testing, whatever its alpha.
            if (comps[i] is AlphaGroup { BlocksRaycasts: false }) return null;
            // A point outside the mask rules out the children only; the object's own graphics are
            // still tested below.
            if (comps[i] is RectMask { Rect: { } maskRect } && !maskRect.ContainsWorldPoint(p)) childrenClipped = true;
        }
        if (!childrenClipped)
        {
            var children = o.ChildList;
            // Later children are drawn on top, so they are asked first, and all of them before the
            // object's own graphics.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitTree(children[i], p);
                if (hit is not null) return hit;
            }
        }
        for (var i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } g && g.HitTest(p)) return o;
        return null;
    }
}

/// <summary>A component that draws on top of its object's children (a text field's caret).</summary>
internal interface IUiOverlayDrawable
{
    void CollectOverlay(UiDrawContext context);
}
