using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits;

/// <summary>
/// Looks, before the window opens, for the assets the game cannot draw a page without (its fonts and its
/// configuration table), so a game started without its assets folder says where it looked instead of opening
/// a window of empty boxes.
/// </summary>
internal static class AssetFolderCheck
{
    private static readonly string[] Needed = [LaunchScene.RegularFont, LaunchScene.BoldFont, Res.configs.Config];

    /// <summary>Null when the folder holds what the game needs; otherwise what is missing and where it was looked for.</summary>
    public static string? Problem(string root)
    {
        if (!Directory.Exists(root)) return $"The game's assets folder was not found: it was looked for at '{root}'. Reinstall the game, keeping the assets folder beside the program.";
        var assets = new Assets(root);
        var missing = Needed.Where(path => !assets.Exists(path)).ToArray();
        return missing.Length == 0 ? null
            : $"The game's assets folder '{root}' is incomplete: {string.Join(", ", missing)} not found. Reinstall the game.";
    }
}
