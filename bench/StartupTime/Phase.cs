namespace MemoryOrbits.Bench.StartupTime;

/// <summary>
/// The main thread's time over the frames of one phase of the start, split by where it went; the phase's wall time
/// is its frames from start to start, sleep included, so the phases add up to the whole start.
/// </summary>
internal sealed class Phase(string name)
{
    private int frames;
    private double busy, drawing, audio, longest;

    public double WallSeconds { get; private set; }

    public void Add(double wallSeconds, double busySeconds, double drawingSeconds, double audioSeconds)
    {
        frames++;
        WallSeconds += wallSeconds;
        busy += busySeconds;
        drawing += drawingSeconds;
        audio += audioSeconds;
        longest = Math.Max(longest, busySeconds);
    }

    public override string ToString() =>
        $"{name}: {WallSeconds:F3} s, {frames} frames, busy {busy:F3} s (drawing and GPU uploads {drawing:F3}, audio {audio:F3}, " +
        $"scene and loader {busy - drawing - audio:F3}), longest frame {longest * 1000:F1} ms";
}
