namespace MemoryOrbits.Game.Gen.Config;

/// <summary>An anchor: a keepsake of the cabinet and whom it belongs to.</summary>
public sealed class AnchorConfigItem(int uniqueKey, int id, string name, string desc, int belone)
{
    public int UniqueKey { get; } = uniqueKey;

    public int Id { get; } = id;

    public string Name { get; } = name;

    public string Desc { get; } = desc;

    public int Belone { get; } = belone;
}
