namespace MemoryOrbits.Engine;

/// <summary>Values read from outside (a settings file, a driver) shortened for a log line, so one damaged value cannot flood the log.</summary>
public static class LogText
{
    /// <summary>Longest value written whole.</summary>
    public const int MaxLength = 80;

    /// <summary>The value, or its start and its full length when it is longer than <see cref="MaxLength"/>; control characters shown as '?'.</summary>
    public static string Cut(string? value)
    {
        if (value is null) return "null";
        var shown = value.Length <= MaxLength ? value : value[..MaxLength];
        shown = string.Create(shown.Length, shown, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
        return value.Length <= MaxLength ? shown : $"{shown}… ({value.Length} characters)";
    }
}
