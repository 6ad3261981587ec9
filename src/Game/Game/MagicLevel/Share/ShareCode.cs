namespace MemoryOrbits.Game.Game.MagicLevel.Share;

/// <summary>
/// A pattern as a short text the player can copy and paste: <see cref="Prefix"/> followed by the Base64url
/// (no padding) of the compact binary of <see cref="ShareCodeWriter"/>. Reading is lenient about what pasting
/// does to a text (spaces, line breaks, padding, the prefix's case) and strict about everything else: a code is
/// taken only when its checksum holds, its version is known and its pattern is sane (<see cref="Models.PatternSanity"/>).
/// </summary>
public static class ShareCode
{
    public const string Prefix = "MO1-";

    /// <summary>
    /// The newest layout version this game reads and writes; a code of a higher one is refused as newer. Version 2
    /// adds the arms' trace colours, version 3 their pens. A pattern is written in the oldest version that holds
    /// it (all white, normal pens: version 1; coloured, normal pens: version 2), so older games read it.
    /// </summary>
    public const byte FormatVersion = 3;

    /// <summary>The layout with trace colours and without pens, read as normal pens.</summary>
    public const byte ColouredVersion = 2;

    /// <summary>The layout without trace colours, read as all-white paths.</summary>
    public const byte UncolouredVersion = 1;

    /// <summary>The longest text taken as a code: well above the largest machine <see cref="Models.PatternSanity"/> allows.</summary>
    public const int MaxLength = 1 << 20;

    public static string Encode(PatternData pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        return Prefix + ToBase64Url(ShareCodeWriter.Write(pattern));
    }

    public static ShareCodeReading Decode(string? text)
    {
        var compact = Compact(text);
        if (compact.Length == 0) return ShareCodeReading.Refused(ShareCodeProblem.Empty);
        if (compact.Length > MaxLength) return ShareCodeReading.Refused(ShareCodeProblem.Absurd, "图案码过长");

        var dash = compact.IndexOf('-');
        if (dash < 3 || !compact.StartsWith("MO", StringComparison.OrdinalIgnoreCase))
            return ShareCodeReading.Refused(ShareCodeProblem.NotACode);
        var family = compact[2..dash];
        if (!family.All(char.IsAsciiDigit)) return ShareCodeReading.Refused(ShareCodeProblem.NotACode);
        if (family != "1")
        {
            var number = family.TrimStart('0');
            var isNewer = number.Length > 1 || (number.Length == 1 && number[0] > '1');
            return ShareCodeReading.Refused(isNewer ? ShareCodeProblem.NewerVersion : ShareCodeProblem.NotACode);
        }

        var bytes = FromBase64Url(compact[(dash + 1)..]);
        return bytes is null ? ShareCodeReading.Refused(ShareCodeProblem.Damaged) : ShareCodeReader.Read(bytes);
    }

    /// <summary>The text without the white space a chat or a mail may put into a long code.</summary>
    private static string Compact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return text.Any(char.IsWhiteSpace) ? string.Concat(text.Where(c => !char.IsWhiteSpace(c))) : text;
    }

    private static string ToBase64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(string text)
    {
        text = text.TrimEnd('=');
        if (text.Length % 4 == 1) return null;
        var standard = new char[text.Length + (4 - text.Length % 4) % 4];
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            standard[i] = c switch
            {
                '-' => '+',
                '_' => '/',
                _ when char.IsAsciiLetterOrDigit(c) => c,
                _ => '\0',
            };
            if (standard[i] == '\0') return null;
        }
        for (var i = text.Length; i < standard.Length; i++) standard[i] = '=';
        try
        {
            return Convert.FromBase64CharArray(standard, 0, standard.Length);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
