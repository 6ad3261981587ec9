namespace MemoryOrbits.Tools.SoundGen.Dsp;

/// <summary>
/// A small seeded generator (SplitMix64) so that every render is the same on every run and every runtime,
/// independent of the framework's own random number algorithm.
/// </summary>
public sealed class DeterministicRandom
{
    private ulong state;

    public DeterministicRandom(ulong seed) => state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [−1, 1).</summary>
    public float NextSigned() => (float)(NextDouble() * 2 - 1);

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
