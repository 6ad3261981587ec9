/*
 * Holds key strings that BuffSlot.GenBuff appends to "Buff_" for class lookup.
 */
namespace MemoryOrbits.Game.Modules.Framework.Gameplay.Buff;

/// <summary>Buff keys.</summary>
public static class BuffKey
{
    /// <summary>
    /// GenBuff would look up "Buff_Unknown".
    /// </summary>
    public const string Unknown = "Unknown";
}
