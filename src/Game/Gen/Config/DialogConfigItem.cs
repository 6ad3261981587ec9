namespace MemoryOrbits.Game.Gen.Config;

/// <summary>A dialog line: its text and the speaker's avatar, shown on the left when <see cref="AvatarLeft"/> is 1.</summary>
public sealed class DialogConfigItem(int uniqueKey, int id, string text, int avatarId, int avatarLeft)
{
    public int UniqueKey { get; } = uniqueKey;

    public int Id { get; } = id;

    public string Text { get; } = text;

    /// <summary>Key into the avatar table.</summary>
    public int AvatarId { get; } = avatarId;

    public int AvatarLeft { get; } = avatarLeft;
}
