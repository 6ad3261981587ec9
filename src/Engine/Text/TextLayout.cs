using System.Numerics;
using System.Text;

namespace MemoryOrbits.Engine;

/// <summary>
/// Lays text out in a box of a y-up space (screen pixels, origin bottom-left): lines from the top down,
/// breaking at '\n' and, when wrapping, where <see cref="LineBreakRules"/> allow, or inside a word too long
/// for a line; a wrapped paragraph never ends on a line of a word or two alone. Line pitch is <c>font.LineHeight(size) * lineSpacing</c>; each line's glyph height sits centred
/// in its pitch. Glyph positions are pen positions on the baseline. Spaces advance the pen but produce no
/// glyph; spaces at the end of a line do not count towards its width.
/// </summary>
public static class TextLayout
{
    private const int Tab = '\t';
    private const int SpacesPerTab = 4;

    /// <summary>A wrapped paragraph whose last line holds at most this many words has its last two lines balanced.</summary>
    private const int ShortLastLineWords = 2;

    /// <summary>How much less even, as a share of the two lines' width, a balanced break after punctuation may be.</summary>
    private const float PauseSlack = 0.3f;

    [ThreadStatic] private static LineBreaker? breaker;

    private static LineBreaker Breaker => breaker ??= new LineBreaker();

    /// <summary>Fills <paramref name="output"/> (cleared first) with the glyphs of the text; returns the laid-out size.</summary>
    public static Vector2 Layout(string text, Font font, float size, Rect box, TextAlign align, bool wrap,
        float lineSpacing, List<PlacedGlyph> output)
    {
        output.Clear();
        var lines = Breaker;
        lines.Break(text, font, size, wrap ? box.Width : float.PositiveInfinity);
        var pitch = font.LineHeight(size) * lineSpacing;
        var ascent = font.Ascent(size);
        var glyphHeight = ascent + font.Descent(size);
        var height = lines.Count * pitch;
        var width = lines.MaxWidth;

        var top = VerticalOf(align) switch
        {
            0 => box.YMax,
            1 => box.Y + box.Height * 0.5f + height * 0.5f,
            _ => box.Y + height,
        };
        var horizontal = HorizontalOf(align);
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            var x = horizontal switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) * 0.5f,
                _ => box.XMax - line.Width,
            };
            var baseline = top - k * pitch - (pitch - glyphHeight) * 0.5f - ascent;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = lines.Codepoint(i);
                if (c >= 0x20 && !LineBreakRules.IsSpace(c)) output.Add(new PlacedGlyph(c, new Vector2(x, baseline)));
                x += lines.Advance(i);
            }
        }
        return new Vector2(width, height);
    }

    /// <summary>The size the text takes, wrapped at <paramref name="maxWidth"/> when it is finite.</summary>
    public static Vector2 Measure(string text, Font font, float size, float maxWidth = float.PositiveInfinity, float lineSpacing = 1f)
    {
        var lines = Breaker;
        lines.Break(text, font, size, maxWidth);
        return new Vector2(lines.MaxWidth, lines.Count * font.LineHeight(size) * lineSpacing);
    }

    private static int VerticalOf(TextAlign align) => (int)align / 3;

    private static int HorizontalOf(TextAlign align) => (int)align % 3;

    private readonly record struct Line(int Start, int End, float Width);

    /// <summary>Decodes text into codepoints with advances and splits it into lines; reused between calls.</summary>
    private sealed class LineBreaker
    {
        private int[] codepoints = new int[64];
        private float[] advances = new float[64];
        private int length;
        private readonly List<Line> lines = new();

        public int Count => lines.Count;

        public float MaxWidth { get; private set; }

        public Line this[int index] => lines[index];

        public int Codepoint(int i) => codepoints[i];

        public float Advance(int i) => advances[i];

        public void Break(string text, Font font, float size, float maxWidth)
        {
            Decode(text, font, size);
            lines.Clear();
            MaxWidth = 0;
            if (length == 0) return;
            var limit = maxWidth + MathF.Max(size, 1f) * 1e-4f; // float noise must not wrap a measured width
            var start = 0;
            while (true)
            {
                var end = start;
                while (end < length && codepoints[end] != '\n') end++;
                BreakParagraph(start, end, limit);
                if (end == length) break;
                start = end + 1;
            }
        }

        private void Decode(string text, Font font, float size)
        {
            length = 0;
            var tabAdvance = font.Advance(' ', size) * SpacesPerTab;
            for (var i = 0; i < text.Length; i++)
            {
                int c = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    c = char.ConvertToUtf32(text[i], text[++i]);
                else if (c == '\r')
                {
                    if (i + 1 < text.Length && text[i + 1] == '\n') i++;
                    c = '\n';
                }
                else if (char.IsSurrogate(text[i]))
                    c = Rune.ReplacementChar.Value;
                var advance = c == Tab ? tabAdvance : c < 0x20 ? 0f : font.Advance(c, size);
                Append(c, advance);
            }
        }

        private void Append(int c, float advance)
        {
            if (length == codepoints.Length)
            {
                Array.Resize(ref codepoints, length * 2);
                Array.Resize(ref advances, length * 2);
            }
            codepoints[length] = c;
            advances[length] = advance;
            length++;
        }

        private void BreakParagraph(int start, int end, float limit)
        {
            var firstLine = lines.Count;
            var lineStart = start;
            var lastBreak = -1;
            var run = 0f;
            for (var i = start; i < end; i++)
            {
                if (i > lineStart && LineBreakRules.CanBreakBetween(codepoints[i - 1], codepoints[i])) lastBreak = i;
                if (!LineBreakRules.IsSpace(codepoints[i]))
                {
                    // Spaces may hang past the edge; anything else that does not fit moves to a new line.
                    while (i > lineStart && run + advances[i] > limit)
                    {
                        var at = lastBreak > lineStart ? lastBreak : ForcedBreak(lineStart, i);
                        if (at == i && LineBreakRules.IsClosing(codepoints[i])) break; // hangs past the edge
                        AddLine(lineStart, at);
                        lineStart = at;
                        lastBreak = -1;
                        run = 0f;
                        for (var j = lineStart; j < i; j++) run += advances[j];
                    }
                }
                run += advances[i];
            }
            AddLine(lineStart, end);
            if (lines.Count - firstLine >= 2) BalanceLastTwo(limit);
        }

        /// <summary>
        /// A paragraph whose wrapped last line holds only a word or two (a lone character and its stop) shares its
        /// last two lines out evenly instead: the break between them moves back to the allowed break that makes
        /// them most alike (or, nearly as alike, the break after a punctuation mark), the last line never the longer
        /// and never over the limit.
        /// </summary>
        private void BalanceLastTwo(float limit)
        {
            var last = lines[^1];
            var before = lines[^2];
            var words = 1;
            for (var i = last.Start + 1; i < last.End; i++)
                if (LineBreakRules.CanBreakBetween(codepoints[i - 1], codepoints[i])) words++;
            if (words > ShortLastLineWords || before.End != last.Start) return;

            var best = last.Start;
            var bestGap = before.Width - last.Width;
            var pause = -1;
            var pauseGap = float.PositiveInfinity;
            for (var b = last.Start - 1; b > before.Start; b--)
            {
                if (!LineBreakRules.CanBreakBetween(codepoints[b - 1], codepoints[b])) continue;
                var first = InkWidth(before.Start, b);
                var second = InkWidth(b, last.End);
                if (second > limit || second > first) break;
                if (first - second < bestGap)
                {
                    best = b;
                    bestGap = first - second;
                }
                if (LineBreakRules.IsClosing(codepoints[b - 1]) && first - second < pauseGap)
                {
                    pause = b;
                    pauseGap = first - second;
                }
            }
            // A break after a comma or stop reads better than one inside a phrase, when it is nearly as even.
            if (pause > 0 && pauseGap - bestGap <= PauseSlack * (before.Width + last.Width)) best = pause;
            if (best == last.Start) return;
            lines.RemoveRange(lines.Count - 2, 2);
            AddLine(before.Start, best);
            AddLine(best, last.End);
            MaxWidth = 0;
            foreach (var line in lines) MaxWidth = MathF.Max(MaxWidth, line.Width);
        }

        /// <summary>The width of the characters from <paramref name="start"/> to <paramref name="end"/>, spaces at its end not counted.</summary>
        private float InkWidth(int start, int end)
        {
            while (end > start && LineBreakRules.IsSpace(codepoints[end - 1])) end--;
            var width = 0f;
            for (var i = start; i < end; i++) width += advances[i];
            return width;
        }

        /// <summary>
        /// A break inside a run with no break opportunity, moved back so punctuation stays attached to its
        /// neighbour. A closing mark after a line's only character cannot move back and hangs instead.
        /// </summary>
        private int ForcedBreak(int lineStart, int at)
        {
            while (at - 1 > lineStart && (LineBreakRules.IsClosing(codepoints[at]) || LineBreakRules.IsOpening(codepoints[at - 1])))
                at--;
            return at;
        }

        private void AddLine(int start, int end)
        {
            var inkEnd = end;
            while (inkEnd > start && LineBreakRules.IsSpace(codepoints[inkEnd - 1])) inkEnd--;
            var width = 0f;
            for (var i = start; i < inkEnd; i++) width += advances[i];
            lines.Add(new Line(start, end, width));
            MaxWidth = MathF.Max(MaxWidth, width);
        }
    }
}
