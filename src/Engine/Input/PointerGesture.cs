using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// One press of one pointer, from down to up. Every event of the press bubbles from the object the press hit,
/// wherever the pointer goes: down, then begin-drag once the pointer has moved <c>threshold</c> pixels from the
/// press point, drag on every later move, and at release end-drag (after a drag), up, and click when the release
/// is over the element that would take a click at the press. A drag taken by another element than the clickable
/// one (a list dragged over its buttons) gives no click. The gesture ends quietly if the pressed object dies.
/// </summary>
internal sealed class PointerGesture
{
    private readonly SceneObject pressed;
    private readonly SceneObject? clickElement;
    private bool clickable = true;

    private PointerGesture(SceneObject pressed)
    {
        this.pressed = pressed;
        clickElement = EventDispatch.HandlerObject<IPointerClickHandler>(pressed);
    }

    /// <summary>False once the pressed object was destroyed or deactivated.</summary>
    public bool Alive => pressed.IsLive;

    public bool IsDragging { get; private set; }

    /// <summary>Starts a press on <paramref name="hit"/>; null when the press hit nothing.</summary>
    public static PointerGesture? Begin(SceneObject? hit, PointerEventData e)
    {
        e.PressPosition = e.Position;
        e.IsDragging = false;
        e.PressTarget = hit;
        if (hit is null) return null;
        var gesture = new PointerGesture(hit);
        EventDispatch.Bubble<IPointerDownHandler>(hit, e, static (h, ev) => h.OnPointerDown(ev));
        return gesture;
    }

    /// <summary>The pointer moved while held.</summary>
    public void Move(PointerEventData e, float threshold)
    {
        Fill(e);
        if (!IsDragging)
        {
            if (Vector2.Distance(e.Position, e.PressPosition) < threshold) return;
            IsDragging = true;
            e.IsDragging = true;
            var dragElement = EventDispatch.HandlerObject<IDragHandler>(pressed)
                              ?? EventDispatch.HandlerObject<IBeginDragHandler>(pressed);
            if (dragElement is not null && dragElement != clickElement) clickable = false;
            EventDispatch.Bubble<IBeginDragHandler>(pressed, e, static (h, ev) => h.OnBeginDrag(ev));
            if (!Alive) return;
        }
        EventDispatch.Bubble<IDragHandler>(pressed, e, static (h, ev) => h.OnDrag(ev));
    }

    /// <summary>The pointer was released over <paramref name="releaseHit"/>, or the press was cancelled.</summary>
    public void End(SceneObject? releaseHit, PointerEventData e, bool canceled)
    {
        Fill(e);
        if (IsDragging)
        {
            EventDispatch.Bubble<IEndDragHandler>(pressed, e, static (h, ev) => h.OnEndDrag(ev));
            if (!Alive) return;
        }
        EventDispatch.Bubble<IPointerUpHandler>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
        if (!Alive || canceled || !clickable || clickElement is null || releaseHit is null) return;
        if (EventDispatch.HandlerObject<IPointerClickHandler>(releaseHit) == clickElement)
            EventDispatch.Send<IPointerClickHandler>(clickElement, e, static (h, ev) => h.OnPointerClick(ev));
    }

    private void Fill(PointerEventData e)
    {
        e.PressTarget = pressed;
        e.IsDragging = IsDragging;
    }
}
