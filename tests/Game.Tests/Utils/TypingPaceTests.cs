/*
 * Checks the typing pace as a plain calculation through UnitsShown and as a running routine
 * through Type. The Typist component runs the routine on a headless host and keeps the latest
 * text, the number of callbacks and whether the routine has ended. The tests step frames by hand
 * and read that state.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class TypingPaceTests
{
    private const string Line = "一二三四五六七八九十";
    private const float Interval = 0.04f;

    /// <summary>
    /// The count is the number of whole intervals elapsed plus one, capped at the length: 0.36 s
    /// holds nine intervals of 0.04 s, so all 10 units show. At 0.1199999 s the third interval is
    /// not yet reached and 3 show.
    /// </summary>
    [Theory]
    [InlineData(10, 0.04f, 0.0, 1)]
    [InlineData(10, 0.04f, 0.039, 1)]
    [InlineData(10, 0.04f, 0.04, 2)]      // a sum of frame times that lands on an interval counts as reaching it
    [InlineData(10, 0.04f, 0.1199999, 3)]
    [InlineData(10, 0.04f, 0.36, 10)]
    [InlineData(10, 0.04f, 9.0, 10)]
    [InlineData(0, 0.04f, 0.0, 0)]
    [InlineData(5, 0f, 0.0, 5)]          // no interval: everything at once
    public void Units_shown_grow_by_one_per_interval_from_the_first_at_once(int length, float interval, double elapsed, int expected)
    {
        Assert.Equal(expected, TypingPace.UnitsShown(length, interval, elapsed));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Every_frame_shows_the_units_due_by_then_and_the_text_is_complete_after_n_intervals(int fps)
    {
        var host = new HeadlessHost();
        host.ManualClock.FrameSeconds = 1.0 / fps;
        host.StepFrame();
        var typist = host.Scene.CreateObject("typist").AddComponent<Typist>();
        var began = host.Time.Time;

        typist.Type(Line, Interval);
        // Recorded before any frame is stepped, so the first unit must already show when Type
        // returns.
        var frames = new List<(double Elapsed, int Shown, bool Done)> { (0, typist.Shown.Length, typist.Done) };
        // The cap ends the loop if the routine never finishes; the check on the last frame then
        // fails.
        while (!typist.Done && frames.Count < 1000)
        {
            host.StepFrame();
            frames.Add((host.Time.Time - began, typist.Shown.Length, typist.Done));
        }

        foreach (var (elapsed, shown, _) in frames)
            Assert.Equal(Math.Min(Line.Length, (int)Math.Floor(elapsed / Interval + 1e-6) + 1), shown);
        // Ten units take 0.4 s, although the tenth appears at 0.36 s: completion waits one more
        // interval, and may come at most one frame late.
        var complete = Line.Length * Interval;
        Assert.All(frames.SkipLast(1), f => Assert.True(f.Elapsed < complete - 1e-6 && !f.Done));
        var last = frames[^1];
        Assert.True(last.Done);
        Assert.InRange(last.Elapsed, complete - 1e-6, complete + 1.0 / fps);
    }

    [Fact]
    public void An_empty_text_is_complete_at_once_without_showing_anything()
    {
        var host = new HeadlessHost();
        var typist = host.Scene.CreateObject("typist").AddComponent<Typist>();

        typist.Type("", Interval);

        // No frame has been stepped, so the routine must finish inside the call that starts it.
        Assert.True(typist.Done);
        Assert.Equal(0, typist.Calls);
    }

    private sealed class Typist : Component
    {
        public string Shown { get; private set; } = "";

        public bool Done { get; private set; }

        public int Calls { get; private set; }

        public void Type(string text, float interval) => StartRoutine(Run(text, interval));

        private System.Collections.IEnumerator Run(string text, float interval)
        {
            // Waits for the inner routine to end, so Done cannot come before the full pace has
            // run.
            yield return TypingPace.Type(Time, text, interval, shown =>
            {
                Shown = shown;
                Calls++;
            });
            Done = true;
        }
    }
}
