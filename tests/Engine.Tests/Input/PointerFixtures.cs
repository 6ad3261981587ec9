using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Input;

/// <summary>Writes every pointer event it receives as "object.event" into a shared journal.</summary>
internal sealed class Journal : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler,
    IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public List<string> Lines = new();

    /// <summary>Copies of the event data as each event saw it.</summary>
    public List<(string Event, Vector2 Position, Vector2 Delta, Vector2 PressPosition, SceneObject? PressTarget, SceneObject? Hovered, bool IsDragging, float Scroll, int PointerId)> Seen = new();

    private void Note(string what, PointerEventData e)
    {
        Lines.Add($"{Name}.{what}");
        Seen.Add((what, e.Position, e.Delta, e.PressPosition, e.PressTarget, e.Hovered, e.IsDragging, e.ScrollDelta, e.PointerId));
    }

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnBeginDrag(PointerEventData e) => Note("begin", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end", e);
    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);
    public void OnScroll(PointerEventData e) => Note("scroll", e);
}

/// <summary>Handles only presses and clicks, like a button.</summary>
internal sealed class ClickOnly : Component, IPointerDownHandler, IPointerClickHandler
{
    public List<string> Lines = new();
    public void OnPointerDown(PointerEventData e) => Lines.Add($"{Name}.down");
    public void OnPointerClick(PointerEventData e) => Lines.Add($"{Name}.click");
}

/// <summary>Handles only drags, like a scrolling list.</summary>
internal sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Lines = new();
    public void OnBeginDrag(PointerEventData e) => Lines.Add($"{Name}.begin");
    public void OnDrag(PointerEventData e) => Lines.Add($"{Name}.drag");
    public void OnEndDrag(PointerEventData e) => Lines.Add($"{Name}.end");
}

/// <summary>
/// A stand-in for the UI: screen rectangles mapped to objects, the last added on top. With
/// <see cref="BlockEverywhere"/> it blocks later raycasters even where it hits nothing (a modal overlay).
/// </summary>
internal sealed class FakeUiRaycaster : IRaycaster
{
    private readonly List<(Rect Area, SceneObject Target)> areas = new();

    public int Priority { get; init; }

    public bool BlockEverywhere { get; set; }

    public int Calls { get; private set; }

    public void Add(Rect area, SceneObject target) => areas.Add((area, target));

    public SceneObject? Raycast(Vector2 screenPoint, out bool blocked)
    {
        Calls++;
        blocked = BlockEverywhere;
        for (var i = areas.Count - 1; i >= 0; i--)
            if (areas[i].Target.IsLive && areas[i].Area.Contains(screenPoint)) return areas[i].Target;
        return null;
    }
}

/// <summary>A host with a fake UI layer and helpers to make journaled objects on it.</summary>
internal sealed class PointerRig
{
    public readonly HeadlessHost Host = new();
    public readonly FakeUiRaycaster Ui = new();
    public readonly List<string> Lines = new();

    public PointerRig()
    {
        Host.Pointer.Raycasters.Add(Ui);
    }

    /// <summary>An object with a journal, hit over the screen rectangle.</summary>
    public SceneObject Element(string name, Rect area, SceneObject? parent = null)
    {
        var o = Plain(name, area, parent);
        o.AddComponent<Journal>().Lines = Lines;
        return o;
    }

    /// <summary>An object without handlers, hit over the screen rectangle.</summary>
    public SceneObject Plain(string name, Rect area, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? Host.Scene.Root);
        Ui.Add(area, o);
        return o;
    }

    /// <summary>The journal lines of one event kind, in order.</summary>
    public string[] Only(params string[] events) =>
        Lines.Where(l => events.Any(e => l.EndsWith("." + e, StringComparison.Ordinal))).ToArray();
}
