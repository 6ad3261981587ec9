/*
 * Renders the score's voices as mono tones and adds them to a stereo buffer longer than the loop,
 * then folds the overhang back onto the start. Folding must come before the rumble filter and the
 * reverb, because both first run over the finished loop to fill their memory with its end. One
 * random generator serves melody, accompaniment and sparkles in that order, so an added or removed
 * draw changes every later one for the same seed.
 */
using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Mastering;
using MemoryOrbits.Tools.SoundGen.Synthesis;

namespace MemoryOrbits.Tools.SoundGen.Music;

/// <summary>
/// Performs <see cref="NightStudyScore"/> as a stereo loop: detuned soft pads, a round bass, a music-box tune
/// with a glassy off-beat accompaniment and a few high sparkles, all in one shared room. Every voice that rings
/// past the loop's end is folded back onto its start and the room is run as a circle, so the end flows
/// seamlessly into the beginning.
/// </summary>
public static class BackgroundMusic
{
    /// <summary>
    /// Room past the loop's end for voices to ring out; AddPanned drops whatever would run beyond
    /// it.
    /// </summary>
    private const double TailSeconds = 8;

    public static AudioBuffer Render(ulong seed)
    {
        var random = new DeterministicRandom(seed);
        double beat = NightStudyScore.SecondsPerBeat;
        double barSeconds = NightStudyScore.BeatsPerBar * beat;
        var render = AudioBuffer.ForSeconds(2, NightStudyScore.LoopSeconds + TailSeconds);

        for (int bar = 0; bar < NightStudyScore.Bars; bar++)
        {
            // Pads hold 0.4 s into the next bar so that chords overlap; the last bar uses its own
            // fixed hold and release times instead.
            bool last = bar == NightStudyScore.Bars - 1;
            double start = bar * barSeconds;
            AddPad(render, NightStudyScore.Harmony[bar].Voicing, start, last ? 2.6 : barSeconds + 0.4, last ? 1.4 : 2.4, bar);
            AddBass(render, NightStudyScore.Harmony[bar].Bass, start, last ? 2.4 : barSeconds, last ? 1.6 : 1.2);
        }

        foreach (var note in NightStudyScore.Melody)
            AddStruck(render, random, note, StruckTone.MusicBox, 0.22f, 0.15f, brightness: 1, ring: 4);
        foreach (var note in NightStudyScore.Accompaniment())
            AddStruck(render, random, note, StruckTone.GlassBell, 0.07f, -0.35f, brightness: 0.5, ring: 3);
        AddSparkles(render, random);

        var loop = LoopWrap.Wrap(render, (int)Math.Round(NightStudyScore.LoopSeconds * render.SampleRate));
        RemoveRumble(loop);
        new Reverb(roomSize: 0.88f, damping: 0.5f, wet: 0.32f, channelCount: 2).ProcessLoop(loop);
        return loop;
    }

    private static void AddPad(AudioBuffer into, int[] voicing, double start, double hold, double release, int bar)
    {
        // Three copies of each note, 7 cents apart, beat slowly against each other: at 440 Hz the
        // upper one lies about 1.8 Hz above the middle.
        double[] detune = [-7, 0, 7];
        float[] pans = [-0.65f, 0f, 0.65f];
        for (int n = 0; n < voicing.Length; n++)
            for (int v = 0; v < detune.Length; v++)
            {
                double hz = Pitch.Cents(Pitch.Hz(voicing[n]), detune[v]);
                // Bar, note and copy each shift the breath phase, so the copies don't swell
                // together: bar 1, n 2, v 1 gives 0.7 + 2.6 + 2.1 = 5.4.
                var tone = PadVoice.Render(hz, attack: 1.6, hold, release, breathPhase: bar * 0.7 + n * 1.3 + v * 2.1);
                // Odd notes swap sides, so the flat copy sits left for the first note and right
                // for the second.
                into.AddPanned(tone, Frame(into, start), 0.028f, pans[v] * (n % 2 == 0 ? 1 : -1));
            }
    }

    private static void AddBass(AudioBuffer into, int pitch, double start, double hold, double release)
    {
        var tone = PadVoice.Render(Pitch.Hz(pitch), attack: 0.9, hold, release, harmonics: 4, rolloff: 2.4, breathRate: 0.07);
        into.AddPanned(tone, Frame(into, start), 0.13f, 0f);
    }

    private static void AddStruck(AudioBuffer into, DeterministicRandom random, ScoreNote note, Partial[] timbre,
        float level, float pan, double brightness, double ring)
    {
        double beat = NightStudyScore.SecondsPerBeat;
        // Each note is moved by up to 8 ms either way, so the playing is not strictly on the grid.
        double time = (note.Bar * NightStudyScore.BeatsPerBar + note.Beat) * beat + random.Range(-0.008, 0.008);
        // Notes off the whole beat are played at 85 %. A melody note at level 0.22 gets 0.194 …
        // 0.22 on the beat and 0.165 … 0.187 off it.
        float velocity = level * (float)random.Range(0.88, 1.0) * (note.Beat % 1 == 0 ? 1f : 0.85f);
        var tone = StruckTone.Render(Pitch.Hz(note.Pitch), timbre, ring, brightness);
        // The shift can put a note at bar 0, beat 0 before zero, where Mix would cut off the start
        // of its attack; such a note begins at frame 0 instead.
        into.AddPanned(tone, Frame(into, Math.Max(0, time)), velocity, pan);
    }

    /// <summary>A scattering of very quiet high bell notes from the chord of the moment, in the middle phrases.</summary>
    private static void AddSparkles(AudioBuffer into, DeterministicRandom random)
    {
        for (int bar = 8; bar < NightStudyScore.Bars - 1; bar++)
        {
            // Leaves out about 35 % of the bars. A skipped bar uses one draw, a played one four.
            if (random.NextDouble() < 0.35) continue;
            var voicing = NightStudyScore.Harmony[bar].Voicing;
            int pitch = voicing[(int)(random.NextDouble() * voicing.Length)] + 36;
            // Lands on 0.25, 1.25, 2.25 or 3.25, a quarter beat after a whole one; the range
            // excludes 4.
            double beatInBar = Math.Floor(random.Range(0, 4)) + 0.25;
            var tone = FmBell.Render(Pitch.Hz(pitch), 2.5, ratio: 2.0, index: 1.2, tau: 0.7, indexTau: 0.08);
            into.AddPanned(tone, Frame(into, (bar * NightStudyScore.BeatsPerBar + beatInBar) * NightStudyScore.SecondsPerBeat),
                0.035f, random.NextSigned() * 0.8f);
        }
    }

    private static void RemoveRumble(AudioBuffer buffer)
    {
        foreach (var ch in buffer.Channels)
        {
            var filter = new OnePoleHighPass(28);
            // The first pass only settles the filter and discards its output. The second starts
            // from the state left by the loop's end, so no start-up transient is written at the
            // seam.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < ch.Length; i++)
                {
                    float y = filter.Process(ch[i]);
                    if (pass == 1) ch[i] = y;
                }
        }
    }

    private static int Frame(AudioBuffer buffer, double seconds) => (int)Math.Round(seconds * buffer.SampleRate);
}
