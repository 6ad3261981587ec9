using MemoryOrbits.Game.Models;

namespace MemoryOrbits;

/// <summary>
/// The command line's <c>--dev</c>: the game runs as a desktop debug session, where the developer test pages
/// (D, G, V, M) and the game's debug keys (T, C, U, I, Escape on the settings, Space on the test page) answer.
/// Without it the game keeps its shipped setting, in which none of them does.
/// </summary>
public static class DeveloperMode
{
    public const string Flag = "--dev";

    /// <summary>Switches the debug keys on for the running game when <paramref name="args"/> holds the flag.</summary>
    public static void Apply(IReadOnlyList<string> args)
    {
        if (args.Contains(Flag)) GameModel.isMobile = false;
    }
}
