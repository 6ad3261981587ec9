namespace MemoryOrbits.Game.Game.Performance;

/// <summary>The text a counter overlay shows for one visitor.</summary>
[Serializable]
public sealed class AvatarText
{
    public int avatarId;

    public string text = "";

    public AvatarText()
    {
    }

    public AvatarText(int avatarId, string text)
    {
        this.avatarId = avatarId;
        this.text = text;
    }
}
