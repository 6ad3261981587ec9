using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// A text label laid out in its rectangle: font, size (canvas units), colour, alignment, wrapping, line spacing
/// and style. '\n' breaks lines; any script the font covers shows (Chinese and Latin mix freely). Bold uses the
/// bold font when one is set, otherwise the regular glyphs are drawn twice, slightly apart. Labels let the
/// pointer through unless <see cref="Graphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class Text : Graphic, IPreferredSize
{
    /// <summary>The font of labels that set none.</summary>
    public static Font? DefaultFont { get; set; }

    /// <summary>The bold font of labels that set none; without one, bold is drawn from the regular font.</summary>
    public static Font? DefaultBoldFont { get; set; }

    [Setting] private string content = "";

    public Font? Font;

    public Font? BoldFont;

    public float FontSize = 32f;

    public TextAlign Alignment = TextAlign.UpperLeft;

    public bool Wrap = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing = 1f;

    public FontStyle Style = FontStyle.Normal;

    /// <summary>The text shown; null counts as empty.</summary>
    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    private readonly TextDraw draw = new();
    private readonly TextDraw fakeBoldDraw = new();
    private readonly List<PlacedGlyph> localGlyphs = new();
    private LayoutKey laidOut;
    private bool warnedNoFont;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>Pixels (of the rectangle's space) the glyphs are shifted left; a text field scrolls long text this way.</summary>
    internal float ScrollX { get; set; }

    /// <summary>The font the label draws with: its own, else the default.</summary>
    public Font? RegularFont => Font ?? DefaultFont;

    public bool IsBold => Style is FontStyle.Bold or FontStyle.BoldItalic;

    public bool IsItalic => Style is FontStyle.Italic or FontStyle.BoldItalic;

    /// <summary>The glyphs of the last layout, in the rectangle's own space (pen positions on the baseline).</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs
    {
        get { Relayout(); return localGlyphs; }
    }

    /// <summary>The text's size: its width unwrapped, or wrapped at the rectangle's width when wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var font = DrawFont;
            if (font is null || Content.Length == 0) return Vector2.Zero;
            var width = Wrap && Rect is { } r ? r.Rect.Width : float.PositiveInfinity;
            return TextLayout.Measure(Content, font, FontSize, width, LineSpacing);
        }
    }

    /// <summary>The font drawn: the bold font for bold styles when there is one.</summary>
    public Font? DrawFont => IsBold ? BoldFont ?? DefaultBoldFont ?? RegularFont : RegularFont;

    private bool FakesBold => IsBold && BoldFont is null && DefaultBoldFont is null;

    protected internal override void CollectDraw(UiDrawContext context)
    {
        if (Content.Length == 0) return;
        var rect = RequireRect();
        if (rect is null) return;
        var font = DrawFont;
        if (font is null)
        {
            if (!warnedNoFont) Log.Warning($"Text on '{Name}' has no font and no default font; it is not drawn.");
            warnedNoFont = true;
            return;
        }
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        Relayout();

        var toScreen = rect.LocalToWorldMatrix;
        var scale = Vector2.TransformNormal(Vector2.UnitX, toScreen).Length();
        Fill(draw, font, toScreen, scale, color, Vector2.Zero);
        context.Add(draw);
        if (FakesBold)
        {
            Fill(fakeBoldDraw, font, toScreen, scale, color, new Vector2(MathF.Max(FontSize * 0.035f, 0.5f) * scale, 0));
            context.Add(fakeBoldDraw);
        }
    }

    /// <summary>
    /// The caret box before character <paramref name="index"/> of a one-line text, in the rectangle's space:
    /// x at the pen, from the descent to the ascent of the line.
    /// </summary>
    public Rect CaretBox(int index)
    {
        var font = DrawFont;
        var rect = Rect;
        if (font is null || rect is null) return default;
        var box = rect.Rect;
        var pitch = font.LineHeight(FontSize) * LineSpacing;
        var ascent = font.Ascent(FontSize);
        var glyphHeight = ascent + font.Descent(FontSize);
        var vertical = (int)Alignment / 3;
        var top = vertical switch
        {
            0 => box.YMax,
            1 => box.Center.Y + pitch * 0.5f,
            _ => box.Y + pitch,
        };
        var baseline = top - (pitch - glyphHeight) * 0.5f - ascent;
        var x = LineStart(font, box) + Advance(font, Content.AsSpan(0, Math.Clamp(index, 0, Content.Length))) - ScrollX;
        return new Rect(x, baseline - font.Descent(FontSize), 0, glyphHeight);
    }

    /// <summary>The caret index (0…length) nearest to a point of the rectangle's space on a one-line text.</summary>
    public int IndexAt(Vector2 local)
    {
        var font = DrawFont;
        var rect = Rect;
        if (font is null || rect is null) return Content.Length;
        var pen = LineStart(font, rect.Rect) - ScrollX;
        for (var i = 0; i < Content.Length;)
        {
            var width = CharLength(Content, i);
            var advance = Advance(font, Content.AsSpan(i, width));
            if (local.X < pen + advance * 0.5f) return i;
            pen += advance;
            i += width;
        }
        return Content.Length;
    }

    /// <summary>Where the one-line text starts, from the horizontal alignment and the line's inked width.</summary>
    private float LineStart(Font font, Rect box)
    {
        var horizontal = (int)Alignment % 3;
        if (horizontal == 0) return box.X;
        var width = TextLayout.Measure(Content, font, FontSize).X;
        return horizontal == 1 ? box.X + (box.Width - width) * 0.5f : box.XMax - width;
    }

    private float Advance(Font font, ReadOnlySpan<char> text)
    {
        var total = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                c = char.ConvertToUtf32(text[i], text[++i]);
            total += c == '\t' ? font.Advance(' ', FontSize) * 4 : c < 0x20 ? 0f : font.Advance(c, FontSize);
        }
        return total;
    }

    private static int CharLength(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;

    private void Relayout()
    {
        var font = DrawFont;
        var rect = Rect;
        if (font is null || rect is null) { localGlyphs.Clear(); return; }
        var key = new LayoutKey(Content, font, FontSize, rect.Rect, Alignment, Wrap, LineSpacing, ScrollX);
        if (key == laidOut) return;
        laidOut = key;
        TextLayout.Layout(Content, font, FontSize, rect.Rect, Alignment, Wrap, LineSpacing, localGlyphs);
        if (ScrollX != 0f)
            for (var i = 0; i < localGlyphs.Count; i++)
                localGlyphs[i] = localGlyphs[i] with { Position = localGlyphs[i].Position - new Vector2(ScrollX, 0) };
    }

    private void Fill(TextDraw target, Font font, Matrix3x2 toScreen, float scale, Color color, Vector2 offset)
    {
        target.Font = font;
        target.Size = FontSize * scale;
        target.Color = color;
        target.Italic = IsItalic;
        target.Text = Content;
        target.Glyphs.Clear();
        foreach (var g in localGlyphs)
            target.Glyphs.Add(g with { Position = Vector2.Transform(g.Position, toScreen) + offset });
    }

    private readonly record struct LayoutKey(string? Text, Font? Font, float Size, Rect Box, TextAlign Align, bool Wrap, float Spacing, float Scroll);
}
