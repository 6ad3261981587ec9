namespace MemoryOrbits.Engine;

/// <summary>
/// Writes an animated GIF (89a, looping for ever) one frame at a time, in a global palette of at most 255
/// colours plus one transparent entry. The first frame is whole; each later frame is only the rectangle that
/// changed since the one before it, its unchanged pixels transparent, drawn over the previous frame. A pixel
/// less than half opaque is transparent; any other takes the nearest palette colour.
/// </summary>
public sealed class GifEncoder
{
    /// <summary>The palette index that stands for "transparent, or unchanged".</summary>
    public const byte TransparentIndex = 255;

    private readonly Stream output;
    private readonly Color[] palette;
    private readonly RasterImage previous;
    private readonly Dictionary<uint, byte> nearest = new();
    private bool anyFrame;

    /// <param name="colours">The colours frames are drawn in, at most 255.</param>
    public GifEncoder(Stream output, int width, int height, IReadOnlyList<Color> colours)
    {
        if (colours.Count is < 1 or > 255) throw new ArgumentOutOfRangeException(nameof(colours), colours.Count, "1 … 255 colours");
        if (width > ushort.MaxValue || height > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(width));
        this.output = output;
        palette = colours.ToArray();
        previous = new RasterImage(width, height);

        Write("GIF89a");
        WriteShort(width);
        WriteShort(height);
        output.WriteByte(0xF7); // global colour table of 256 entries, 8 bits of colour resolution
        output.WriteByte(0);    // background index
        output.WriteByte(0);    // square pixels
        for (var i = 0; i < 256; i++)
        {
            var (r, g, b, _) = i < palette.Length ? RasterImage.Premultiplied(palette[i] with { A = 1f }) : ((byte)0, (byte)0, (byte)0, (byte)0);
            output.WriteByte(r);
            output.WriteByte(g);
            output.WriteByte(b);
        }
        // Loop for ever.
        output.WriteByte(0x21);
        output.WriteByte(0xFF);
        output.WriteByte(11);
        Write("NETSCAPE2.0");
        output.WriteByte(3);
        output.WriteByte(1);
        WriteShort(0);
        output.WriteByte(0);
    }

    /// <summary>Adds the next frame, shown for <paramref name="centiseconds"/> hundredths of a second.</summary>
    public void AddFrame(RasterImage frame, int centiseconds)
    {
        if (frame.Width != previous.Width || frame.Height != previous.Height) throw new ArgumentException("a frame of another size", nameof(frame));
        var area = anyFrame ? PixelRect.Changed(previous, frame) : new PixelRect(0, 0, frame.Width, frame.Height);
        if (area.IsEmpty) area = new PixelRect(0, 0, 1, 1);

        // Graphic control: keep the frame under the next one, transparent index in use.
        output.WriteByte(0x21);
        output.WriteByte(0xF9);
        output.WriteByte(4);
        output.WriteByte(0x05);
        WriteShort(Math.Clamp(centiseconds, 0, ushort.MaxValue));
        output.WriteByte(TransparentIndex);
        output.WriteByte(0);

        output.WriteByte(0x2C);
        WriteShort(area.X);
        WriteShort(area.Y);
        WriteShort(area.Width);
        WriteShort(area.Height);
        output.WriteByte(0);

        var indices = new byte[area.Width * area.Height];
        var now = frame.Pixels;
        var before = previous.Pixels;
        for (var y = 0; y < area.Height; y++)
            for (var x = 0; x < area.Width; x++)
            {
                var at = ((area.Y + y) * frame.Width + area.X + x) * 4;
                var same = anyFrame && now[at] == before[at] && now[at + 1] == before[at + 1] && now[at + 2] == before[at + 2] && now[at + 3] == before[at + 3];
                indices[y * area.Width + x] = same ? TransparentIndex : IndexOf(now[at], now[at + 1], now[at + 2], now[at + 3]);
            }
        GifLzw.Write(output, indices);
        frame.Pixels.CopyTo(previous.Pixels, 0);
        anyFrame = true;
    }

    public void Finish() => output.WriteByte(0x3B);

    private byte IndexOf(byte r, byte g, byte b, byte a)
    {
        if (a < 128) return TransparentIndex;
        var (sr, sg, sb, _) = RasterImage.Unpremultiply(r, g, b, a);
        var key = (uint)(sr << 16 | sg << 8 | sb);
        if (nearest.TryGetValue(key, out var index)) return index;
        var best = 0;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < palette.Length; i++)
        {
            var (pr, pg, pb, _) = RasterImage.Premultiplied(palette[i] with { A = 1f });
            int dr = pr - sr, dg = pg - sg, db = pb - sb;
            var distance = dr * dr * 3 + dg * dg * 4 + db * db * 2;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        nearest[key] = (byte)best;
        return (byte)best;
    }

    private void Write(string ascii)
    {
        foreach (var c in ascii) output.WriteByte((byte)c);
    }

    private void WriteShort(int value)
    {
        output.WriteByte((byte)value);
        output.WriteByte((byte)(value >> 8));
    }
}
