using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void EveryEngineKeyComesFromItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        Assert.Equal(keys.Order(), KeyMap.All.Select(p => p.Key).Order());
        Assert.Equal(KeyMap.All.Count, KeyMap.All.Select(p => p.Raylib).Distinct().Count());
        Assert.DoesNotContain(KeyboardKey.Null, KeyMap.All.Select(p => p.Raylib));
        Assert.Equal(KeyboardKey.Q, KeyMap.ToRaylib(Key.Q));
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(KeyboardKey.F12, KeyMap.ToRaylib(Key.F12));
    }

    [Fact]
    public void TouchesBeginMoveRestAndEnd()
    {
        var tracker = new TouchTracker();
        var state = new InputState();

        TouchPhase[] Frame(params (int Id, float X)[] points)
        {
            state.BeginFrame();
            tracker.Update(points.Select(p => (p.Id, new Vector2(p.X, 0))).ToList(), state);
            return state.Touches.OrderBy(t => t.FingerId).Select(t => t.Phase).ToArray();
        }

        Assert.Equal(new[] { TouchPhase.Began }, Frame((1, 10)));
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Began }, Frame((1, 10), (2, 50)));
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Stationary }, Frame((1, 30), (2, 50)));
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Stationary }, Frame((2, 50)));
        Assert.Equal(new[] { TouchPhase.Ended }, Frame());
        Assert.Empty(Frame());
    }
}
