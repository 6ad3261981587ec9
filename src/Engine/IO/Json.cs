using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace MemoryOrbits.Engine;

/// <summary>
/// JSON for plain data records: public fields in declaration order, base class members first (within one
/// class, fields before properties), floats written in their shortest form that reads back to the same bits, non-ASCII text (Chinese) kept as is.
/// Reading a malformed text throws a <see cref="JsonException"/> whose message names the expected type.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions CompactOptions = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions PrettyOptions = CreateOptions(indented: true);

    public static string Serialize<T>(T value, bool pretty = false) =>
        JsonSerializer.Serialize(value, pretty ? PrettyOptions : CompactOptions);

    public static string Serialize(object? value, Type type, bool pretty = false) =>
        JsonSerializer.Serialize(value, type, pretty ? PrettyOptions : CompactOptions);

    /// <summary>The value read from <paramref name="json"/>; null for the text "null".</summary>
    public static T? Deserialize<T>(string json) => (T?)Deserialize(json, typeof(T));

    public static object? Deserialize(string json, Type type)
    {
        if (json is null) throw new JsonException($"Cannot read {type.Name} from JSON: the text is missing.");
        try
        {
            return JsonSerializer.Deserialize(json, type, CompactOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonException($"Cannot read {type.Name} from JSON: {e.Message}", e);
        }
    }

    /// <summary>Checks that <paramref name="json"/> is well-formed JSON, throwing a <see cref="JsonException"/> if not.</summary>
    public static void Validate(string json)
    {
        try
        {
            using var _ = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            throw new JsonException($"Not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>The deepest nesting of objects and arrays that reads and writes.</summary>
    public const int MaxDepth = 1024;

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(BaseMembersFirst);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = resolver,
            // Nested records (an arm machine's tree) go far deeper than the default of 64.
            MaxDepth = MaxDepth,
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Orders an object's members as declared, walking from the root base class down to the type itself.</summary>
    private static void BaseMembersFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var depth = new Dictionary<Type, int>();
        var level = 0;
        for (var t = info.Type; t is not null; t = t.BaseType) depth[t] = level++;
        var ordered = info.Properties
            .Select((p, index) => (Property: p, Index: index))
            .OrderBy(x => x.Property.Order)
            .ThenByDescending(x => DeclaringDepth(x.Property, depth))
            .ThenBy(x => DeclarationIndex(x.Property))
            .ThenBy(x => x.Index)
            .Select(x => x.Property)
            .ToArray();
        info.Properties.Clear();
        foreach (var p in ordered) info.Properties.Add(p);
    }

    private static int DeclaringDepth(JsonPropertyInfo property, Dictionary<Type, int> depth) =>
        property.AttributeProvider is System.Reflection.MemberInfo m && m.DeclaringType is { } t && depth.TryGetValue(t, out var d) ? d : 0;

    /// <summary>Metadata tokens follow source order within a type; field tokens sort before property tokens.</summary>
    private static int DeclarationIndex(JsonPropertyInfo property) =>
        property.AttributeProvider is System.Reflection.MemberInfo m ? m.MetadataToken : 0;
}
