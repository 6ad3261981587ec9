using System.Numerics;
using Raylib_cs;
using MemoryOrbits.Engine;
using EngineMouseButton = MemoryOrbits.Engine.MouseButton;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Reads the window's keyboard, mouse, typed characters and touches into the engine's input snapshot,
/// converting positions to engine screen coordinates (origin bottom-left, y up). Presses released within the
/// same frame are kept: keys through Raylib's queue of pressed keys, mouse buttons through the X server's raw
/// button events where there are any (<see cref="ButtonEdges"/>).
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (EngineMouseButton Button, Raylib_cs.MouseButton Raylib, int X11)[] Buttons =
    [
        (EngineMouseButton.Left, Raylib_cs.MouseButton.Left, 1),
        (EngineMouseButton.Middle, Raylib_cs.MouseButton.Middle, 2),
        (EngineMouseButton.Right, Raylib_cs.MouseButton.Right, 3),
    ];

    private readonly TouchTracker touches = new();
    private readonly List<(int, Vector2)> touchPoints = new();
    private readonly Dictionary<KeyboardKey, int> keysArrived = new();
    private readonly ButtonEdges[] buttonEdges = [new(), new(), new()];
    private readonly List<(int Button, bool Down, Vector2 Root)> rawEdges = new();
    private readonly List<bool> edgesOfButton = new();
    private readonly X11RawButtons? rawButtons;

    /// <summary>Where on the root window the device's newest left press was, until a frame takes it.</summary>
    private Vector2? leftPressRoot;

    /// <summary>Polls since that press arrived.</summary>
    private int leftPressAge;

    private Vector2 lastMouse;

    /// <summary>When set (by the window loop), hears after every poll whether the player did anything and how the window stands.</summary>
    internal FramePacer? Pacer { get; set; }

    internal RaylibInput()
    {
        rawButtons = X11RawButtons.Open(out var problem);
        if (rawButtons is null) Log.Info($"Mouse clicks shorter than a frame may be missed: {problem}.");
    }

    public void Poll(InputState state)
    {
        // The game works in the window's pixels, which a scaled (high-DPI) screen has more of than screen units.
        var pixels = WindowPixels.Scale;
        var height = RL.GetRenderHeight();
        state.ScreenSize = new Vector2(RL.GetRenderWidth(), height);

        keysArrived.Clear();
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            keysArrived[(KeyboardKey)k] = keysArrived.GetValueOrDefault((KeyboardKey)k) + 1;
        // By index: a foreach through the read-only list would allocate an enumerator every frame.
        var keys = KeyMap.All;
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, raylibKey) = keys[i];
            KeyEdges.Apply(state, key, RL.IsKeyDown(raylibKey), keysArrived.GetValueOrDefault(raylibKey));
        }

        var mouse = RL.GetMousePosition() * pixels;
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        rawEdges.Clear();
        rawButtons?.Read(rawEdges);
        var inWindow = RL.IsCursorOnScreen();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (button, raylibButton, x11) = Buttons[i];
            edgesOfButton.Clear();
            foreach (var (b, down, _) in rawEdges)
                if (b == x11) edgesOfButton.Add(down);
            buttonEdges[i].Apply(state, button, RL.IsMouseButtonDown(raylibButton), edgesOfButton, inWindow);
        }
        PlaceLeftPress(state, pixels, height);
        state.Wheel = RL.GetMouseWheelMove();

        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
            if (cp is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) state.AddTyped(cp);

        touchPoints.Clear();
        var count = RL.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var p = RL.GetTouchPosition(i) * pixels;
            touchPoints.Add((RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }
        // On the desktop the one "touch" is the mouse itself, already reported as the mouse.
        if (count == 1 && Vector2.DistanceSquared(touchPoints[0].Item2, state.MousePosition) < 1f) touchPoints.Clear();
        touches.Update(touchPoints, state);

        var moved = state.MousePosition != lastMouse;
        lastMouse = state.MousePosition;
        Pacer?.Observe(state.AnyActivity || moved || RL.IsWindowResized(), RL.IsWindowFocused(), RL.IsWindowMinimized());
    }

    /// <summary>
    /// Tells the snapshot where the left button went down: the place of the device's newest press, read in this
    /// poll or the one before (the window can show a press a frame after the device), used once. A press followed by
    /// a fast move within the frame then still lands where it was made.
    /// </summary>
    private void PlaceLeftPress(InputState state, Vector2 pixels, int height)
    {
        if (leftPressAge < 2) leftPressAge++;
        foreach (var (b, down, root) in rawEdges)
            if (b == 1 && down && float.IsFinite(root.X)) (leftPressRoot, leftPressAge) = (root, 0);
        if (leftPressAge > 1) leftPressRoot = null;
        if (!state.GetMouseButtonDown(EngineMouseButton.Left) || leftPressRoot is not { } pressRoot) return;
        leftPressRoot = null;
        // The root's coordinates and the window's place are in window-system units; the snapshot is in pixels.
        var local = (pressRoot - RL.GetWindowPosition()) / WindowPixels.SystemUnit * pixels;
        state.SetMousePressPosition(EngineMouseButton.Left, new Vector2(local.X, height - local.Y));
    }

    public void Dispose() => rawButtons?.Dispose();
}
