/*
 * Pins down the frame in which each nested routine moves on. Routine writes a line with the frame
 * number whenever it runs or ends, RunFrames steps the outermost routine once per frame, and the
 * tests compare the whole trace, so a step too early, too late or out of order shows up.
 */
using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>The story's nested runner, one <see cref="GameFlowRunner.Step"/> per frame.</summary>
public sealed class GameFlowRunnerTests
{
    private readonly List<string> trace = new();
    private int frame;

    private void RunFrames(IEnumerator root, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Raised before the step, so the trace counts from frame 1.
            frame++;
            GameFlowRunner.Step(root);
        }
    }

    /// <summary>
    /// As an iterator it runs nothing when called; its first line appears when the runner first
    /// advances it.
    /// </summary>
    private IEnumerator Routine(string name, params object?[] yields)
    {
        foreach (var value in yields)
        {
            trace.Add($"{frame}: {name} runs");
            yield return value;
        }
        trace.Add($"{frame}: {name} ends");
    }

    [Fact]
    public void A_yielded_routine_starts_next_frame_and_only_the_innermost_advances()
    {
        var innermost = Routine("innermost", null, null);
        var inner = Routine("inner", innermost);
        var story = Routine("story", inner);

        RunFrames(story, 3);

        Assert.Equal(["1: story runs", "2: inner runs", "3: innermost runs"], trace);
    }

    [Fact]
    public void A_finished_inner_routine_lets_its_parents_run_to_their_next_yield_in_the_same_frame()
    {
        var innermost = Routine("innermost", null, null);
        var inner = Routine("inner", innermost, null);
        var story = Routine("story", inner, 5, null);

        RunFrames(story, 7);

        // In frame 5 the innermost ends and inner runs on to its null. In frame 6 inner ends and
        // story yields 5, which is no routine and waits one frame as null does.
        Assert.Equal([
            "1: story runs", "2: inner runs", "3: innermost runs", "4: innermost runs",
            "5: innermost ends", "5: inner runs", "6: inner ends", "6: story runs", "7: story runs",
        ], trace);
    }

    [Fact]
    public void A_finished_story_does_nothing_when_advanced_again()
    {
        var story = Routine("story", Routine("inner"));

        RunFrames(story, 5);

        // Inner has no yields, so it ends in the frame it starts and story ends with it; frames 3
        // to 5 add nothing.
        Assert.Equal(["1: story runs", "2: inner ends", "2: story ends"], trace);
    }

    [Fact]
    public void A_failing_inner_routine_is_logged_and_its_parent_goes_on()
    {
        var logs = new CaptureLogSink();
        Log.AddSink(logs);
        try
        {
            var story = Routine("story", Failing(), null);

            RunFrames(story, 3);

            Assert.Equal(["1: story runs", "2: story runs", "3: story ends"], trace);
            Assert.True(logs.Contains("剧情流程出错", LogLevel.Error));
        }
        finally
        {
            // The log is shared by the whole process, so the sink must go even when an assertion
            // fails.
            Log.RemoveSink(logs);
        }
    }

    /// <summary>
    /// The yield makes this an iterator, so the exception comes when the runner advances it, in
    /// frame 2, and not when Failing() is called.
    /// </summary>
    private static IEnumerator Failing()
    {
        throw new InvalidOperationException("broken step");
#pragma warning disable CS0162
        yield break;
#pragma warning restore CS0162
    }
}
