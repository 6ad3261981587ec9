namespace MemoryOrbits.Game.Tests;

/// <summary>Tests that touch the game's static services (storage manager, configuration tables) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticServicesCollection
{
    public const string Name = "Static game services";
}
