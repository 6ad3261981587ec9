namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// A trigger that steps an index through [min, max): by <see cref="step"/> with wrap-around when
/// <see cref="loop"/>, otherwise it only keeps the index inside [min, max].
/// </summary>
public sealed class IndexTrigger : MVTriggerBase<int>
{
    public bool loop = true;

    public int min;

    public int max = 2;

    public int step = 1;

    protected override void OnTrigger()
    {
        var d = max - min;
        if (d == 0) data = max;
        else if (loop) data = min + Wrap(data - min + step, d);
        else data = Math.Clamp(data, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>The remainder of value by d, brought into the range d spans from 0.</summary>
    private static int Wrap(int value, int d)
    {
        var r = value % d;
        return r != 0 && (r < 0) != (d < 0) ? r + d : r;
    }
}
