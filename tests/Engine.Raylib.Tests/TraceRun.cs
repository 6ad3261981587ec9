using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>
/// Traces as a running machine lays them down, one point a frame each, fading after <see cref="Age"/> seconds,
/// drawn through a trace cache onto a <see cref="PictureCanvas"/>.
/// </summary>
internal sealed class TraceRun
{
    public const int Pixels = 400;
    public const double FrameSeconds = 1.0 / 60;

    private readonly Func<int, double, Vector2> path;
    private readonly List<DrawCommand> commands = new();
    private readonly List<(List<Vector2> Points, List<double> Times)> traces = new();

    public TraceRun(int traceCount, double age, Func<int, double, Vector2>? path = null, float width = 0.2f)
    {
        Age = age;
        this.path = path ?? Circles;
        for (var i = 0; i < traceCount; i++)
        {
            commands.Add(new PolylineDraw { IsTrace = true, StartWidth = width, EndWidth = width, Color = Color.White });
            traces.Add((new List<Vector2>(), new List<double>()));
        }
        Cache = new TraceCache(Canvas) { SplitExpiringPoints = int.MaxValue };
    }

    public double Age { get; }
    public double Time { get; private set; }
    public PictureCanvas Canvas { get; } = new();
    public TraceCache Cache { get; }
    public Rect View { get; set; } = new(-10, -10, 20, 20);
    public float PixelsPerUnit => Pixels / View.Height;

    public IEnumerable<PolylineDraw> Lines => commands.Cast<PolylineDraw>();

    /// <summary>Points spread over circles of radius 2 to 8 around the middle of the view.</summary>
    public static Vector2 Circles(int trace, double time)
    {
        var radius = 2f + trace % 7;
        var angle = (float)(time * (0.7 + 0.1 * trace));
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>Lays down the next point of every trace, drops the faded ones, and draws (unless told not to, as a minimised window).</summary>
    public void Step(bool draw = true)
    {
        Time += FrameSeconds;
        for (var i = 0; i < traces.Count; i++)
        {
            var (points, times) = traces[i];
            var line = (PolylineDraw)commands[i];
            points.Add(path(i, Time));
            times.Add(Time);
            var faded = 0;
            while (faded < times.Count - 2 && times[faded] < Time - Age) faded++;
            points.RemoveRange(0, faded);
            times.RemoveRange(0, faded);
            line.FirstPointId += faded;
            line.Points = points.ToArray();
            line.PointTimes = times.ToArray();
            line.Count = points.Count;
        }
        if (!draw) return;
        Cache.ClearCounts();
        Cache.Draw(commands, 0, commands.Count, View, PixelsPerUnit, Pixels, Pixels);
    }

    public void Run(double seconds)
    {
        for (var n = (int)Math.Round(seconds / FrameSeconds); n > 0; n--) Step();
    }

    /// <summary>Every segment of every trace reached the frame exactly once, and nothing else did.</summary>
    public void AssertEachSegmentShownOnce()
    {
        var expected = 0;
        foreach (var line in Lines)
            for (var id = line.FirstPointId; id < line.FirstPointId + line.Count - 1; id++)
            {
                Assert.True(Canvas.Frame.TryGetValue((line, id), out var times) && times == 1,
                    $"segment {id} of a trace reached the frame {times} times at {Time:F2} s");
                expected++;
            }
        var extra = Canvas.Frame.Where(kv => kv.Key.Id < kv.Key.Line.FirstPointId || kv.Key.Id >= kv.Key.Line.FirstPointId + kv.Key.Line.Count - 1).Take(5)
            .Select(kv => $"{kv.Key.Id} (front {kv.Key.Line.FirstPointId}, last {kv.Key.Line.FirstPointId + kv.Key.Line.Count - 1}) x{kv.Value}");
        Assert.True(expected == Canvas.Frame.Count, $"at {Time:F2} s: {string.Join(", ", extra)}");
    }
}
