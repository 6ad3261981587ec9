using System.Text.Json;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Tools.PatternExport;

/// <summary>
/// Reads the pattern to export: a file or a command-line text holding either the pattern's JSON form (as the
/// editor's deep copy writes it) or a share code. It takes a pattern only when the game would take it from a
/// share code (<see cref="PatternSanity"/>).
/// </summary>
public static class PatternInput
{
    /// <summary>Pattern files beyond this size are refused unread.</summary>
    public const long MaxFileBytes = 16 << 20;

    public static (PatternData? Pattern, string? Problem) Read(string input)
    {
        string text;
        if (File.Exists(input))
        {
            var (read, problem) = InputFile.Read(input, MaxFileBytes);
            if (read is null) return (null, problem);
            text = read;
        }
        else if (LooksLikeCode(input)) text = input;
        else return (null, $"{input} is neither a file nor a share code");
        return FromText(text.Trim(), input);
    }

    public static (PatternData? Pattern, string? Problem) FromText(string text, string source)
    {
        if (text.StartsWith('{') || text.StartsWith('[')) return FromJson(text, source);
        if (LooksLikeCode(text))
        {
            var reading = ShareCode.Decode(text);
            return reading.Pattern is { } pattern ? (pattern, null) : (null, $"{source} is a refused share code ({reading.Problem}): {reading.Tip}");
        }
        return (null, $"{source} is neither pattern JSON nor a share code");
    }

    private static (PatternData?, string?) FromJson(string text, string source)
    {
        try
        {
            // As deep as the game's own reader goes: a machine of the deepest allowed chain must parse.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                MaxDepth = Json.MaxDepth,
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Array)
                return (null, $"{source} is JSON but not a pattern (an object with a \"children\" array)");
        }
        catch (JsonException e)
        {
            return (null, $"{source} is not JSON: {e.Message}");
        }
        PatternData? pattern;
        try
        {
            pattern = Json.Deserialize<PatternData>(text, GameJsonTypes.Default);
        }
        catch (JsonException e)
        {
            return (null, $"{source} is not a pattern: {e.Message}");
        }
        // A name is one line of text, as from a share code: control characters are dropped, not refused.
        if (pattern?.name is { } name) pattern.name = NameText.Clean(name);
        var problem = PatternSanity.Problem(pattern);
        return problem is null ? (pattern, null) : (null, $"{source} holds a pattern the game refuses: {problem}");
    }

    private static bool LooksLikeCode(string text) =>
        text.TrimStart().StartsWith("MO", StringComparison.OrdinalIgnoreCase) && text.Contains('-');
}
