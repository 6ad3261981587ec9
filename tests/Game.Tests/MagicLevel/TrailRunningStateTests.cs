/*
 * Drives the machine through sequences of calls and checks the run state it ends in. A string of
 * letters is played one call at a time with a short frame after each, then the state is compared
 * with the flags derived from it and with the smooth-motion request made to the host. A second
 * test listens to the start events to pin down the order of state change and announcement.
 */
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Modules.Framework;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class TrailRunningStateTests
{
    /// <summary>Runner calls by letter: s start, p pause, r resume, x stop, d reset, f forget the run, t toggle run.</summary>
    [Theory]
    [InlineData("", RunnerState.Idle)]
    [InlineData("s", RunnerState.Running)]
    [InlineData("sp", RunnerState.Paused)]
    [InlineData("spr", RunnerState.Running)]
    [InlineData("sps", RunnerState.Running)]
    [InlineData("spx", RunnerState.Idle)]
    [InlineData("spd", RunnerState.Idle)]
    [InlineData("spf", RunnerState.Idle)]
    [InlineData("p", RunnerState.Idle)] // nothing to pause
    [InlineData("r", RunnerState.Idle)] // nothing to resume
    [InlineData("sr", RunnerState.Running)]
    [InlineData("t", RunnerState.Running)]
    [InlineData("tt", RunnerState.Idle)]
    [InlineData("spt", RunnerState.Running)] // a paused machine starts afresh
    public void Each_call_moves_the_run_state_and_the_bool_views_follow(string calls, RunnerState expected)
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f)));
        foreach (var call in calls)
        {
            switch (call)
            {
                case 's': f.Runner.StartRotation(); break;
                case 'p': f.Runner.PausePattern(); break;
                case 'r': f.Runner.ResumePattern(); break;
                case 'x': f.Runner.StopRotation(); break;
                case 'd': f.Runner.DoReset(); break;
                case 'f': f.Runner.ResetRunningState(); break;
                case 't': f.Runner.ToggleRun(); break;
            }
            // A frame passes after each call, so a state that the next update would undo does not
            // slip through.
            f.Step(0.1);
        }

        Assert.Equal(expected, f.Runner.State);
        // Completing counts as turning too: a machine that is finishing a solved level still
        // rotates. No row here reaches that state, so IsCompleting is expected to be false
        // throughout.
        Assert.Equal(expected is RunnerState.Running or RunnerState.Completing, f.Runner.IsRotating);
        Assert.Equal(expected == RunnerState.Paused, f.Runner.IsPaused);
        Assert.Equal(expected == RunnerState.Completing, f.Runner.IsCompleting);
        // A turning machine keeps the window's motion smooth; one at rest lets it slow down.
        Assert.Equal(f.Runner.IsRotating, f.Host.SmoothWanted);
    }

    [Theory]
    [InlineData(EventConst.StartRotation)]
    [InlineData(EventConst.StartPattern)]
    public void The_start_announcements_find_the_machine_already_turning(string announcement)
    {
        using var f = new TrailRunningFixture(Pattern(Arm(30f, 0f, 2f)));
        // Starts as null, so an announcement that is not raised fails the test instead of matching
        // a default state.
        RunnerState? seen = null;
        // The handler runs inside StartRotation, with no frame in between, so the state has to be
        // set before either event goes out.
        EC.On(announcement, () => seen = f.Runner.State);

        f.Runner.StartRotation();

        Assert.Equal(RunnerState.Running, seen);
    }
}
