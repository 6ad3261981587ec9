using Raylib_cs;
using MemoryOrbits.Engine;
using EngineFont = MemoryOrbits.Engine.Font;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The glyphs of one font, rasterised on demand as signed-distance bitmaps at <see cref="BaseSize"/> pixels
/// and packed into atlas pages. Only codepoints not seen before are rasterised (one call for all of a
/// text's new glyphs) and written into the page with a sub-image update; nothing already packed is redone,
/// so a newly typed character costs one glyph. Kept in <see cref="EngineFont.BackendHandle"/>.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Rasterisation size in pixels, ascender to descender.</summary>
    public const int BaseSize = 64;

    public const int PageSize = 2048;

    private readonly EngineFont font;
    private readonly Dictionary<int, AtlasGlyph> glyphs = new();
    private readonly List<GpuTexture> pages = new();
    private readonly List<int> missing = new();
    private readonly HashSet<int> missingSet = new();
    private ShelfPacker packer = new(PageSize, PageSize);
    private readonly float baselineFromTop;
    private bool broken;

    private GlyphAtlas(EngineFont font)
    {
        this.font = font;
        Generation = GraphicsContext.Generation;
        // The rasteriser scales the ascender-to-descender height to the base size and offsets bitmaps from
        // the ascender line, truncating its scaled height; do the same to find the baseline.
        var em = font.UnitsPerEm;
        baselineFromTop = (int)(font.Ascent(em) * BaseSize / (font.Ascent(em) + font.Descent(em)));
    }

    /// <summary>How much a base-size bitmap is scaled to draw the font at an em size.</summary>
    public float ScaleFor(float emSize) => (font.Ascent(emSize) + font.Descent(emSize)) / BaseSize;

    public int Generation { get; }

    /// <summary>Glyphs rasterised so far (whitespace included).</summary>
    public int GlyphCount => glyphs.Count;

    public int PageCount => pages.Count;

    public static GlyphAtlas Of(EngineFont font)
    {
        if (font.BackendHandle is GlyphAtlas a && a.Generation == GraphicsContext.Generation) return a;
        a = new GlyphAtlas(font);
        font.BackendHandle = a;
        return a;
    }

    public uint PageTexture(int page) => pages[page].Id;

    /// <summary>Rasterises every glyph of the text that is not in the atlas yet.</summary>
    public void Require(List<PlacedGlyph> text)
    {
        if (broken) return;
        missing.Clear();
        missingSet.Clear();
        foreach (var g in text)
        {
            var cp = g.Codepoint;
            if (!glyphs.ContainsKey(cp) && IsDrawable(cp) && missingSet.Add(cp)) missing.Add(cp);
        }
        if (missing.Count > 0) Rasterise(missing);
    }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    private static bool IsDrawable(int cp)
    {
        if (cp <= 0 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) return false;
        return cp > 0xFFFF || !char.IsControl((char)cp);
    }

    private void Rasterise(List<int> codepoints)
    {
        var count = codepoints.Count;
        var cps = stackalloc int[count];
        for (var i = 0; i < count; i++) cps[i] = codepoints[i];
        GlyphInfo* infos;
        fixed (byte* data = font.Data)
            infos = RL.LoadFontData(data, font.Data.Length, BaseSize, cps, count, FontType.Sdf);
        if (infos == null)
        {
            broken = true;
            Log.Error($"Font '{font.Name}' could not be rasterised; its text is not drawn.");
            return;
        }
        try
        {
            for (var i = 0; i < count; i++) Pack(codepoints[i], infos[i]);
        }
        finally
        {
            RL.UnloadFontData(infos, count);
        }
    }

    private void Pack(int codepoint, GlyphInfo info)
    {
        var image = info.Image;
        var w = image.Width;
        var h = image.Height;
        if (w <= 0 || h <= 0 || image.Data == null || IsWhitespace(codepoint))
        {
            glyphs[codepoint] = AtlasGlyph.Blank;
            return;
        }
        if (pages.Count == 0 || !packer.TryPlace(w, h, out var x, out var y))
        {
            pages.Add(GpuTexture.CreateGrayscale(PageSize, PageSize));
            packer = new ShelfPacker(PageSize, PageSize);
            if (!packer.TryPlace(w, h, out x, out y))
            {
                glyphs[codepoint] = AtlasGlyph.Blank;
                return;
            }
        }
        var page = pages.Count - 1;
        pages[page].UpdateGrayscale(x, y, w, h, (byte*)image.Data);
        const float inv = 1f / PageSize;
        glyphs[codepoint] = new AtlasGlyph(page,
            x * inv, y * inv, (x + w) * inv, (y + h) * inv,
            info.OffsetX, baselineFromTop - info.OffsetY, w, h);
    }

    private static bool IsWhitespace(int cp) => cp <= 0xFFFF && char.IsWhiteSpace((char)cp);
}

/// <summary>
/// Where a glyph sits in the atlas (UVs, v down) and how its bitmap sits on the pen at the base size:
/// left offset, top above the baseline, and size, in base-size pixels.
/// </summary>
internal readonly record struct AtlasGlyph(int Page, float U0, float V0, float U1, float V1,
    float Left, float Top, float Width, float Height)
{
    public static readonly AtlasGlyph Blank = new(-1, 0, 0, 0, 0, 0, 0, 0, 0);

    public bool IsBlank => Page < 0;
}
