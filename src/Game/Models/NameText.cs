using System.Text;

namespace MemoryOrbits.Game.Models;

/// <summary>
/// A pattern's name as it may be kept, shown and written into a picture's title: one line of printable text. Line
/// breaks and tabs become spaces; other control characters, unpaired surrogates and the two non-characters
/// U+FFFE and U+FFFF (none of which an SVG may hold) are removed.
/// </summary>
public static class NameText
{
    public static bool IsClean(string name) => Clean(name) == name;

    public static string Clean(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var dirty = false;
        for (var i = 0; i < name.Length && !dirty; i++) dirty = !Kept(name, i) || char.IsControl(name[i]);
        if (!dirty) return name;

        var text = new StringBuilder(name.Length);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsControl(c))
            {
                if (char.IsWhiteSpace(c)) text.Append(' ');
            }
            else if (Kept(name, i))
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }

    /// <summary>Whether the character at <paramref name="i"/> may stay (not counting controls): a paired surrogate or a character.</summary>
    private static bool Kept(string s, int i)
    {
        var c = s[i];
        if (c is '\uFFFE' or '\uFFFF') return false;
        if (char.IsHighSurrogate(c)) return i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
        if (char.IsLowSurrogate(c)) return i > 0 && char.IsHighSurrogate(s[i - 1]);
        return true;
    }
}
