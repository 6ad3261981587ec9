/*
 * Tests the WAV encoder and decoder by round trip, by header fields, by clamping and by refusal of
 * other data. The byte offsets assume a 44-byte header with the samples straight after it, so an
 * extra chunk written before the data would break them.
 */
using System.Buffers.Binary;
using System.Text;
using MemoryOrbits.Tools.SoundGen.Dsp;
using MemoryOrbits.Tools.SoundGen.Output;

namespace MemoryOrbits.Tools.Tests.Sound;

public class WavFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_buffer_survives_encoding_to_the_precision_of_16_bits(int channels)
    {
        var buffer = TestSignals.Sine(440, 0.05, 0.8f, channels);
        // Makes the last channel differ at frame 10, so swapped or duplicated stereo channels are
        // noticed.
        buffer[channels - 1][10] = -0.25f;
        var decoded = WavFile.Decode(WavFile.Encode(buffer));
        Assert.Equal(channels, decoded.ChannelCount);
        Assert.Equal(buffer.Frames, decoded.Frames);
        for (int c = 0; c < channels; c++)
            for (int i = 0; i < buffer.Frames; i++) Assert.Equal(buffer[c][i], decoded[c][i], 1f / 16000);
    }

    [Fact]
    public void The_header_describes_44_1_kHz_16_bit_PCM_with_consistent_sizes()
    {
        var file = WavFile.Encode(TestSignals.Sine(440, 0.01, 0.5f, channels: 2));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 44100 frames × 2 channels × 2 bytes = 176400.
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal(file.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
    }

    [Fact]
    public void Samples_beyond_full_scale_are_clamped_not_wrapped()
    {
        var buffer = new AudioBuffer(1, 2);
        buffer[0][0] = 1.7f;
        buffer[0][1] = -1.7f;
        var file = WavFile.Encode(buffer);
        // Without clamping, 1.7 × 32767 is about 55703, which would wrap to -9833 in 16 bits.
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44)));
        Assert.Equal(-32768, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(46)));
    }

    [Fact]
    public void A_file_that_is_not_wave_is_refused()
    {
        // Sixty bytes are more than a full header, so the refusal has to come from the content and
        // not from the length.
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(new byte[60]));
    }
}
