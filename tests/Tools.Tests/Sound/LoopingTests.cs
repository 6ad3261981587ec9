/*
 * Tests two ways of carrying sound past the end of a loop into its start: LoopWrap.Wrap for a
 * render longer than the loop, and Reverb.ProcessLoop for an echo tail.
 */
using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Mastering;

namespace MemoryOrbits.Tools.Tests.Sound;

public class LoopingTests
{
    [Fact]
    public void Wrapping_folds_the_overhang_onto_the_start_and_keeps_the_rest()
    {
        var render = new AudioBuffer(1, 7);
        float[] values = [1, 2, 3, 4, 5, 10, 20];
        values.CopyTo(render[0], 0);
        // The two samples past length 5 are added to the first two: 1 + 10 = 11 and 2 + 20 = 22.
        var loop = LoopWrap.Wrap(render, 5);
        Assert.Equal(new float[] { 11, 22, 3, 4, 5 }, loop[0]);
    }

    [Fact]
    public void A_looped_room_carries_the_tail_of_the_end_into_the_start()
    {
        var loop = new AudioBuffer(2, 44100);
        var noise = new DeterministicRandom(7);
        // The burst ends 1000 samples before the end and the start is silent, so energy there can
        // only come from the reverberation.
        foreach (var ch in loop.Channels)
            for (int i = ch.Length - 2000; i < ch.Length - 1000; i++) ch[i] = noise.NextSigned() * 0.5f;
        new Reverb(0.8f, 0.4f, 0.5f, 2).ProcessLoop(loop);

        double startEnergy = 0;
        for (int i = 0; i < 4410; i++) startEnergy += loop[0][i] * loop[0][i];
        Assert.True(startEnergy > 1e-3, "the reverberation of the closing burst should ring on at the start");
        Assert.Empty(SoundChecks.CheckLoop(loop));
    }
}
