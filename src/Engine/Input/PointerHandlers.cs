using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>What a pointer handler is told: positions in screen pixels (origin bottom-left, y up).</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the left mouse button, otherwise a finger id.</summary>
    public int PointerId { get; internal set; } = -1;
    public MouseButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (receives its drags and release).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object under the pointer now, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold since the press.</summary>
    public bool IsDragging { get; internal set; }

    public float ScrollDelta { get; internal set; }

    /// <summary>Set by a handler to stop the event going up to parents.</summary>
    public bool Used { get; set; }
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
