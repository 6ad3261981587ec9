namespace MemoryOrbits.Game.Gen.Config;

/// <summary>A memory segment: the description of a memory item and the avatar it belongs to.</summary>
public sealed class MemorySegConfigItem(int uniqueKey, int id, string name, int beloneAvatar, string desc)
{
    public int UniqueKey { get; } = uniqueKey;

    public int Id { get; } = id;

    public string Name { get; } = name;

    public int BeloneAvatar { get; } = beloneAvatar;

    public string Desc { get; } = desc;
}
