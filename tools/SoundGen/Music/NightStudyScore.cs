namespace MemoryOrbits.Tools.SoundGen.Music;

/// <summary>
/// The written music of the background loop: sixteen bars in D major at 60 beats a minute, four beats a bar.
/// The last bar breathes out (a single held note, the harmony released early) so the loop point sits in a
/// quiet moment and the first bar can swell in again.
/// </summary>
public static class NightStudyScore
{
    public const int Bars = 16;
    public const int BeatsPerBar = 4;
    public const double BeatsPerMinute = 60;

    public static double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public static double LoopSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>Dmaj9, Bm7, Gmaj7, Asus4 | D/F#, Em9, Gmaj7, A7sus4 | Bm7, F#m7, Gmaj7, D | Em7, A/C#, G6, Asus4.</summary>
    public static readonly BarChord[] Harmony =
    [
        new([57, 61, 64, 66], 38),
        new([57, 59, 62, 66], 47),
        new([59, 62, 66, 69], 43),
        new([57, 62, 64, 69], 45),
        new([57, 62, 66, 69], 42),
        new([55, 59, 62, 66], 40),
        new([59, 62, 66, 69], 43),
        new([55, 57, 62, 64], 45),
        new([57, 59, 62, 66], 47),
        new([57, 61, 64, 66], 42),
        new([59, 62, 66, 69], 43),
        new([57, 62, 66, 69], 38),
        new([55, 59, 62, 64], 40),
        new([57, 61, 64, 69], 49),
        new([59, 62, 64, 67], 43),
        new([57, 62, 64, 69], 45),
    ];

    /// <summary>The music-box tune.</summary>
    public static readonly ScoreNote[] Melody =
    [
        new(0, 0, 1.5, 78), new(0, 1.5, 0.5, 76), new(0, 2, 1, 74), new(0, 3, 1, 81),
        new(1, 0, 2, 78), new(1, 2, 0.5, 74), new(1, 2.5, 0.5, 76), new(1, 3, 1, 78),
        new(2, 0, 1.5, 83), new(2, 1.5, 0.5, 81), new(2, 2, 1, 78), new(2, 3, 1, 74),
        new(3, 0, 2, 76), new(3, 2, 1, 74), new(3, 3, 1, 76),
        new(4, 0, 1, 81), new(4, 1, 1, 78), new(4, 2, 0.5, 81), new(4, 2.5, 0.5, 83), new(4, 3, 1, 81),
        new(5, 0, 1.5, 79), new(5, 1.5, 0.5, 78), new(5, 2, 1, 76), new(5, 3, 1, 71),
        new(6, 0, 1, 74), new(6, 1, 1, 79), new(6, 2, 1, 78), new(6, 3, 1, 74),
        new(7, 0, 2.5, 76), new(7, 3, 1, 69),
        new(8, 0, 1.5, 86), new(8, 1.5, 0.5, 85), new(8, 2, 1, 83), new(8, 3, 1, 78),
        new(9, 0, 1.5, 85), new(9, 1.5, 0.5, 83), new(9, 2, 2, 81),
        new(10, 0, 1, 83), new(10, 1, 1, 86), new(10, 2, 1, 81), new(10, 3, 1, 78),
        new(11, 0, 2, 81), new(11, 2, 1, 78), new(11, 3, 1, 74),
        new(12, 0, 1, 79), new(12, 1, 1, 76), new(12, 2, 1.5, 83), new(12, 3.5, 0.5, 81),
        new(13, 0, 1.5, 81), new(13, 1.5, 0.5, 79), new(13, 2, 2, 76),
        new(14, 0, 1, 78), new(14, 1, 1, 79), new(14, 2, 1, 81), new(14, 3, 1, 83),
        new(15, 0, 4, 81),
    ];

    /// <summary>
    /// The quiet broken-chord accompaniment on the off-beats: sparse in the opening phrase, on every off-beat
    /// in the middle, silent in the last bar.
    /// </summary>
    public static IEnumerable<ScoreNote> Accompaniment()
    {
        int[] order = [0, 2, 1, 3];
        for (int bar = 0; bar < Bars - 1; bar++)
        {
            var voicing = Harmony[bar].Voicing;
            for (int step = 0; step < 4; step++)
            {
                bool sparse = bar < 4;
                if (sparse && step % 2 == 1) continue;
                yield return new ScoreNote(bar, step + 0.5, 1, voicing[order[step]] + 12);
            }
        }
    }
}
