namespace MemoryOrbits.Engine;

/// <summary>
/// Where a line may break. Latin text breaks after spaces; Chinese, Japanese and full-width punctuation break
/// between any two characters, except that closing punctuation never starts a line and opening punctuation
/// never ends one.
/// </summary>
internal static class LineBreakRules
{
    private const string Closing = "，。！？、：；）」』》〉】〕〗〙〛｝］”’…‥・ー〜～ゝゞヽヾ々〆ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ" +
                                   ",.!?:;)]}%";
    private const string Opening = "（「『《〈【〔〖〘〚｛［“‘" + "([{";

    public static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000 or 0xA0;

    public static bool IsClosing(int c) => c <= 0xFFFF && Closing.Contains((char)c);

    public static bool IsOpening(int c) => c <= 0xFFFF && Opening.Contains((char)c);

    /// <summary>Ideographs, kana, hangul and the full-width forms: each character is a word of its own.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x2E80 and <= 0x9FFF     // radicals, CJK punctuation, kana, CJK ideographs
          or >= 0xAC00 and <= 0xD7AF     // hangul syllables
          or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
          or >= 0xFE30 and <= 0xFE4F     // vertical-form punctuation
          or >= 0xFF00 and <= 0xFFEF     // full-width and half-width forms
          or >= 0x20000 and <= 0x3FFFF   // supplementary ideographs
          || c is 0x2014 or 0x2026 or 0x201C or 0x201D or 0x2018 or 0x2019;

    /// <summary>Whether a line may end after <paramref name="previous"/> and start with <paramref name="next"/>.</summary>
    public static bool CanBreakBetween(int previous, int next)
    {
        if (IsClosing(next) || IsOpening(previous)) return false;
        if (IsSpace(previous)) return !IsSpace(next);
        if (IsSpace(next)) return false;
        return IsWide(previous) || IsWide(next);
    }
}
