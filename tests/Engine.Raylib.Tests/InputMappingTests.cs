/*
 * Checks how raw keyboard, mouse and touch reports become the engine's input. The tests that step
 * through frames share one order: InputState.BeginFrame opens the frame, then ButtonEdges,
 * KeyEdges or TouchTracker writes the reports into the state, then the state is read back. One
 * state lives through all frames of a test, because an edge depends on what the frame before left
 * behind. The key table and the button map are plain lookups, tested without frames.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using Raylib_cs;
using MouseButton = MemoryOrbits.Engine.MouseButton;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void Every_engine_key_comes_from_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Comparing sorted lists, not sets, catches a key left out of the map as well as one
        // entered twice.
        Assert.Equal(keys.Order(), KeyMap.All.Select(p => p.Key).Order());
        // Two engine keys sharing one raylib key would make the distinct count smaller than the
        // table.
        Assert.Equal(KeyMap.All.Count, KeyMap.All.Select(p => p.Raylib).Distinct().Count());
        Assert.DoesNotContain(KeyboardKey.Null, KeyMap.All.Select(p => p.Raylib));
        Assert.Equal(KeyboardKey.Q, KeyMap.ToRaylib(Key.Q));
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(KeyboardKey.F12, KeyMap.ToRaylib(Key.F12));
    }

    /// <summary>
    /// Entry i of the map is the logical number of physical button i + 1, so with 3, 2, 1 first,
    /// button 1 becomes 3. A 0 entry passes through as 0, and buttons past the end of the map, such
    /// as 9 or all of them when it is empty, keep their own number.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 4, 5, 9 })]
    [InlineData(new byte[] { 3, 2, 1, 4, 5 }, new[] { 3, 2, 1, 4, 5, 9 })]
    [InlineData(new byte[] { 1, 0, 3 }, new[] { 1, 0, 3, 4, 5, 9 })]
    [InlineData(new byte[0], new[] { 1, 2, 3, 4, 5, 9 })]
    public void Physical_buttons_become_the_logical_buttons_of_the_servers_mapping(byte[] map, int[] logical)
    {
        var buttons = new PointerButtonMap(map);

        Assert.Equal(logical, new[] { 1, 2, 3, 4, 5, 9 }.Select(buttons.Logical));
    }

    [Fact]
    public void Touches_begin_move_rest_and_end()
    {
        var tracker = new TouchTracker();
        var state = new InputState();

        // Runs one frame and returns the phases ordered by finger id, so the expected arrays do
        // not depend on the order in which the state lists touches. A finger missing from the
        // points has been lifted.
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
        // Finger 1 ended in the frame before and is already gone here: Ended lasts a single frame,
        // so only finger 2 is reported.
        Assert.Equal(new[] { TouchPhase.Ended }, Frame());
        Assert.Empty(Frame());
    }

    /// <summary>
    /// Window and device reports of a mouse button over frames: each frame is the window's state ('d' down, '-' up)
    /// followed by the device's edges since the last frame ('P' pressed, 'R' released). The snapshot of each frame
    /// shows its press edge, release edge and held state the same way.
    /// </summary>
    public static TheoryData<string, string[], bool, string[]> ButtonReports => new()
    {
        { "a click held for frames", ["dP", "d", "-R", "-"], true, ["PH", "H", "R", ""] },
        { "a click within one frame", ["-PR", "-"], true, ["", "PR"] },
        { "two such clicks in a row", ["-PR", "-PR", "-"], true, ["", "PR", "PR"] },
        { "a quick click the window missed across two reads", ["-P", "-R", "-", "-"], true, ["", "PR", "", ""] },
        { "the device read a frame ahead", ["-P", "d", "dR", "-", "-"], true, ["", "PH", "H", "R", ""] },
        { "the device read a frame behind", ["d", "dP", "-", "-R", "-"], true, ["PH", "H", "R", "", ""] },
        { "a quick click on another window", ["-PR", "-"], false, ["", ""] },
        { "no device report", ["d", "d", "-", "-"], true, ["PH", "H", "R", ""] },
        { "a click held one frame, the device a frame behind", ["d", "-P", "-R", "-", "-"], true, ["PH", "R", "", "", ""] },
        { "a window-only click, then a quick device-only click", ["d", "-", "-PR", "-", "-"], true, ["PH", "R", "", "PR", ""] },
        { "a quick click the window missed, then a press it saw", ["-PR", "dP", "d", "-R", "-"], true, ["", "PRH", "H", "R", ""] },
    };

    /// <summary>
    /// The window's state and the device's edges may disagree by a frame, and a click must still
    /// count once. In "d", "-P", "-R" the window shows the press and release first, so the late
    /// device edges add nothing. In "-P", "-R" the window sees no click, and the pair is reported
    /// together as PR when the release arrives.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonReports))]
    public void Mouse_button_edges_keep_presses_shorter_than_a_frame(string what, string[] frames, bool inWindow, string[] expected)
    {
        // Kept across the frames, since a device press may have to wait for the next frame's
        // reports before it can be judged.
        var edges = new ButtonEdges();
        var state = new InputState();
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            state.BeginFrame();
            // Skips the window's letter and turns the device's edges, in order, into true for a
            // press and false for a release.
            var device = frame[1..].Select(c => c == 'P').ToList();
            edges.Apply(state, MouseButton.Left, frame[0] == 'd', device, inWindow);
            seen.Add((state.GetMouseButtonDown(MouseButton.Left) ? "P" : "") + (state.GetMouseButtonUp(MouseButton.Left) ? "R" : "") +
                     (state.GetMouseButton(MouseButton.Left) ? "H" : ""));
        }
        Assert.True(expected.SequenceEqual(seen), $"{what}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", seen)}]");
    }

    [Fact]
    public void Mouse_button_edges_allocate_nothing_frame_after_frame()
    {
        var edges = new ButtonEdges();
        var state = new InputState();
        // Made once up front, so that the measured loop allocates nothing of its own.
        bool[] press = [true], release = [false], none = [];
        void Clicks(int n)
        {
            for (var i = 0; i < n; i++)
            {
                state.BeginFrame();
                // A click takes four frames: device press with the window still up, window down,
                // device release with the window still down, window up. The device thus runs a
                // frame ahead, which exercises the matching of the two reports.
                edges.Apply(state, MouseButton.Left, i % 4 is 1 or 2, i % 4 == 0 ? press : i % 4 == 2 ? release : none, pointerInWindow: true);
            }
        }
        // Two full clicks beforehand let one-time costs, such as first-use setup, fall outside the
        // measurement.
        Clicks(8);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Clicks(400);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false, false, 1, true, true, false)]  // pressed and released within the frame
    [InlineData(false, true, 1, true, false, true)]   // pressed and still down
    [InlineData(true, true, 0, false, false, true)]   // held
    [InlineData(true, false, 0, false, true, false)]  // let go
    [InlineData(true, true, 1, true, true, true)]     // let go and pressed again within the frame
    [InlineData(true, false, 1, true, true, false)]   // let go, pressed and let go again within the frame
    [InlineData(false, false, 0, false, false, false)]
    public void Key_edges_keep_presses_shorter_than_a_frame(bool held, bool down, int pressesArrived, bool pressed, bool released, bool heldAfter)
    {
        var state = new InputState();
        state.SetKey(Key.Enter, held);
        // Opening a frame after SetKey turns the press into a key already held; otherwise its own
        // press edge would show up in the rows that expect none.
        state.BeginFrame();

        KeyEdges.Apply(state, Key.Enter, down, pressesArrived);

        Assert.Equal((pressed, released, heldAfter), (state.GetKeyDown(Key.Enter), state.GetKeyUp(Key.Enter), state.GetKey(Key.Enter)));
    }

    /// <summary>
    /// A count of presses survives where a plain pressed flag would merge them. With three arrivals
    /// and the key down at the end, two were let go within the frame, hence 3RH: three presses, a
    /// release and still held.
    /// </summary>
    [Fact]
    public void Presses_of_one_key_that_arrive_together_all_count_in_their_frame()
    {
        var state = new InputState();
        var seen = new List<string>();
        foreach (var (down, arrived) in new[] { (false, 8), (false, 0), (true, 3), (true, 0), (false, 0), (false, 0) })
        {
            state.BeginFrame();
            KeyEdges.Apply(state, Key.Backspace, down, arrived);
            seen.Add($"{state.GetKeyPresses(Key.Backspace)}" + (state.GetKeyUp(Key.Backspace) ? "R" : "") + (state.GetKey(Key.Backspace) ? "H" : ""));
        }
        // Eight taps in one frame, nothing the next; then two taps and a press held for two frames.
        Assert.Equal(new[] { "8R", "0", "3RH", "0H", "0R", "0" }, seen);
    }
}
