using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests;

/// <summary>Tests that touch the game's static services run one after another in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticServices
{
    public const string Name = "Static game services";

    /// <summary>Puts the event hub, the timers, the object pool, the loader and the audio players back to their empty state.</summary>
    public static void Reset()
    {
        EC.Clear();
        TM.ClearAllTimer();
        OP.ResetForTests();
        LM.ResetForTests();
        AudioManager.ResetForTests();
    }
}
