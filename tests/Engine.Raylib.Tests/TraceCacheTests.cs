using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class TraceCacheTests
{
    [Theory]
    // traces, age (s), seconds run, expiring band split above this many points, widened from this second (0: never)
    [InlineData(3, 4.0, 14.0, int.MaxValue, 0.0)]
    [InlineData(12, 6.0, 16.0, 300, 0.0)]
    [InlineData(6, 3.0, 10.0, 200, 5.0)]
    public void Every_segment_reaches_a_still_frame_once_whether_live_or_from_a_band(
        int traces, double age, double seconds, int splitAbove, double widenAt)
    {
        var run = new TraceRun(traces, age);
        run.Cache.SplitExpiringPoints = splitAbove;
        while (run.Time < seconds)
        {
            if (widenAt > 0 && run.Time >= widenAt)
                foreach (var line in run.Lines) line.StartWidth = line.EndWidth = 0.3f;
            // Start over once with every trace long: the points are split into bands by time.
            if (Math.Abs(run.Time - seconds / 2) < TraceRun.FrameSeconds / 2) run.Cache.Reset();
            run.Step();
            run.AssertEachSegmentShownOnce();
        }
        // Most of it comes from the bands, not from the points.
        var total = run.Lines.Sum(l => l.Count - 1);
        Assert.True(run.Cache.LastLivePoints < total / 3, $"{run.Cache.LastLivePoints} of {total} segments drawn live");
    }

    [Theory]
    // age (s), seconds between bands: the age over nine, at least half a second
    [InlineData(18.0, 2.0)]
    [InlineData(9.0, 1.0)]
    [InlineData(2.7, 0.5)]
    public void A_new_band_opens_after_a_ninth_of_the_age(double age, double interval)
    {
        var run = new TraceRun(2, age);
        run.Run(age * 2);
        var bands = run.Cache.Bands;
        Assert.True(bands.Count >= 4);
        for (var b = 2; b < bands.Count; b++)
        {
            var gap = bands[b].OpenedTime - bands[b - 1].OpenedTime;
            Assert.InRange(gap, interval - 1e-9, interval + 1.5 * TraceRun.FrameSeconds);
        }
    }

    [Theory]
    // segments at the start, bands after the first frame
    [InlineData(4095, 1)]
    [InlineData(4096, TraceCache.BandCount - 1)]
    public void Long_traces_met_afresh_are_split_into_bands_of_equal_time(int segments, int bands)
    {
        var run = new TraceRun(1, age: 1000);
        run.Run(segments * TraceRun.FrameSeconds);
        run.Cache.Reset();
        run.Step();
        var line = run.Lines.Single();
        Assert.Equal(segments + 1, line.Count);
        Assert.Equal(bands, run.Cache.Bands.Count);
        if (bands == 1) return;
        var oldest = line.PointTimes![0];
        var step = (line.PointTimes[line.Count - 1] - oldest) / (bands - 1);
        for (var b = 0; b < bands - 1; b++) Assert.Equal(oldest + step * b, run.Cache.Bands[b].OpenedTime, 9);
    }

    [Fact]
    public void Traces_that_grew_undrawn_are_split_into_bands_again_not_put_in_the_open_one()
    {
        var run = new TraceRun(4, age: 60);
        run.Run(2);
        // A long stretch without drawing, as while the window is minimised.
        for (var f = 0; f < 40 * 60; f++) run.Step(draw: false);
        run.Step();
        run.AssertEachSegmentShownOnce();
        run.Run(0.1);
        var total = run.Lines.Sum(l => l.Count - 1);
        Assert.True(run.Cache.Bands.Count > 3, $"{run.Cache.Bands.Count} bands");
        Assert.All(run.Cache.Bands, b => Assert.True(b.Points < total / 4, $"a band holds {b.Points} of {total} segments"));
    }

    [Fact]
    public void An_expiring_band_of_many_points_is_split_at_the_middle_of_the_time_it_still_covers()
    {
        var run = new TraceRun(16, age: 6);
        run.Cache.SplitExpiringPoints = 400;
        var splits = 0;
        while (run.Time < 14)
        {
            var before = run.Cache.Bands.Select(b => b.OpenedTime).ToHashSet();
            run.Step();
            var after = run.Cache.Bands;
            if (after.Count < 3 || before.Contains(after[1].OpenedTime)) continue;
            splits++;
            // The oldest point still drawn, after this frame's expired ones went.
            var oldest = run.Lines.Min(l => l.PointTimes![0]);
            Assert.Equal((oldest + after[2].OpenedTime) / 2, after[1].OpenedTime, 9);
            // What stays live at the old end is the older half only (a segment ends at the first point past the middle).
            foreach (var (line, firstId, count, _) in run.Canvas.Live)
            {
                var lastTime = line.PointTimes![firstId + count - 1 - line.FirstPointId];
                if (lastTime < after[^1].OpenedTime) Assert.True(lastTime < after[1].OpenedTime + TraceRun.FrameSeconds, $"{lastTime} drawn live past the split at {after[1].OpenedTime}");
            }
        }
        Assert.True(splits > 0);
    }

    [Theory]
    // trace width, view height (world units), seconds run: the pictures shown reach half the width and two pixels
    // past their points, whether one band shows it all (0.45 s) or the composite of the settled bands does (3 s)
    [InlineData(0.2f, 20f, 0.45)]
    [InlineData(1.0f, 20f, 0.45)]
    [InlineData(0.2f, 80f, 0.45)]
    [InlineData(0.2f, 20f, 3.0)]
    [InlineData(1.0f, 80f, 3.0)]
    public void Band_pictures_are_shown_as_far_as_their_lines_reach(float width, float viewHeight, double seconds)
    {
        // A sweep from x = -5 to 5 in the first 0.4 s, then the trace holds still at its end.
        var run = new TraceRun(1, age: 100, path: (_, t) => new Vector2(Math.Clamp((float)(t - TraceRun.FrameSeconds) * 25 - 5, -5, 5), 0), width: width)
        {
            View = new Rect(-viewHeight / 2, -viewHeight / 2, viewHeight, viewHeight),
        };
        run.Run(seconds);
        Assert.Equal(seconds < 0.5 ? 1 : 2, Math.Min(2, run.Canvas.Shown.Count));
        var margin = width / 2 + 2 / run.PixelsPerUnit;
        var shown = run.Canvas.Shown.Select(s => s.Shown).ToArray();
        Assert.Equal(-5 - margin, shown.Min(r => r.XMin), 4);
        Assert.Equal(5 + margin, shown.Max(r => r.XMax), 4);
        Assert.Equal(-margin, shown.Min(r => r.YMin), 4);
        Assert.Equal(margin, shown.Max(r => r.YMax), 4);
    }

    [Fact]
    public void While_the_camera_moves_segments_at_the_edge_of_a_band_are_drawn_live()
    {
        const int sweepFrom = 400;
        // Eight traces keep the bands too full to be drawn again in one frame; the first sweeps slowly across the
        // left edge of the view once the others have run a while.
        var run = new TraceRun(9, age: 100, path: (i, t) =>
        {
            if (i > 0) return TraceRun.Circles(i, t);
            var frame = (int)Math.Round(t / TraceRun.FrameSeconds);
            return new Vector2(-9.95f + 0.01f * Math.Max(0, frame - sweepFrom), 0);
        });
        run.Run((sweepFrom + 200) * TraceRun.FrameSeconds);
        var view = run.View;
        run.View = view with { X = view.X + 0.5f };
        run.Step();

        var line = run.Lines.First();
        var margin = line.StartWidth / 2 + 1.5f / run.PixelsPerUnit;
        var inner = new Rect(view.X + margin, view.Y + margin, view.Width - 2 * margin, view.Height - 2 * margin);
        var live = new HashSet<long>();
        foreach (var (drawn, firstId, count, _) in run.Canvas.Live)
            if (drawn == line)
                for (var id = firstId; id < firstId + count - 1; id++) live.Add(id);
        var expected = new HashSet<long>();
        var checkedIds = new List<long>();
        for (var id = line.FirstPointId + sweepFrom; id < line.FirstPointId + sweepFrom + 180; id++)
        {
            checkedIds.Add(id);
            var a = line.Points[id - line.FirstPointId];
            var b = line.Points[id + 1 - line.FirstPointId];
            if (!inner.Contains(a) || !inner.Contains(b)) expected.Add(id);
        }
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Order(), checkedIds.Where(live.Contains).Order());
    }

    [Theory]
    // width the bands hold, width drawn now, extra width each side the pictures are widened by
    [InlineData(0.2f, 0.5f, 0.15f)]
    [InlineData(0.2f, 0.2f, 0f)]
    [InlineData(0.4f, 1.4f, 0.5f)]
    public void A_wider_trace_widens_the_band_pictures_by_half_the_extra_width(float held, float drawn, float widening)
    {
        var run = new TraceRun(2, age: 5, width: held);
        run.Run(4);
        foreach (var line in run.Lines) line.StartWidth = line.EndWidth = drawn;
        run.Step();
        Assert.NotEmpty(run.Canvas.Shown);
        Assert.All(run.Canvas.Shown, s => Assert.Equal(widening, s.Widening, 5));
        run.AssertEachSegmentShownOnce();
    }

    [Fact]
    public void Frames_without_traces_give_the_surfaces_back()
    {
        var run = new TraceRun(2, age: 5);
        run.Run(1);
        Assert.InRange(run.Canvas.SurfaceCount, 1, 3);
        for (var i = 1; i < TraceCache.ReleaseAfterFrames; i++) run.Cache.SkipFrame();
        run.Step();
        for (var i = 1; i < TraceCache.ReleaseAfterFrames; i++) run.Cache.SkipFrame();
        Assert.Equal(0, run.Canvas.Releases);
        run.Cache.SkipFrame();
        Assert.Equal(1, run.Canvas.Releases);
        Assert.Empty(run.Cache.Bands);
        // Drawn again, the traces come back whole.
        run.Step();
        run.AssertEachSegmentShownOnce();
    }
}
