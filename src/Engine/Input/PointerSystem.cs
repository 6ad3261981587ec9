using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// Turns each frame's pointer input into pointer events on the objects under it. The mouse's left button is
/// pointer -1, every finger its own pointer. Hit testing asks <see cref="Raycasters"/> in order of
/// <see cref="IRaycaster.Priority"/> (the UI below <see cref="WorldRaycaster.WorldPriority"/>, then the world
/// hit areas); the first hit wins and a raycaster that reports blocked stops the ones after it.
/// Events bubble from the hit object up its parents to the first object with a handler (see
/// <see cref="PointerEventData"/> for what handlers are told):
/// <list type="bullet">
/// <item>down on a press; the pressed object then gets begin-drag (after <see cref="DragThreshold"/> pixels),
/// drag, end-drag and up wherever the pointer goes, and a click when released over the pressed element;</item>
/// <item>enter and exit once per crossing of each object on the hovered chain (the mouse always hovers, a
/// finger while it touches);</item>
/// <item>scroll from the wheel to what the mouse hovers.</item>
/// </list>
/// Runs once per frame after the input snapshot and before the first-frame calls and updates.
/// </summary>
public sealed class PointerSystem
{
    private readonly Host host;
    private readonly PointerTrack mouse = new(PointerSample.MouseId);
    private readonly Dictionary<int, PointerTrack> fingers = new();
    private readonly List<int> goneFingers = new();
    private readonly List<IRaycaster> ordered = new();

    internal PointerSystem(Host host)
    {
        this.host = host;
        World = new WorldRaycaster(host);
        Raycasters.Add(World);
    }

    /// <summary>Every raycaster consulted; they are asked in order of priority, lowest first, stable among equals.</summary>
    public List<IRaycaster> Raycasters { get; } = new();

    /// <summary>The raycaster of world hit areas (<see cref="CircleHitArea"/>, <see cref="BoxHitArea"/>).</summary>
    public WorldRaycaster World { get; }

    /// <summary>Screen pixels a pressed pointer must move from its press point before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the mouse, or any finger, was over UI this frame (a UI raycaster hit or blocked it).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The event data of the mouse pointer, as of the last frame.</summary>
    public PointerEventData Mouse => mouse.Data;

    /// <summary>What lies under a screen point, asking the raycasters front to back.</summary>
    public PointerHit Raycast(Vector2 screenPoint)
    {
        OrderRaycasters();
        return RaycastOrdered(screenPoint);
    }

    internal void Process()
    {
        var input = host.Input;
        OrderRaycasters();

        var pressed = input.GetMouseButtonDown(MouseButton.Left);
        var pressedAt = input.GetMousePressPosition(MouseButton.Left);
        if (pressed && pressedAt != input.MousePosition)
        {
            // The pointer moved on after the press: the press goes to what lay where the button went down, and the
            // move to the frame's position follows, so a fast drag out of a small target still starts on it.
            mouse.Update(new PointerSample(PointerSample.MouseId, pressedAt, true, false, false), RaycastOrdered(pressedAt), 0f, DragThreshold);
            pressed = false;
        }
        var mouseSample = new PointerSample(PointerSample.MouseId, input.MousePosition, pressed,
            input.GetMouseButtonUp(MouseButton.Left), false);
        var mouseHit = RaycastOrdered(mouseSample.Position);
        var overUi = mouseHit.OverUi;
        mouse.Update(mouseSample, mouseHit, input.Wheel, DragThreshold);
        if (input.Wheel != 0f) mouse.Scroll();

        foreach (var id in fingers.Keys) goneFingers.Add(id);
        foreach (var touch in input.Touches)
        {
            goneFingers.Remove(touch.FingerId);
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            var isNew = !fingers.TryGetValue(touch.FingerId, out var track);
            if (isNew)
            {
                // A finger first seen already ended never pressed anything.
                if (ended) continue;
                track = new PointerTrack(touch.FingerId);
                fingers.Add(touch.FingerId, track);
            }
            var sample = new PointerSample(touch.FingerId, touch.Position, isNew,
                touch.Phase == TouchPhase.Ended, touch.Phase == TouchPhase.Canceled);
            var hit = RaycastOrdered(touch.Position);
            overUi |= hit.OverUi;
            track!.Update(sample, hit, 0f, DragThreshold);
            if (ended) fingers.Remove(touch.FingerId);
        }
        // A finger that vanished without ending cancels its press.
        foreach (var id in goneFingers)
        {
            fingers[id].Cancel();
            fingers.Remove(id);
        }
        goneFingers.Clear();
        PointerOverUi = overUi;
    }

    private void OrderRaycasters()
    {
        ordered.Clear();
        foreach (var r in Raycasters)
        {
            if (r is null) continue;
            var i = ordered.Count;
            while (i > 0 && ordered[i - 1].Priority > r.Priority) i--;
            ordered.Insert(i, r);
        }
    }

    private PointerHit RaycastOrdered(Vector2 screenPoint)
    {
        var overUi = false;
        foreach (var r in ordered)
        {
            SceneObject? hit;
            bool blocked;
            try { hit = r.Raycast(screenPoint, out blocked); }
            catch (Exception e)
            {
                Log.Error($"Raycaster {r.GetType().Name} failed: {e}");
                continue;
            }
            if (hit is not null && !hit.IsLive) hit = null;
            if (r.Priority < WorldRaycaster.WorldPriority && (hit is not null || blocked)) overUi = true;
            if (hit is not null || blocked) return new PointerHit(hit, overUi);
        }
        return new PointerHit(null, overUi);
    }
}
