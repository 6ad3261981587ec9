namespace MemoryOrbits.Engine;

/// <summary>A rectangle of whole pixels of a picture, from its top-left corner, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// The smallest rectangle holding every pixel that differs between two pictures of the same size; empty when
    /// they are the same.
    /// </summary>
    public static PixelRect Changed(RasterImage before, RasterImage after)
    {
        if (before.Width != after.Width || before.Height != after.Height) throw new ArgumentException("pictures of different sizes");
        var a = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(before.Pixels.AsSpan());
        var b = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(after.Pixels.AsSpan());
        int width = after.Width, height = after.Height;
        int left = width, right = -1, top = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var rowA = a.Slice(y * width, width);
            var rowB = b.Slice(y * width, width);
            var first = rowA.CommonPrefixLength(rowB);
            if (first == width) continue;
            var last = width - 1;
            while (rowA[last] == rowB[last]) last--;
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return top < 0 ? default : new PixelRect(left, top, right - left + 1, bottom - top + 1);
    }
}
