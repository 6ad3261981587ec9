using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// What a pointer handler is told: positions in screen pixels (origin bottom-left, y up). One instance per pointer
/// lives across frames and is refreshed before each event, so read it inside the handler.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the left mouse button, otherwise a finger id.</summary>
    public int PointerId { get; internal set; } = -1;
    public MouseButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the pointer's previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>
    /// The object the current press hit; its drags and release go to it (and up its parents) wherever the
    /// pointer goes. Null between presses.
    /// </summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object under the pointer now, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold since the press.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The mouse wheel this frame; positive is away from the player.</summary>
    public float ScrollDelta { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
