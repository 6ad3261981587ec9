using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Launcher;

/// <summary>
/// What a second copy of the game shows when another copy already runs on the same data folder: it says so, and
/// its button, Escape or Enter quit. It reads and writes nothing of the data folder.
/// </summary>
public sealed class AlreadyRunningPage : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) OnClickQuit();
    }

    public void OnClickQuit() => Host.Quit();
}
