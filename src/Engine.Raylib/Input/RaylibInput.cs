using System.Numerics;
using Raylib_cs;
using MemoryOrbits.Engine;
using EngineMouseButton = MemoryOrbits.Engine.MouseButton;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Reads the window's keyboard, mouse, typed characters and touches into the engine's input snapshot,
/// converting positions to engine screen coordinates (origin bottom-left, y up).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly TouchTracker touches = new();
    private readonly List<(int, Vector2)> touchPoints = new();

    internal RaylibInput()
    {
    }

    public void Poll(InputState state)
    {
        var height = RL.GetScreenHeight();
        state.ScreenSize = new Vector2(RL.GetScreenWidth(), height);

        foreach (var (key, raylibKey) in KeyMap.All)
        {
            var down = RL.IsKeyDown(raylibKey);
            if (!down && RL.IsKeyPressed(raylibKey)) state.TapKey(key);
            else state.SetKey(key, down);
        }

        var mouse = RL.GetMousePosition();
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        PollButton(state, EngineMouseButton.Left, Raylib_cs.MouseButton.Left);
        PollButton(state, EngineMouseButton.Right, Raylib_cs.MouseButton.Right);
        PollButton(state, EngineMouseButton.Middle, Raylib_cs.MouseButton.Middle);
        state.Wheel = RL.GetMouseWheelMove();

        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
            if (cp is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) state.AddTyped(cp);

        touchPoints.Clear();
        var count = RL.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var p = RL.GetTouchPosition(i);
            touchPoints.Add((RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }
        // On the desktop the one "touch" is the mouse itself, already reported as the mouse.
        if (count == 1 && Vector2.DistanceSquared(touchPoints[0].Item2, state.MousePosition) < 1f) touchPoints.Clear();
        touches.Update(touchPoints, state);
    }

    private static void PollButton(InputState state, EngineMouseButton button, Raylib_cs.MouseButton raylibButton)
    {
        var down = RL.IsMouseButtonDown(raylibButton);
        // A click shorter than a frame still reads as a press and a release.
        if (!down && RL.IsMouseButtonPressed(raylibButton)) state.SetMouseButton(button, true);
        state.SetMouseButton(button, down);
    }
}
