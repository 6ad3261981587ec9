using System.Buffers.Binary;

namespace MemoryOrbits.Engine;

/// <summary>
/// Writes an animated PNG one frame at a time: the first frame is the picture every PNG reader shows, each later
/// frame only the rectangle that changed since the frame before it (drawn over it, nothing disposed). The frame
/// count is fixed when the writer is made, as the animation's control chunk comes first.
/// </summary>
public sealed class ApngEncoder
{
    private const byte DisposeNone = 0;
    private const byte BlendSource = 0;

    private readonly Stream output;
    private readonly int frameCount;
    private readonly RasterImage previous;
    private int framesWritten;
    private uint sequence;

    /// <param name="plays">How many times the animation plays; 0 for ever.</param>
    public ApngEncoder(Stream output, int width, int height, int frameCount, int plays = 0)
    {
        if (frameCount < 1) throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, "at least one frame");
        this.output = output;
        this.frameCount = frameCount;
        previous = new RasterImage(width, height);
        PngEncoder.WriteHeader(output, width, height);
        var control = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(control, frameCount);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(4), plays);
        PngEncoder.WriteChunk(output, "acTL", control);
    }

    /// <summary>Adds the next frame, shown for <paramref name="delayNumerator"/> / <paramref name="delayDenominator"/> seconds.</summary>
    public void AddFrame(RasterImage frame, int delayNumerator, int delayDenominator)
    {
        if (framesWritten >= frameCount) throw new InvalidOperationException($"all {frameCount} frames are written");
        if (frame.Width != previous.Width || frame.Height != previous.Height) throw new ArgumentException("a frame of another size", nameof(frame));
        var area = framesWritten == 0 ? new PixelRect(0, 0, frame.Width, frame.Height) : PixelRect.Changed(previous, frame);
        // A frame that changes nothing still needs a rectangle: one pixel, written as it is.
        if (area.IsEmpty) area = new PixelRect(0, 0, 1, 1);

        var control = new byte[26];
        BinaryPrimitives.WriteUInt32BigEndian(control, sequence++);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(4), area.Width);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(8), area.Height);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(12), area.X);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(16), area.Y);
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(20), (ushort)Math.Clamp(delayNumerator, 0, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(22), (ushort)Math.Clamp(delayDenominator, 1, ushort.MaxValue));
        control[24] = DisposeNone;
        control[25] = BlendSource;
        PngEncoder.WriteChunk(output, "fcTL", control);

        var data = PngEncoder.Compress(frame, area);
        if (framesWritten == 0)
        {
            PngEncoder.WriteChunk(output, "IDAT", data);
        }
        else
        {
            var chunk = new byte[data.Length + 4];
            BinaryPrimitives.WriteUInt32BigEndian(chunk, sequence++);
            data.CopyTo(chunk, 4);
            PngEncoder.WriteChunk(output, "fdAT", chunk);
        }
        frame.Pixels.CopyTo(previous.Pixels, 0);
        framesWritten++;
    }

    /// <summary>Ends the file; every frame the writer was made for must have been added.</summary>
    public void Finish()
    {
        if (framesWritten != frameCount) throw new InvalidOperationException($"{framesWritten} of {frameCount} frames written");
        PngEncoder.WriteChunk(output, "IEND", []);
    }
}
