namespace MemoryOrbits.Game.Modules.Framework.Gameplay.Buff;

/// <summary>The kinds of value a buff may change.</summary>
public enum ValKey
{
    None = 0,
}
