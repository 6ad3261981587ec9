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
