using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Turns the system's requests to end the program (SIGTERM at logout or shutdown, SIGHUP when the session goes,
/// Ctrl+C's SIGINT) into a request the window loop answers between frames, so the game ends as through the
/// window's close button: its place saved, every component told it quits. Windows has none of these for a
/// windowed program and asks through the window instead. A program listens from its first line, so a request that
/// comes while it is still starting is kept until the loop can answer it.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Heard = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool received;

    public QuitSignals()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in Heard)
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The process stays: the loop ends at its next frame.
                context.Cancel = true;
                if (!received) Log.Info($"{context.Signal} received: quitting.");
                received = true;
            }));
    }

    /// <summary>Whether a request to end has come.</summary>
    public bool Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
