using System.Runtime.InteropServices;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library's own lines off standard error. On a machine without sound hardware, opening the audio
/// device makes ALSA print some thirty lines of configuration errors while it looks for a card; the game already
/// says in one line of its own that it runs without sound. ALSA prints through a handler it lets programs replace,
/// so a handler that drops the lines is given to the copy of the library that the audio device then uses.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    /// <summary>Silences ALSA's lines for the rest of the process (Linux only; nothing where ALSA is absent).</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)) return;
        // The library stays loaded: the audio device opens the same copy, which keeps the handler.
        ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)export)(&Drop);
        silenced = true;
    }

    /// <summary>ALSA's handler takes (file, line, function, error, format, ...): the fixed arguments come first, the rest are ignored.</summary>
    [UnmanagedCallersOnly]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
