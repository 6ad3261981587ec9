using System.Text;

namespace MemoryOrbits.Game.Gen.Config;

/// <summary>
/// List parsers: "[1,2,3]", "[[1,2],[3]]", "[[[1],[2,3]],[[4]]]", and the same with quoted strings.
/// An empty text gives none. In one-level number lists an empty number is an error; in deeper lists it is skipped.
/// Strings are taken unchanged between double quotes; outside quotes only commas and brackets count.
/// </summary>
public static partial class ConfigUtility
{
    public static List<int>? ParseIntList(string? str) => ParseNumberList(str, ParseIntValue);

    public static List<float>? ParseFloatList(string? str) => ParseNumberList(str, ParseFloatValue);

    public static List<string>? ParseStringList(string? str)
    {
        if (string.IsNullOrEmpty(str)) return null;
        var result = new List<string>();
        ScanStrings(str, 1, (depth, text) => result.Add(text), (_, _) => { });
        return result;
    }

    public static List<List<int>>? ParseIntList2(string? str) => ParseNested2(str, ParseInt, ScanNumbers);

    public static List<List<float>>? ParseFloatList2(string? str) => ParseNested2(str, ParseFloat, ScanNumbers);

    public static List<List<string>>? ParseStringList2(string? str) => ParseNested2(str, s => s, ScanStrings);

    public static List<List<List<int>>>? ParseIntList3(string? str) => ParseNested3(str, ParseInt, ScanNumbers);

    public static List<List<List<float>>>? ParseFloatList3(string? str) => ParseNested3(str, ParseFloat, ScanNumbers);

    public static List<List<List<string>>>? ParseStringList3(string? str) => ParseNested3(str, s => s, ScanStrings);

    /// <summary>One level of numbers: "[" is skipped, "," ends an element, "]" ends the last one; all else is the element.</summary>
    private static List<T>? ParseNumberList<T>(string? str, Func<string, T> parse)
    {
        if (string.IsNullOrEmpty(str)) return null;
        var result = new List<T>();
        var element = new StringBuilder();
        foreach (var c in str)
        {
            switch (c)
            {
                case '[':
                    break;
                case ',':
                case ']':
                    result.Add(parse(element.ToString()));
                    element.Clear();
                    break;
                default:
                    element.Append(c);
                    break;
            }
        }
        return result;
    }

    private static List<List<T>>? ParseNested2<T>(string? str, Func<string, T> parse, Scanner scan)
    {
        if (string.IsNullOrEmpty(str)) return null;
        var result = new List<List<T>>();
        List<T>? inner = null;
        scan(str, 2,
            (_, text) => inner?.Add(parse(text)),
            (depth, opening) =>
            {
                if (depth != 2) return;
                if (opening) inner = new List<T>();
                else if (inner is not null) result.Add(inner);
            });
        return result;
    }

    private static List<List<List<T>>>? ParseNested3<T>(string? str, Func<string, T> parse, Scanner scan)
    {
        if (string.IsNullOrEmpty(str)) return null;
        var result = new List<List<List<T>>>();
        List<List<T>>? middle = null;
        List<T>? inner = null;
        scan(str, 3,
            (_, text) => inner?.Add(parse(text)),
            (depth, opening) =>
            {
                if (depth == 2)
                {
                    if (opening) middle = new List<List<T>>();
                    else if (middle is not null) result.Add(middle);
                }
                else if (depth == 3)
                {
                    if (opening) inner = new List<T>();
                    else if (inner is not null) middle?.Add(inner);
                }
            });
        return result;
    }

    /// <summary>Reports the elements found at <c>elementDepth</c> and each bracket with the depth it opens or closes.</summary>
    private delegate void Scanner(string text, int elementDepth, Action<int, string> onElement, Action<int, bool> onBracket);

    /// <summary>Numbers of nested lists: elements end at a comma or closing bracket of the element depth; empty ones are skipped.</summary>
    private static void ScanNumbers(string text, int elementDepth, Action<int, string> onElement, Action<int, bool> onBracket)
    {
        var depth = 0;
        var element = new StringBuilder();
        foreach (var c in text)
        {
            if (c == '[')
            {
                depth++;
                element.Clear();
                onBracket(depth, true);
            }
            else if (c == ']' || c == ',')
            {
                if (depth == elementDepth && element.Length > 0) onElement(depth, element.ToString());
                element.Clear();
                if (c == ']')
                {
                    onBracket(depth, false);
                    depth--;
                }
            }
            else if (depth == elementDepth)
            {
                element.Append(c);
            }
        }
    }

    /// <summary>Quoted strings: an element ends at a comma or closing bracket once a quote was seen since the last end.</summary>
    private static void ScanStrings(string text, int elementDepth, Action<int, string> onElement, Action<int, bool> onBracket)
    {
        var depth = 0;
        var inQuotes = false;
        var quoted = false;
        var element = new StringBuilder();
        foreach (var c in text)
        {
            if (inQuotes)
            {
                if (c == '"') inQuotes = false;
                else element.Append(c);
            }
            else if (c == '"')
            {
                inQuotes = true;
                quoted = true;
            }
            else if (c == '[' && elementDepth > 1)
            {
                depth++;
                onBracket(depth, true);
            }
            else if (c == ',' || c == ']')
            {
                if (quoted && (elementDepth == 1 || depth == elementDepth)) onElement(depth, element.ToString());
                quoted = false;
                element.Clear();
                if (c == ']' && elementDepth > 1)
                {
                    onBracket(depth, false);
                    depth--;
                }
            }
        }
    }
}
