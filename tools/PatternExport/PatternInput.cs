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

    private static readonly string[] NoWarnings = [];

    /// <summary>The keys a pattern's JSON form holds: the public fields of a pattern and of an arm.</summary>
    private static readonly HashSet<string> PatternKeys = FieldNames(typeof(PatternData));
    private static readonly HashSet<string> ArmKeys = FieldNames(typeof(NodeData));

    public static (PatternData? Pattern, string? Problem, IReadOnlyList<string> Warnings) Read(string input)
    {
        string text;
        if (File.Exists(input))
        {
            var (read, problem) = InputFile.Read(input, MaxFileBytes);
            if (read is null) return (null, problem, NoWarnings);
            text = read;
        }
        else if (LooksLikeCode(input)) text = input;
        else return (null, $"{input} is neither a file nor a share code", NoWarnings);
        return FromText(text.Trim(), input);
    }

    public static (PatternData? Pattern, string? Problem, IReadOnlyList<string> Warnings) FromText(string text, string source)
    {
        if (text.StartsWith('{') || text.StartsWith('[')) return FromJson(text, source);
        if (LooksLikeCode(text))
        {
            var reading = ShareCode.Decode(text);
            return reading.Pattern is { } pattern
                ? (pattern, null, NoWarnings)
                : (null, $"{source} is a refused share code ({reading.Problem}): {reading.Tip}", NoWarnings);
        }
        return (null, $"{source} is neither pattern JSON nor a share code", NoWarnings);
    }

    private static (PatternData?, string?, IReadOnlyList<string>) FromJson(string text, string source)
    {
        var warnings = new List<string>();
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
                return (null, $"{source} is JSON but not a pattern (an object with a \"children\" array)", warnings);
            if (Unknown(root, PatternKeys, "the pattern", warnings) is { } noPattern) return (null, $"{source}: {noPattern}", warnings);
            var problem = CheckArms(children, "arm", warnings);
            if (problem is not null) return (null, $"{source}: {problem}", warnings);
        }
        catch (JsonException e)
        {
            return (null, $"{source} is not JSON: {e.Message}", warnings);
        }
        PatternData? pattern;
        try
        {
            pattern = Json.Deserialize<PatternData>(text, GameJsonTypes.Default);
        }
        catch (JsonException e)
        {
            return (null, $"{source} is not a pattern: {e.Message}", warnings);
        }
        // A name is one line of text, as from a share code: control characters are dropped, not refused.
        if (pattern?.name is { } name) pattern.name = NameText.Clean(name);
        var refused = PatternSanity.Problem(pattern);
        return refused is null ? (pattern, null, warnings) : (null, $"{source} holds a pattern the game refuses: {refused}", warnings);
    }

    /// <summary>
    /// Warns of every key that is no field of the pattern or arm; an object with no key known at all holds no
    /// pattern (or arm), which is the problem returned.
    /// </summary>
    private static string? Unknown(JsonElement o, HashSet<string> known, string what, List<string> warnings)
    {
        var any = false;
        foreach (var property in o.EnumerateObject())
        {
            if (known.Contains(property.Name)) any = true;
            else warnings.Add($"unknown key \"{property.Name}\" in {what}, ignored");
        }
        return any ? null : $"{what} has no key a pattern knows ({string.Join(", ", known)})";
    }

    /// <summary>Walks the arms depth first: each must be an object with at least one known key.</summary>
    private static string? CheckArms(JsonElement children, string path, List<string> warnings)
    {
        var pending = new Stack<(JsonElement List, string Path)>();
        pending.Push((children, path));
        while (pending.Count > 0)
        {
            var (list, at) = pending.Pop();
            var i = 0;
            foreach (var arm in list.EnumerateArray())
            {
                var name = $"{at} {++i}";
                if (arm.ValueKind != JsonValueKind.Object) return $"{name} is not an arm, so this is not a pattern";
                if (Unknown(arm, ArmKeys, name, warnings) is { } problem) return problem;
                if (arm.TryGetProperty("children", out var sub) && sub.ValueKind == JsonValueKind.Array) pending.Push((sub, name + " /"));
            }
        }
        return null;
    }

    private static HashSet<string> FieldNames(Type type) =>
        type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    private static bool LooksLikeCode(string text) =>
        text.TrimStart().StartsWith("MO", StringComparison.OrdinalIgnoreCase) && text.Contains('-');
}
