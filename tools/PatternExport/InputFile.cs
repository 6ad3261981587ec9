using System.Text;

namespace MemoryOrbits.Tools.PatternExport;

/// <summary>
/// Reads an input file's text when it is an ordinary file of a sane size. A pipe or device is refused: opening a
/// pipe without a writer never returns (it is given <see cref="OpenTimeout"/>), and a device such as /dev/zero
/// reports no length yet never ends, so no more is read than the length a regular file admits to.
/// </summary>
public static class InputFile
{
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(2);

    /// <summary>The file's text, or the one line that says why it is not taken.</summary>
    public static (string? Text, string? Problem) Read(string path, long maxBytes)
    {
        var opening = Task.Run(() => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1));
        try
        {
            // A pipe's open stays blocked on its thread; the command ends soon after and takes it along.
            if (!opening.Wait(OpenTimeout)) return (null, NotRegular(path));
        }
        catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException)
        {
            return (null, $"{path} cannot be read: {e.InnerException.Message}");
        }

        using var file = opening.Result;
        try
        {
            if (!file.CanSeek) return (null, NotRegular(path));
            var length = file.Length;
            if (length > maxBytes) return (null, TooLarge(path, length, maxBytes));
            // A regular file gives what its length says; a device gives more than it admits to.
            var bytes = new byte[length + 1];
            var read = 0;
            for (int n; read < bytes.Length && (n = file.Read(bytes, read, bytes.Length - read)) > 0;) read += n;
            if (read > length) return (null, NotRegular(path));
            using var text = new StreamReader(new MemoryStream(bytes, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return (text.ReadToEnd(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{path} cannot be read: {e.Message}");
        }
    }

    private static string NotRegular(string path) => $"{path} is not a regular file (a pipe or a device)";

    private static string TooLarge(string path, long size, long maxBytes) =>
        $"{path} is {size} bytes, more than any pattern file ({maxBytes})";
}
