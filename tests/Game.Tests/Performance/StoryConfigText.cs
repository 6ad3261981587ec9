/*
 * Collects table rows through chained calls, each row going to the builder of its section, and
 * joins the sections into the text that the stage parses.
 */
using System.Text;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>Builds a small configuration text of the four sections: one value per line, lines ended by CR LF.</summary>
internal sealed class StoryConfigText
{
    private readonly StringBuilder[] sections = [new(), new(), new(), new()];

    /// <summary>
    /// The key is written twice, so Dialog(103, "请坐", 2, 5) gives five lines: 103, 103, 请坐, 2, 5.
    /// </summary>
    public StoryConfigText Dialog(int key, string text, int avatar, int left) => Add(0, key, key, text, avatar, left);

    public StoryConfigText Avatar(int key, string name) => Add(1, key, key, name);

    public StoryConfigText Memory(int key, string name, int owner, string desc) => Add(2, key, key, name, owner, desc);

    public StoryConfigText Anchor(int key, string name, string desc, int owner) => Add(3, key, key, name, desc, owner);

    /// <summary>
    /// Sections without rows still keep their place between the # signs.
    /// </summary>
    public override string ToString() => string.Join("#", sections.Select(s => s.ToString()));

    private StoryConfigText Add(int section, params object[] values)
    {
        foreach (var v in values) sections[section].Append(v).Append("\r\n");
        return this;
    }
}
