namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Packs rectangles into a fixed page row by row ("shelves"): each rectangle goes to the right of the
/// previous one on the current shelf, or starts a new shelf below. Glyphs of one size pack well this way.
/// </summary>
public sealed class ShelfPacker
{
    private readonly int width;
    private readonly int height;
    private readonly int padding;
    private int shelfY;
    private int shelfHeight;
    private int cursorX;

    public ShelfPacker(int width, int height, int padding = 1)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        this.padding = Math.Max(0, padding);
        cursorX = this.padding;
        shelfY = this.padding;
    }

    /// <summary>Finds room for a w×h rectangle; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w + 2 * padding > width || h + 2 * padding > height) return false;
        if (cursorX + w + padding > width)
        {
            shelfY += shelfHeight + padding;
            shelfHeight = 0;
            cursorX = padding;
        }
        if (shelfY + h + padding > height) return false;
        x = cursorX;
        y = shelfY;
        cursorX += w + padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
