/*
 * Checks that WavReader and OggReader turn raw bytes into a clip with the right length, channel
 * count, sample rate and format, and that they throw InvalidDataException with a telling message
 * for input they refuse. WAV input is built in memory by TestMedia.Wav and then cut or patched at
 * fixed byte offsets, while the Ogg input is a fixture file. Those offsets rely on a 12-byte RIFF
 * header followed directly by an 8-byte chunk header and a 16-byte fmt body, so a change to that
 * layout breaks the helpers here.
 */
using System.Buffers.Binary;
using MemoryOrbits.Engine.Tests.AssetTests;

namespace MemoryOrbits.Engine.Tests.Audio;

public sealed class AudioFileTests
{
    /// <summary>
    /// The expected length is frames divided by rate, for example 12000 / 48000 = 0.25 s. Channels
    /// and sample size change only the number of bytes per frame, so a reader that forgot either
    /// would miss the stereo or 8-bit rows.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 8, 4000, 0.5f)]
    [InlineData(44100, 2, 16, 22050, 0.5f)]
    [InlineData(22050, 1, 16, 11025, 0.5f)]
    [InlineData(48000, 2, 8, 12000, 0.25f)]
    public void A_pcm_wav_is_measured_from_its_header(int rate, int channels, int bits, int frames, float seconds)
    {
        var clip = WavReader.Read("Audio/SFX/confirm", TestMedia.Wav(rate, channels, bits, frames));
        Assert.Equal((seconds, channels, rate, AudioFormat.Wav), (clip.Length, clip.Channels, clip.SampleRate, clip.Format));
    }

    [Fact]
    public void Chunks_before_the_data_are_skipped_with_their_padding_and_extensible_pcm_is_read()
    {
        // An odd-sized chunk is padded to an even length before the next one.
        var withList = WavReader.Read("a", TestMedia.Wav(8000, 1, 16, 800, extraChunkBeforeData: [1, 2, 3]));
        Assert.Equal(0.1f, withList.Length);

        var extensible = TestMedia.Wav(8000, 1, 16, 800);
        var withExtension = Extensible(extensible);
        Assert.Equal(0.1f, WavReader.Read("b", withExtension).Length);
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_is_measured_by_what_is_there()
    {
        // 800 mono 16-bit frames take 1600 bytes. Dropping the last 800 leaves 400 frames, and 400
        // / 8000 = 0.05 s.
        var wav = TestMedia.Wav(8000, 1, 16, 800);
        var cut = wav[..(wav.Length - 800)]; // half the samples are gone, the header still claims them
        Assert.Equal(0.05f, WavReader.Read("cut", cut).Length);
    }

    [Theory]
    [InlineData("float samples", "unsupported sample format 3")]
    [InlineData("24 bit", "unsupported sample size 24")]
    [InlineData("six channels", "unsupported channel count 6")]
    [InlineData("no data", "no data chunk")]
    [InlineData("empty data", "holds no samples")]
    [InlineData("bad block", "block size")]
    [InlineData("cut fmt", "fmt chunk is truncated")]
    public void A_wav_that_cannot_be_played_is_refused_with_the_reason(string fault, string reason)
    {
        // Cutting at 36 ends the file right after the fmt body (12 + 8 + 16), so no data chunk
        // follows. Cutting at 30 leaves 10 of the 16 fmt bytes. A block of 3 contradicts stereo
        // 16-bit, which needs 2 * 2 = 4.
        var bytes = fault switch
        {
            "float samples" => TestMedia.Wav(8000, 1, 32, 10, formatCode: 3),
            "24 bit" => TestMedia.Wav(8000, 1, 24, 10),
            "six channels" => TestMedia.Wav(8000, 6, 16, 10),
            "no data" => TestMedia.Wav(8000, 1, 16, 10)[..36],
            "empty data" => TestMedia.Wav(8000, 1, 16, 0),
            "bad block" => WithBlockAlign(TestMedia.Wav(8000, 2, 16, 10), 3),
            "cut fmt" => TestMedia.Wav(8000, 1, 16, 10)[..30],
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read("x", bytes));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void An_ogg_vorbis_file_is_measured_and_a_cut_one_is_refused()
    {
        var ogg = AssetFolder.Fixture("tone.ogg");
        var clip = OggReader.Read("Audio/Music/bgm", ogg);
        Assert.Equal((1, 8000, AudioFormat.Ogg), (clip.Channels, clip.SampleRate, clip.Format));
        Assert.Equal(0.25, clip.Length, 3);
        // The clip must hold the very array that was passed in, not a copy of it.
        Assert.Same(ogg, clip.Data);

        // Cut inside the first page, inside a later page, and exactly after a page that does not end the stream.
        var secondPage = ogg.AsSpan(4).IndexOf("OggS"u8) + 4;
        foreach (var length in new[] { 20, secondPage + 10, secondPage, ogg.Length - 1 })
            Assert.Contains("truncated", Assert.Throws<InvalidDataException>(() => OggReader.Read("cut", ogg[..length])).Message);
        Assert.Contains("not an Ogg file", Assert.Throws<InvalidDataException>(() => OggReader.Read("x", "RIFF0000"u8.ToArray())).Message);
    }

    private static byte[] WithBlockAlign(byte[] wav, ushort blockAlign)
    {
        var copy = wav.ToArray();
        // Block align sits 12 bytes into the fmt body, after the RIFF header (12) and the chunk
        // header (8), so at byte 32.
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(12 + 8 + 12), blockAlign);
        return copy;
    }

    /// <summary>Rewrites a plain 16-byte fmt chunk as a 40-byte WAVE_FORMAT_EXTENSIBLE one with a PCM sub-format.</summary>
    private static byte[] Extensible(byte[] wav)
    {
        var fmt = wav.AsSpan(20, 16).ToArray();
        var ext = new byte[40];
        fmt.CopyTo(ext, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(ext, 0xFFFE);
        // The extension size counts the bytes after this two-byte field: 40 - 18 = 22.
        BinaryPrimitives.WriteUInt16LittleEndian(ext.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(ext.AsSpan(24), 1); // sub-format: PCM
        var rest = wav.AsSpan(36).ToArray();
        var result = new List<byte>();
        result.AddRange("RIFF"u8.ToArray());
        // The RIFF size leaves out its own 8-byte header and covers "WAVE" (4), the fmt chunk
        // header (8), the new body and what followed the old one.
        result.AddRange(BitConverter.GetBytes((uint)(4 + 8 + ext.Length + rest.Length)));
        result.AddRange("WAVEfmt "u8.ToArray());
        result.AddRange(BitConverter.GetBytes((uint)ext.Length));
        result.AddRange(ext);
        result.AddRange(rest);
        return result.ToArray();
    }
}
