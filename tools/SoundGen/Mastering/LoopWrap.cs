using MemoryOrbits.Tools.SoundGen.Dsp;

namespace MemoryOrbits.Tools.SoundGen.Mastering;

/// <summary>Folds a render's overhang past the loop length back onto its start, as the loop will sound when repeated.</summary>
public static class LoopWrap
{
    public static AudioBuffer Wrap(AudioBuffer render, int loopFrames)
    {
        if (loopFrames <= 0 || loopFrames > render.Frames) throw new ArgumentOutOfRangeException(nameof(loopFrames));
        var loop = new AudioBuffer(render.ChannelCount, loopFrames, render.SampleRate);
        for (int c = 0; c < render.ChannelCount; c++)
        {
            var src = render[c];
            var dst = loop[c];
            for (int i = 0; i < src.Length; i++) dst[i % loopFrames] += src[i];
        }
        return loop;
    }
}
