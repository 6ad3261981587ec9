using Raylib_cs;
using MemoryOrbits.Engine;
using EngineFont = MemoryOrbits.Engine.Font;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The glyphs of one font, rasterised on demand as coverage bitmaps and packed into atlas pages. Glyphs are
/// made at a few pixel sizes (<see cref="Buckets"/>, each a quarter larger than the last) and drawn at the
/// bucket at or just above the size on screen, so they are only ever scaled down a little and stay crisp.
/// Only glyphs not seen before at a bucket are rasterised (one call for all of a text's new glyphs) and
/// written into a page with a sub-image update; nothing already packed is redone, so a newly typed
/// character costs one small bitmap. Kept in <see cref="EngineFont.BackendHandle"/>.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Rasterisation sizes in pixels, ascender to descender.</summary>
    public static readonly int[] Buckets = { 8, 10, 12, 14, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 256 };

    /// <summary>
    /// Pages are added as glyphs need them; a page holds the text of a few screens (the start page's fits in one),
    /// and the largest bucket's glyphs with room to spare.
    /// </summary>
    public const int PageSize = 1024;

    private readonly EngineFont font;
    private readonly Dictionary<(int Codepoint, int Bucket), AtlasGlyph> glyphs = new();
    private readonly List<GpuTexture> pages = new();
    private readonly List<int> missing = new();
    private readonly HashSet<int> missingSet = new();
    private ShelfPacker packer = new(PageSize, PageSize);
    private bool broken;

    private GlyphAtlas(EngineFont font)
    {
        this.font = font;
    }

    public static GlyphAtlas Of(EngineFont font)
    {
        if (font.BackendHandle is GlyphAtlas a) return a;
        a = new GlyphAtlas(font);
        font.BackendHandle = a;
        return a;
    }

    /// <summary>The bucket to draw text whose ascender-to-descender height is this many pixels.</summary>
    public static int BucketFor(float pixelHeight)
    {
        foreach (var b in Buckets)
            if (b >= pixelHeight - 0.01f) return b;
        return Buckets[^1];
    }

    /// <summary>The font's ascender-to-descender height at an em size, in the size's units.</summary>
    public float HeightAt(float emSize) => font.Ascent(emSize) + font.Descent(emSize);

    public uint PageTexture(int page) => pages[page].Id;

    /// <summary>Frees the atlas pages now; the font builds a new atlas if it is drawn again.</summary>
    public void Unload()
    {
        foreach (var page in pages) page.Unload();
        pages.Clear();
        glyphs.Clear();
        if (font.BackendHandle == this) font.BackendHandle = null;
    }

    /// <summary>Rasterises every glyph of the text that the bucket does not hold yet.</summary>
    public void Require(List<PlacedGlyph> text, int bucket)
    {
        if (broken) return;
        missing.Clear();
        missingSet.Clear();
        foreach (var g in text)
        {
            var cp = g.Codepoint;
            if (!glyphs.ContainsKey((cp, bucket)) && IsDrawable(cp) && missingSet.Add(cp)) missing.Add(cp);
        }
        if (missing.Count > 0) Rasterise(missing, bucket);
    }

    public bool TryGet(int codepoint, int bucket, out AtlasGlyph glyph) => glyphs.TryGetValue((codepoint, bucket), out glyph);

    private static bool IsDrawable(int cp)
    {
        if (cp <= 0 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) return false;
        return cp > 0xFFFF || !char.IsControl((char)cp);
    }

    private void Rasterise(List<int> codepoints, int bucket)
    {
        var count = codepoints.Count;
        var cps = new int[count];
        codepoints.CopyTo(cps);
        GlyphInfo* infos;
        using (var file = font.Data.Pin())
        {
            fixed (int* c = cps)
                infos = RL.LoadFontData((byte*)file.Pointer, font.Data.Length, bucket, c, count, FontType.Default);
        }
        if (infos == null)
        {
            broken = true;
            Log.Error($"Font '{font.Name}' could not be rasterised; its text is not drawn.");
            return;
        }
        try
        {
            // The rasteriser scales the ascender-to-descender height to the bucket and offsets bitmaps from the
            // ascender line, truncating its scaled height; do the same to find the baseline.
            var em = font.UnitsPerEm;
            var baselineFromTop = (int)(font.Ascent(em) * bucket / HeightAt(em));
            for (var i = 0; i < count; i++) Pack(codepoints[i], bucket, baselineFromTop, infos[i]);
        }
        finally
        {
            RL.UnloadFontData(infos, count);
        }
    }

    private void Pack(int codepoint, int bucket, int baselineFromTop, GlyphInfo info)
    {
        var image = info.Image;
        var w = image.Width;
        var h = image.Height;
        if (w <= 0 || h <= 0 || image.Data == null || IsWhitespace(codepoint))
        {
            glyphs[(codepoint, bucket)] = AtlasGlyph.Blank;
            return;
        }
        if (pages.Count == 0 || !packer.TryPlace(w, h, out var x, out var y))
        {
            pages.Add(GpuTexture.CreateGrayscale(PageSize, PageSize));
            packer = new ShelfPacker(PageSize, PageSize);
            if (!packer.TryPlace(w, h, out x, out y))
            {
                glyphs[(codepoint, bucket)] = AtlasGlyph.Blank;
                return;
            }
        }
        var page = pages.Count - 1;
        pages[page].UpdateGrayscale(x, y, w, h, (byte*)image.Data);
        const float inv = 1f / PageSize;
        glyphs[(codepoint, bucket)] = new AtlasGlyph(page,
            x * inv, y * inv, (x + w) * inv, (y + h) * inv,
            info.OffsetX, baselineFromTop - info.OffsetY, w, h);
    }

    private static bool IsWhitespace(int cp) => cp <= 0xFFFF && char.IsWhiteSpace((char)cp);
}

/// <summary>
/// Where a glyph sits in the atlas (UVs, v down) and how its bitmap sits on the pen at its bucket size:
/// left offset, top above the baseline, and size, in bucket pixels.
/// </summary>
internal readonly record struct AtlasGlyph(int Page, float U0, float V0, float U1, float V1,
    float Left, float Top, float Width, float Height)
{
    public static readonly AtlasGlyph Blank = new(-1, 0, 0, 0, 0, 0, 0, 0, 0);

    public bool IsBlank => Page < 0;
}
