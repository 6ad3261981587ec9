namespace MemoryOrbits.Game.Gen.Config;

/// <summary>A speaker: the number of the picture "avatar_" + <see cref="Id"/> and the name.</summary>
public sealed class AvatarConfigItem(int uniqueKey, int id, string name)
{
    public int UniqueKey { get; } = uniqueKey;

    public int Id { get; } = id;

    public string Name { get; } = name;
}
