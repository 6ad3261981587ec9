using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The window's own loop left alone: after the quiet spell it runs at the idle rate, and a zero-length click, a key
/// tap or typing sent then through the X server is seen in the next frame, which is back at the full rate.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class IdleWindowTests
{
    /// <summary>Seconds into the run when the input is sent: the window has been idle for a while by then.</summary>
    private const double SendAt = FramePacer.IdleAfterSeconds + 1.5;

    private const int FramesAfter = 30;

    [SkippableTheory]
    [InlineData("click")]
    [InlineData("key")]
    [InlineData("type")]
    public void Input_after_idle_is_seen_at_once_and_frames_return_to_the_full_rate(string kind)
    {
        string[] send = kind switch
        {
            "click" => ["click", "1"],
            "key" => ["key", "a"],
            _ => ["type", "7"],
        };
        Func<InputState, bool> seen = kind switch
        {
            "click" => input => input.GetMouseButtonDown(MouseButton.Left) && input.GetMouseButtonUp(MouseButton.Left),
            "key" => input => input.GetKeyDown(Key.A),
            _ => input => input.TypedText == "7",
        };
        IdleProbe? probe = null;
        TestWindow.Run(w =>
        {
            XServer.MoveTo(new Vector2(640, 360));
            w.Platform.RunFrames(w.Host, 2);
            probe = w.Host.Scene.CreateObject("probe").AddComponent<IdleProbe>();
            probe.Send = send;
            probe.Seen = seen;
            w.Platform.Run(w.Host);
        });

        var p = probe!;
        Assert.True(p.SentFrame > 0, "the input was never sent");
        Assert.True(p.SeenFrame > 0, $"the {kind} sent after idle was lost");
        Assert.InRange(p.SeenFrame - p.SentFrame, 1, 2);
        var idle = p.MeanInterval(p.SentFrame - 10, p.SentFrame);
        var awake = p.MeanInterval(p.SeenFrame + 1, p.SeenFrame + FramesAfter);
        Assert.True(idle > 1.0 / (FramePacer.IdleLoopRate + 10), $"idle frames came every {idle * 1000:F1} ms, faster than the idle rate");
        Assert.True(awake < idle * 0.75, $"after the {kind} frames came every {awake * 1000:F1} ms, against {idle * 1000:F1} ms while idle");
    }

    /// <summary>
    /// A key that arrives while the idle loop sleeps between frames is read when the sleep ends, so the next frame
    /// sees it: from its arrival to the frame that sees it takes less than one idle frame period (the median of a few
    /// tries, each after a quiet spell). Read before the sleep, it waited for a whole further period.
    /// </summary>
    [SkippableFact]
    public void A_key_arriving_while_the_idle_loop_sleeps_is_seen_within_one_idle_frame()
    {
        LatencyProbe? probe = null;
        TestWindow.Run(w =>
        {
            XServer.MoveTo(new Vector2(640, 360));
            w.Platform.RunFrames(w.Host, 2);
            probe = w.Host.Scene.CreateObject("probe").AddComponent<LatencyProbe>();
            w.Platform.Run(w.Host);
        });

        var latencies = probe!.Latencies;
        Assert.Equal(LatencyProbe.Tries, latencies.Count);
        var median = latencies.Order().ElementAt(latencies.Count / 2);
        Assert.True(median < 1.0 / FramePacer.IdleLoopRate,
            $"keys were seen {string.Join(", ", latencies.Select(l => $"{l * 1000:F0}"))} ms after they arrived");
    }

    /// <summary>Once the window is idle, sends a key from another thread a moment after a frame, so it lands in the loop's sleep, and notes when a frame sees it.</summary>
    private sealed class LatencyProbe : Component
    {
        public const int Tries = 3;
        public readonly List<double> Latencies = new();
        private long quietSince = System.Diagnostics.Stopwatch.GetTimestamp();
        private long arrived;
        private Task? sending;

        protected override void Update()
        {
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (sending is not null && Input.GetKeyDown(Key.A))
            {
                // Seen before the sender came back: it arrived at most now.
                sending.Wait();
                Latencies.Add(Math.Max(0, System.Diagnostics.Stopwatch.GetElapsedTime(Interlocked.Read(ref arrived), now).TotalSeconds));
                sending = null;
                quietSince = now;
            }
            else if (sending is null && System.Diagnostics.Stopwatch.GetElapsedTime(quietSince, now).TotalSeconds > FramePacer.IdleAfterSeconds + 1)
            {
                sending = Task.Run(() =>
                {
                    Thread.Sleep(5);
                    XServer.Run("key", "a");
                    Interlocked.Exchange(ref arrived, System.Diagnostics.Stopwatch.GetTimestamp());
                });
            }
            if (Latencies.Count == Tries || System.Diagnostics.Stopwatch.GetElapsedTime(quietSince, now).TotalSeconds > 30) Host.Quit();
        }
    }

    /// <summary>Notes when each frame ran, sends the input once the window is idle, and quits a while after seeing it.</summary>
    private sealed class IdleProbe : Component
    {
        public string[] Send = [];
        public Func<InputState, bool> Seen = _ => false;
        public int SentFrame;
        public int SeenFrame;
        private readonly List<double> times = new();
        private double start = double.NaN;

        public double MeanInterval(int from, int to) => (times[to] - times[from]) / (to - from);

        protected override void Update()
        {
            var now = Host.Clock.RealTimeSeconds;
            if (double.IsNaN(start)) start = now;
            times.Add(now);
            var frame = times.Count - 1;
            if (SentFrame > 0 && SeenFrame == 0 && Seen(Input)) SeenFrame = frame;
            if (SentFrame == 0 && now - start >= SendAt)
            {
                XServer.Run(Send);
                SentFrame = frame;
            }
            if ((SeenFrame > 0 && frame >= SeenFrame + FramesAfter) || now - start > SendAt + 10) Host.Quit();
        }
    }
}
