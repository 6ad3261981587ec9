namespace MemoryOrbits.Tools.SoundGen.Music;

/// <summary>A note of a written part: bar (from 0), beat within the bar, length in beats, pitch number.</summary>
public readonly record struct ScoreNote(int Bar, double Beat, double Beats, int Pitch);
