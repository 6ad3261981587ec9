/*
 * Tests the effect and loop checks, the level meters and the normaliser on synthetic signals. The
 * checks return a list of problem texts, so tests look for an empty list or for a phrase in it.
 */
using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Mastering;

namespace MemoryOrbits.Tools.Tests.Sound;

public class SoundChecksTests
{
    private static double Loudness(AudioBuffer b) => Levels.MomentaryRmsDb(b);

    [Fact]
    public void A_clean_effect_at_its_target_passes()
    {
        var sound = TestSignals.Hump(440, 1.0, 0.5f);
        Assert.Empty(SoundChecks.CheckEffect(sound, Loudness(sound), 0.5));
    }

    /// <summary>
    /// Each row damages a clean hump in place and names the phrase expected in the report. Scaling
    /// by 3 lifts the 0.5 peak to 1.5, beyond full scale. The ringing case fills the last quarter
    /// but leaves the final sample alone.
    /// </summary>
    public static TheoryData<string, Func<AudioBuffer, AudioBuffer>, string> Faults => new()
    {
        { "clipping", b => { b.Scale(3f); return b; }, "peak" },
        { "abrupt start", b => { b[0][0] = 0.3f; return b; }, "starts with a click" },
        { "abrupt end", b => { b[0][^1] = -0.3f; return b; }, "ends with a click" },
        { "cut while ringing", b => { var ch = b[0]; for (int i = ch.Length * 3 / 4; i < ch.Length - 1; i++) ch[i] = 0.3f * (float)Math.Sin(i * 0.06); return b; }, "still ringing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_of_an_effect_is_reported(string fault, Func<AudioBuffer, AudioBuffer> spoil, string expected)
    {
        var clean = TestSignals.Hump(440, 1.0, 0.5f);
        // Measured before spoil runs, because spoil alters this same buffer.
        double target = Loudness(clean);
        // A tolerance of 100 dB keeps the loudness check out of the way of the fault under test.
        var problems = SoundChecks.CheckEffect(spoil(clean), target, 100);
        Assert.True(problems.Any(p => p.Contains(expected)), $"{fault}: got [{string.Join("; ", problems)}]");
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.4, true)]
    [InlineData(-0.4, true)]
    [InlineData(0.6, false)]
    [InlineData(-0.6, false)]
    public void Loudness_must_sit_within_the_tolerance_of_the_target(double offsetDb, bool passes)
    {
        var sound = TestSignals.Hump(440, 1.0, 0.5f);
        Normalizer.Normalize(sound, -18, -1, Levels.MomentaryRmsDb);
        // The sound stays at -18 dB and the target moves instead: an offset of 0.6 puts the target
        // at -18.6, just past the 0.5 tolerance.
        var problems = SoundChecks.CheckEffect(sound, -18 - offsetDb, 0.5);
        Assert.Equal(passes, !problems.Any(p => p.Contains("loudness")));
    }

    [Fact]
    public void Momentary_loudness_measures_the_loudest_window_not_the_silence_around_it()
    {
        var burst = TestSignals.Sine(1000, 0.5, 0.5f);
        var padded = new AudioBuffer(1, burst.Frames * 10);
        Array.Copy(burst[0], 0, padded[0], padded.Frames / 2, burst.Frames);
        // A full-window sine of amplitude a has an RMS of a / √2.
        Assert.Equal(Levels.ToDb(0.5 / Math.Sqrt(2)), Levels.MomentaryRmsDb(padded), 1);
        // The burst fills a tenth of the buffer, so the overall mean power is about 10 dB lower.
        // Asking for 9 leaves a margin.
        Assert.True(Levels.RmsDb(padded) < Levels.MomentaryRmsDb(padded) - 9);
    }

    [Fact]
    public void Normalising_stops_at_the_peak_ceiling_rather_than_reaching_a_loud_target()
    {
        var sound = TestSignals.Hump(440, 1.0, 0.1f);
        // A peak near 0.1 is about -20 dB, and an RMS of 0 dB would need peaks above full scale,
        // so the ceiling decides the gain.
        Normalizer.Normalize(sound, targetDb: 0, peakCeilingDb: -1, Levels.MomentaryRmsDb);
        Assert.Equal(-1, Levels.PeakDb(sound), 3);
    }

    [Theory]
    [InlineData(100.0, true)]   // whole cycles: the end runs straight into the start
    [InlineData(100.5, false)]  // half a cycle over: the waveform jumps at the seam
    public void A_loop_seam_must_be_as_smooth_as_the_signal_around_it(double cycles, bool passes)
    {
        var loop = new AudioBuffer(2, 44100);
        // The phase of 0.7 keeps the seam away from a zero crossing. With half a cycle over, the
        // wave jumps from about -0.26 to 0.26, whereas at phase 0 both sides would be near zero.
        foreach (var ch in loop.Channels)
            for (int i = 0; i < ch.Length; i++) ch[i] = (float)(0.4 * Math.Sin(2 * Math.PI * cycles * i / ch.Length + 0.7));
        Assert.Equal(passes, SoundChecks.CheckLoop(loop).Count == 0);
    }
}
