namespace MemoryOrbits.Tools.SoundGen.Music;

/// <summary>The harmony of one bar: the pad's voicing (low to high) and the bass note.</summary>
public readonly record struct BarChord(int[] Voicing, int Bass);
