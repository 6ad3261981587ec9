using System.Runtime.InteropServices;

namespace MemoryOrbits.Smoke;

/// <summary>
/// Gives this test process a sound device on a machine without sound hardware: a private HOME whose ALSA
/// configuration routes the default device through the file plugin over the null device, into a FIFO that
/// a background thread drains. What the game plays can then be checked by content (the null device does
/// not keep real time, so timing cannot be). Set up before any window or audio device opens, so the whole
/// process sees the same configuration.
/// </summary>
internal static class AudioCapture
{
    private static readonly object Gate = new();
    private static bool prepared;
    private static string? unavailableReason;
    private static long bytesRead;
    private static long soundBytes;

    /// <summary>Null when the capture device is in place; otherwise why not.</summary>
    public static string? Ensure()
    {
        lock (Gate)
        {
            if (prepared) return unavailableReason;
            prepared = true;
            unavailableReason = Prepare();
            return unavailableReason;
        }
    }

    /// <summary>Bytes the device has written since the last <see cref="Reset"/>.</summary>
    public static long BytesRead => Interlocked.Read(ref bytesRead);

    /// <summary>Non-zero bytes (anything but silence) since the last <see cref="Reset"/>.</summary>
    public static long SoundBytes => Interlocked.Read(ref soundBytes);

    public static void Reset()
    {
        Interlocked.Exchange(ref bytesRead, 0);
        Interlocked.Exchange(ref soundBytes, 0);
    }

    private static string? Prepare()
    {
        if (!OperatingSystem.IsLinux()) return "the capture device is built on ALSA";
        var home = Path.Combine(Path.GetTempPath(), $"memory-orbits-audio-{Environment.ProcessId}");
        Directory.CreateDirectory(home);
        var fifo = Path.Combine(home, "out.raw");
        File.Delete(fifo);
        if (MakeFifo(fifo, 0x180) != 0) return "a FIFO for the captured sound could not be made";
        File.WriteAllText(Path.Combine(home, ".asoundrc"), $$"""
            pcm.!default {
                type file
                slave.pcm "null"
                file "{{fifo}}"
                format "raw"
            }
            """);
        new Thread(() => Drain(fifo)) { IsBackground = true, Name = "audio capture" }.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        // ALSA reads the C environment's HOME, which Environment.SetEnvironmentVariable does not change on Unix.
        SetEnv("HOME", home, 1);
        return null;
    }

    /// <summary>Reads whatever the device writes, for as long as the process lives; a closed device is reopened.</summary>
    private static void Drain(string fifo)
    {
        var buffer = new byte[1 << 16];
        while (true)
        {
            try
            {
                using var stream = new FileStream(fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
                int n;
                while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
                {
                    var loud = 0;
                    for (var i = 0; i < n; i++)
                        if (buffer[i] != 0) loud++;
                    Interlocked.Add(ref bytesRead, n);
                    Interlocked.Add(ref soundBytes, loud);
                }
            }
            catch (IOException)
            {
                Thread.Sleep(10);
            }
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}
