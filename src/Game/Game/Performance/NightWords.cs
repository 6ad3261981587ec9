using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>The title and opening line of a night overlay, written for the night (the level) it opens.</summary>
public sealed class NightWords : Component
{
    public Text? title;

    public Text? line;

    /// <summary>One night per level, from the first.</summary>
    public Night[] nights = [];

    /// <summary>Shows the words of night <paramref name="level"/>; a level with no night of its own keeps the words shown.</summary>
    public void ShowFor(int level)
    {
        if (level < 1 || level > nights.Length) return;
        var night = nights[level - 1];
        if (title is not null) title.Content = night.title;
        if (line is not null) line.Content = night.line;
    }

    /// <summary>The words of one night.</summary>
    [Serializable]
    public sealed class Night
    {
        public string title = "";

        public string line = "";

        public Night()
        {
        }

        public Night(string title, string line)
        {
            this.title = title;
            this.line = line;
        }
    }
}
