namespace MemoryOrbits.Tools.ArtGen.Drawing;

/// <summary>Seeded scatter (SplitMix64) for star dust and grain, so every run draws the same dots.</summary>
public sealed class Scatter(ulong seed)
{
    private ulong state = seed;

    public double Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return ((z ^ (z >> 31)) >> 11) * (1.0 / (1UL << 53));
    }

    public float Range(float min, float max) => min + (max - min) * (float)Next();
}
