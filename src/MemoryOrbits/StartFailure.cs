using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits;

/// <summary>A reason the game cannot start, told on standard error, in the log file and in a message box where the system has one.</summary>
internal static class StartFailure
{
    /// <summary>
    /// Exit codes: the window could not be opened (no display, no OpenGL 3.3); the assets are missing; another copy
    /// of the game runs on the same data folder.
    /// </summary>
    public const int NoWindow = 1, NoAssets = 2, AlreadyRunning = 3;

    /// <summary>Tells the player why and returns <paramref name="exitCode"/> for the process.</summary>
    public static int Report(string message, int exitCode)
    {
        Log.Error(message);
        SystemMessageBox.ShowError("Memory Orbits", message);
        return exitCode;
    }
}
