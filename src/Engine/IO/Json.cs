using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace MemoryOrbits.Engine;

/// <summary>
/// JSON for plain data records: public fields in declaration order, base class members first (within one
/// class, fields before properties), floats written in their shortest form that reads back to the same bits, non-ASCII text (Chinese) kept as is.
/// Reading a malformed text throws a <see cref="JsonException"/> whose message names the expected type.
/// The records' shapes come from a source-generated context of the assembly that owns them (declared with
/// <c>IncludeFields = true</c>), so reading and writing need no reflection and survive trimming.
/// </summary>
public static class Json
{
    private static readonly ConditionalWeakTable<IJsonTypeInfoResolver, OptionsPair> Options = new();

    private sealed record OptionsPair(JsonSerializerOptions Compact, JsonSerializerOptions Pretty);

    public static string Serialize<T>(T value, IJsonTypeInfoResolver types, bool pretty = false) =>
        JsonSerializer.Serialize(value, TypeInfo<T>(types, pretty));

    /// <summary>The value read from <paramref name="json"/>; null for the text "null".</summary>
    public static T? Deserialize<T>(string json, IJsonTypeInfoResolver types)
    {
        if (json is null) throw new JsonException($"Cannot read {typeof(T).Name} from JSON: the text is missing.");
        try
        {
            return JsonSerializer.Deserialize(json, TypeInfo<T>(types, pretty: false));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonException($"Cannot read {typeof(T).Name} from JSON: {e.Message}", e);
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

    /// <summary>The shape of <typeparamref name="T"/> from <paramref name="types"/>, under this class's options.</summary>
    private static JsonTypeInfo<T> TypeInfo<T>(IJsonTypeInfoResolver types, bool pretty)
    {
        var pair = Options.GetValue(types, static t => new OptionsPair(CreateOptions(t, indented: false), CreateOptions(t, indented: true)));
        var options = pretty ? pair.Pretty : pair.Compact;
        return (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
    }

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver types, bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = types.WithAddedModifier(BaseMembersFirst),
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
