using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel.Figure;

/// <summary>
/// Small pictures of patterns for the library: one loop of the figure (<see cref="FigureExport"/>) on a clear
/// background, <see cref="Size"/> pixels square. Each is drawn once per distinct figure and kept, the newest
/// <see cref="Capacity"/> of them, so showing a library page draws only figures not seen before and a frame
/// never draws one. Figures are told apart by everything that shapes them (arms, colours, trail life), not by name.
/// </summary>
public sealed class PatternThumbnails
{
    /// <summary>Pixels a side: sharp at the largest window the library is shown in.</summary>
    public const int Size = 128;

    /// <summary>The thinnest path in a thumbnail, in its pixels, so dense figures still read when shrunk.</summary>
    public const float MinStrokePixels = 2.8f;

    /// <summary>The most thumbnails kept; the least recently shown goes first.</summary>
    public const int Capacity = 96;

    private readonly Dictionary<string, LinkedListNode<(string Key, Sprite Sprite)>> byKey = new();
    private readonly LinkedList<(string Key, Sprite Sprite)> recent = new();

    /// <summary>The thumbnails of the running game.</summary>
    public static PatternThumbnails Current => GameServices.Current.Get<PatternThumbnails>();

    /// <summary>How many thumbnails have been drawn so far.</summary>
    public int DrawCount { get; private set; }

    /// <summary>The thumbnail of a pattern, drawn now if this figure has none yet.</summary>
    public Sprite Of(PatternData pattern)
    {
        var key = KeyOf(pattern);
        if (byKey.TryGetValue(key, out var known))
        {
            recent.Remove(known);
            recent.AddFirst(known);
            return known.Value.Sprite;
        }
        var sprite = new Sprite(Draw(pattern));
        byKey[key] = recent.AddFirst((key, sprite));
        if (recent.Count > Capacity)
        {
            byKey.Remove(recent.Last!.Value.Key);
            recent.RemoveLast();
        }
        return sprite;
    }

    /// <summary>The picture of one loop, unpremultiplied for the renderer.</summary>
    public Texture Draw(PatternData pattern)
    {
        DrawCount++;
        var image = FigureExport.ToImage(pattern, new FigureExportOptions(new Vector2(Size, Size), 1, FigureBackground.Transparent),
            minStrokePixels: MinStrokePixels);
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b, a) = image.GetPixel(x, y);
                var i = (y * Size + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        return new Texture("thumbnail:" + pattern.name, Size, Size, rgba);
    }

    /// <summary>The pattern's share-code bytes without its name: equal exactly when the figures are.</summary>
    private static string KeyOf(PatternData pattern)
    {
        var nameless = PatternCopy.Of(pattern);
        nameless.name = "";
        return Convert.ToBase64String(ShareCodeWriter.Write(nameless));
    }
}
