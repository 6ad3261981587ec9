using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests;

/// <summary>
/// The game's services for tests. Each test thread has its own, so tests that touch them run in parallel; the
/// collection only groups tests that must not overlap each other for a reason of their own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class StaticServices
{
    public const string Name = "Static game services";

    /// <summary>Starts the calling test on new, empty game services (events, timers, pool, loader, audio, model).</summary>
    public static void Reset() => GameServices.Begin();
}
