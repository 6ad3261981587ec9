using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>
/// JSON of saved records for the key-value save services: exactly the serialized fields (public fields not marked
/// not-serialized), in declaration order; derived properties are not data and stay out. Each arm of a machine
/// nests two levels deeper, so the depth limit is far above the default of 64.
/// </summary>
[RequiresUnreferencedCode("Reads and writes any class by reflection: a trimmed build that used it would have to keep the saved classes whole.")]
internal static class SaveJson
{
    private const int MaxDepth = 1024;

    public static readonly JsonSerializerOptions Compact = Create(indented: false);

    public static readonly JsonSerializerOptions Indented = Create(indented: true);

    private static JsonSerializerOptions Create(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(SerializedFieldsOnly);
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            MaxDepth = MaxDepth,
            TypeInfoResolver = resolver,
        };
    }

    private static void SerializedFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var kept = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo field && !IsMarkedNotSerialized(field))
            .OrderBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken)
            .ToList();
        info.Properties.Clear();
        foreach (var property in kept) info.Properties.Add(property);
    }

    // The same mark the binary save honours; reading it is all this does.
#pragma warning disable SYSLIB0050
    private static bool IsMarkedNotSerialized(FieldInfo field) => (field.Attributes & FieldAttributes.NotSerialized) != 0;
#pragma warning restore SYSLIB0050
}
