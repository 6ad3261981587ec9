using System.Text.Json;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>JSON of plain records for the key-value save service: public fields in declaration order. Each arm of a
/// machine nests two levels deeper, so the depth limit is far above the default of 64.</summary>
internal static class SaveJson
{
    private const int MaxDepth = 1024;

    public static readonly JsonSerializerOptions Compact = new() { IncludeFields = true, MaxDepth = MaxDepth };

    public static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true, MaxDepth = MaxDepth };
}
