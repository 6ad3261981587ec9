using System.Text.Json;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>JSON of plain records for the key-value save service: public fields in declaration order.</summary>
internal static class SaveJson
{
    public static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };

    public static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };
}
