using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// The state of one pointer across frames: its event data, what it hovers and its current press.
/// The mouse hovers all the time; a finger hovers only while it touches the screen.
/// </summary>
internal sealed class PointerTrack
{
    private readonly HoverTracker hover = new();
    private PointerGesture? gesture;
    private Vector2? lastPosition;

    public PointerTrack(int id)
    {
        Data = new PointerEventData { PointerId = id, Button = MouseButton.Left };
    }

    public PointerEventData Data { get; }

    /// <summary>Feeds one frame of this pointer's input, with what lies under it.</summary>
    public void Update(PointerSample sample, PointerHit hit, float scroll, float dragThreshold)
    {
        var e = Data;
        e.Position = sample.Position;
        e.Delta = lastPosition is { } last ? sample.Position - last : Vector2.Zero;
        e.Hovered = hit.Object;
        e.ScrollDelta = scroll;
        lastPosition = sample.Position;

        if (gesture is { Alive: false }) Drop();
        hover.Update(hit.Object, e);

        if (sample.Pressed && gesture is null)
        {
            gesture = PointerGesture.Begin(hit.Object, e);
        }
        else if (gesture is not null && e.Delta != Vector2.Zero)
        {
            gesture.Move(e, dragThreshold);
        }

        if (sample.Released || sample.Canceled)
        {
            if (gesture is { Alive: true }) gesture.End(hit.Object, e, sample.Canceled);
            Drop();
            if (!sample.IsMouse) Leave();
        }
        else if (gesture is { Alive: false })
        {
            Drop();
        }
    }

    /// <summary>The finger is gone without a proper end: cancel its press and its hover.</summary>
    public void Cancel()
    {
        if (gesture is { Alive: true }) gesture.End(null, Data, canceled: true);
        Drop();
        Leave();
    }

    /// <summary>Sends the scroll wheel to what the pointer hovers.</summary>
    public void Scroll()
    {
        EventDispatch.Bubble<IScrollHandler>(hover.Current, Data, static (h, ev) => h.OnScroll(ev));
    }

    private void Leave()
    {
        Data.Hovered = null;
        hover.Update(null, Data);
    }

    private void Drop()
    {
        gesture = null;
        Data.IsDragging = false;
        Data.PressTarget = null;
    }
}
