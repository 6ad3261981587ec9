/*
 * Turns the bytes of an Ogg Vorbis file into an AudioClip, or throws InvalidDataException with the
 * reason. Read has CheckPages add up the page sizes, then takes channels, rate and duration from
 * NVorbis and range-checks them. No decoded samples are kept: the clip holds the same byte array
 * that was passed in.
 */
using NVorbis;

namespace MemoryOrbits.Engine;

/// <summary>
/// Validates an Ogg Vorbis file and measures it. The page structure is walked first, so a truncated file
/// (a last page cut short, or no end-of-stream page) is refused before the Vorbis headers are read.
/// </summary>
internal static class OggReader
{
    private const int PageHeaderSize = 27;
    private const byte EndOfStreamFlag = 0x04;

    public static AudioClip Read(string name, byte[] bytes)
    {
        CheckPages(bytes);
        int channels, sampleRate;
        double seconds;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            channels = reader.Channels;
            sampleRate = reader.SampleRate;
            seconds = reader.TotalTime.TotalSeconds;
        }
        catch (Exception e)
        {
            // Whatever NVorbis throws becomes InvalidDataException, the type the other checks here
            // throw.
            throw new InvalidDataException($"the Vorbis stream cannot be read ({e.Message})", e);
        }
        if (channels is not (1 or 2)) throw new InvalidDataException($"unsupported channel count {channels} (mono or stereo only)");
        if (sampleRate <= 0) throw new InvalidDataException($"bad sample rate {sampleRate}");
        if (!(seconds > 0) || double.IsInfinity(seconds)) throw new InvalidDataException("the stream holds no samples");
        return new AudioClip(name, AudioFormat.Ogg, bytes, (float)seconds, channels, sampleRate);
    }

    /// <summary>
    /// Hops from page to page by computed size, so the last page must end exactly where the file
    /// does; bytes after it are taken for another page and refused.
    /// </summary>
    private static void CheckPages(byte[] bytes)
    {
        if (bytes.Length < 4 || bytes[0] != 'O' || bytes[1] != 'g' || bytes[2] != 'g' || bytes[3] != 'S')
            throw new InvalidDataException("not an Ogg file (bad signature)");
        long position = 0;
        byte lastFlags = 0;
        while (position < bytes.Length)
        {
            if (position + PageHeaderSize > bytes.Length) throw new InvalidDataException($"truncated: the page at byte {position} is cut short");
            if (bytes[position] != 'O' || bytes[position + 1] != 'g' || bytes[position + 2] != 'g' || bytes[position + 3] != 'S')
                throw new InvalidDataException($"no Ogg page at byte {position}");
            // Overwritten by each page, so after the loop only the final page's flags count.
            lastFlags = bytes[position + 5];
            int segments = bytes[position + 26];
            var table = position + PageHeaderSize;
            if (table + segments > bytes.Length) throw new InvalidDataException($"truncated: the page at byte {position} is cut short");
            long body = 0;
            // Each table byte is one segment's size: entries 255 and 10 give a body of 265, and
            // the next page starts 27 + 2 + 265 = 294 bytes on.
            for (var i = 0; i < segments; i++) body += bytes[table + i];
            var next = table + segments + body;
            if (next > bytes.Length) throw new InvalidDataException($"truncated: the page at byte {position} is cut short");
            position = next;
        }
        if ((lastFlags & EndOfStreamFlag) == 0) throw new InvalidDataException("truncated: the stream has no end page");
    }
}
