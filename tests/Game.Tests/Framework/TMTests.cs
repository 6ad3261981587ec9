/*
 * Tests the timer service TM, which keeps timers by string id and advances them when OnUpdate is
 * called. Step drives it in passes of half a second and counts them in frame, so that callbacks
 * can log the pass in which they ran. A timer counts down its time, reports progress through
 * update, and calls end with the loops left when a cycle is over. The timers live in static
 * services, which are therefore reset around each test.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Framework;

public sealed class TMTests : IDisposable
{
    /// <summary>
    /// Seconds per pass. One half is exact in binary, so sums of passes meet whole-second limits
    /// without rounding error.
    /// </summary>
    private const float Frame = 0.5f;
    private readonly List<string> calls = new();
    private int frame;

    public TMTests() => StaticServices.Reset();

    public void Dispose() => StaticServices.Reset();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Raised before the pass, so callbacks see the first pass as frame 1.
            frame++;
            TM.OnUpdate(Frame, Frame);
        }
    }

    [Fact]
    public void A_counted_timer_ends_each_cycle_with_the_cycles_left_then_sleeps()
    {
        TM.SetTimer("t", 2f, end: loop => calls.Add($"frame {frame}: end {loop}"), loop: 3);

        // Two seconds take four passes, so the three cycles end on passes 4, 8 and 12.
        Step(12);

        Assert.Equal(new[] { "frame 4: end 2", "frame 8: end 1", "frame 12: end 0" }, calls);
        Assert.True(TM.IsEnd("t"));
        Assert.False(TM.IsRunning("t"));
        Step(4);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void The_frame_pass_allocates_nothing_while_timers_run_and_end()
    {
        var ends = 0;
        var progress = 0f;
        Action<int> end = _ => ends++;
        Action<float> update = p => progress = p;
        TM.SetTimer("endless", 1f, update, end, loop: -1);
        TM.SetTimer("slow", 1000f, update);
        TM.SetTimer("paused", 3f, end: end);
        TM.SetPause("paused");
        // Some passes run first, so that one-time allocations fall outside the measured part.
        Step(4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The endless timer ends on every second pass, so 4 + 200 passes give 102 ends. The paused
        // timer shares the callback and would raise the count if it ran.
        Assert.Equal(102, ends);
        Assert.True(progress > 0f);
    }

    [Fact]
    public void An_endless_timer_keeps_running_and_reports_minus_one_after_every_cycle()
    {
        TM.SetTimer("t", 1f, end: loop => calls.Add($"end {loop}"), loop: -1);

        Step(6);

        Assert.Equal(new[] { "end -1", "end -1", "end -1" }, calls);
        Assert.True(TM.IsRunning("t"));
    }

    [Fact]
    public void Progress_is_capped_at_one_on_an_overshooting_frame_and_goes_negative_after_adding_time()
    {
        var progress = new List<float>();
        TM.SetTimer("t", 1.5f, update: progress.Add);

        TM.OnUpdate(1f, 1f);
        TM.OnUpdate(1f, 1f);
        // After one second 0.5 of 1.5 is left, giving 1 - 0.5 / 1.5; the next pass overshoots by
        // half a second and is capped at 1.
        Assert.Equal(new[] { 1f - 0.5f / 1.5f, 1f }, progress);

        progress.Clear();
        TM.SetTimer("u", 1f, update: progress.Add);
        TM.AddTimeBy("u", 1f);
        TM.OnUpdate(0.5f, 0.5f);
        // Adding time raises what is left to 2 but not the cycle length of 1, so after half a
        // second progress is 1 - 1.5 / 1 = -0.5.
        Assert.Equal(-0.5f, Assert.Single(progress));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2f, 0)]
    public void A_timer_armed_with_no_time_or_no_loops_ends_on_the_next_pass_without_progress(float time, int loop)
    {
        TM.SetTimer("t", time, update: _ => calls.Add("update"), end: l => calls.Add($"end {l}"), loop: loop);
        Assert.Empty(calls);

        Step();

        Assert.Equal(new[] { "end 0" }, calls);
        Assert.True(TM.IsEnd("t"));
    }

    [Fact]
    public void Pausing_and_resuming_call_their_callbacks_only_on_a_change_and_a_paused_timer_does_not_count()
    {
        TM.SetTimer("t", 1f, end: _ => calls.Add("end"), pause: () => calls.Add("pause"), resume: () => calls.Add("resume"));
        TM.SetResume("t");
        TM.SetPause("t");
        TM.SetPause("t");
        Step(4);
        Assert.False(TM.IsRunning("t"));
        Assert.False(TM.IsEnd("t"));

        TM.SetResume("t");
        Step(2);

        Assert.Equal(new[] { "pause", "resume", "end" }, calls);
    }

    [Fact]
    public void Re_arming_a_paused_timer_keeps_it_paused()
    {
        TM.SetTimer("t", 1f);
        TM.SetPause("t");
        TM.SetTimer("t", 1f, end: _ => calls.Add("end"));

        Step(4);

        Assert.Empty(calls);
        Assert.True(TM.GetTimer("t").isPause);
    }

    [Fact]
    public void Restarting_an_ended_timer_runs_its_old_record_with_its_old_callbacks()
    {
        var first = TM.GetTimer("t");
        TM.SetTimer("t", 1f, end: l => calls.Add($"end {l}"));
        Step(2);
        Assert.True(TM.IsEnd("t"));

        // Restarting keeps the length and callbacks set before: two loops of one second give end 1
        // and end 0 within four passes.
        TM.SetRestart("t", 2);
        Assert.Same(first, TM.GetTimer("t"));
        Step(4);

        Assert.Equal(new[] { "end 0", "end 1", "end 0" }, calls);
    }

    [Fact]
    public void Ending_by_hand_calls_end_with_zero_unless_told_to_stay_silent()
    {
        TM.SetTimer("loud", 5f, end: l => calls.Add($"loud {l}"));
        TM.SetTimer("quiet", 5f, end: l => calls.Add($"quiet {l}"));

        TM.SetEnd("loud");
        TM.SetEnd("quiet", false);
        Step(12);

        Assert.Equal(new[] { "loud 0" }, calls);
        Assert.True(TM.IsEnd("loud"));
        Assert.True(TM.IsEnd("quiet"));
    }

    [Fact]
    public void Arming_an_id_from_its_cycle_end_runs_it_again_but_from_a_hand_end_is_undone()
    {
        var rounds = 0;
        void Again(int _)
        {
            calls.Add($"frame {frame}");
            if (++rounds < 3) TM.SetTimer("t", 1f, end: Again);
        }
        TM.SetTimer("t", 1f, end: Again);
        Step(10);
        Assert.Equal(new[] { "frame 2", "frame 4", "frame 6" }, calls);

        // SetEnd leaves the timer ended after its callback has run, so the arming done inside is
        // lost. A cycle end reached in a pass, as in Again, leaves such an arming in force.
        TM.SetTimer("h", 1f, end: _ => TM.SetTimer("h", 1f, end: _ => calls.Add("re-armed")));
        TM.SetEnd("h");
        Assert.True(TM.IsEnd("h"));
        Step(4);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_pass_works_on_its_snapshot_and_runs_cycle_ends_in_arming_order()
    {
        TM.SetTimer("a", 0.5f, end: _ =>
        {
            calls.Add("a");
            TM.SetTimer("late", 0.5f, end: _ => calls.Add($"late at frame {frame}"));
            // The pass already holds b in its snapshot, so b still ends in this pass; late is not
            // in it and starts counting in the next.
            TM.ClearTimer("b");
        });
        TM.SetTimer("b", 0.5f, end: _ => calls.Add("b"));

        Step(2);

        Assert.Equal(new[] { "a", "b", "late at frame 2" }, calls);
    }

    [Fact]
    public void Operations_on_an_unknown_id_make_an_ended_record_while_queries_make_nothing()
    {
        Assert.True(TM.IsEnd("x"));
        Assert.False(TM.IsRunning("x"));

        // Creates a record for the unknown id and gives it a second to run, whereas SetTime below
        // leaves its new record ended.
        TM.AddTimeBy("x", 1f);
        Assert.True(TM.IsRunning("x"));
        TM.SetTime("y", 3f);
        Assert.True(TM.IsEnd("y"));
    }

    [Fact]
    public void Scaled_timers_follow_the_time_scale_and_unscaled_ones_real_time()
    {
        var host = new HeadlessHost();
        host.ManualClock.FrameSeconds = 0.25;
        // With a scale of 0 the scaled timer gets no time, while four frames of 0.25 real seconds
        // complete the other one.
        host.Time.TimeScale = 0f;
        TM.SetTimer("scaled", 1f, end: _ => calls.Add("scaled"));
        TM.SetTimer("real", 1f, end: _ => calls.Add("real"), isScaled: false);

        for (var i = 0; i < 4; i++)
        {
            host.StepFrame();
            TM.OnUpdate();
        }

        Assert.Equal(new[] { "real" }, calls);
        Assert.True(TM.IsRunning("scaled"));
    }
}
