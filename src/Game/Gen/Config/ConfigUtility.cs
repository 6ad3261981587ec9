using System.Globalization;
using System.Text;

namespace MemoryOrbits.Game.Gen.Config;

/// <summary>Value parsers of the configuration tables: numbers, bools, Base64 and linked rows. The list parsers
/// are in the other part of this class.</summary>
public static partial class ConfigUtility
{
    // Strict UTF-8: bytes that are not valid text are reported rather than silently replaced.
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    /// <summary>0 for an empty text; else a decimal 32-bit integer (surrounding white space and a sign accepted).</summary>
    public static int ParseInt(string? str) => string.IsNullOrEmpty(str) ? 0 : ParseIntValue(str);

    /// <summary>0 for an empty text; else a 32-bit float.</summary>
    public static float ParseFloat(string? str) => string.IsNullOrEmpty(str) ? 0f : ParseFloatValue(str);

    /// <summary>False for an empty text; else "true" or "false" in any case (surrounding white space accepted).</summary>
    public static bool ParseBool(string? str) => !string.IsNullOrEmpty(str) && bool.Parse(str);

    public static string EncodeBase64(string source) => EncodeBase64(StrictUtf8, source);

    /// <summary>The Base64 text of the source's bytes in the encoding; the source unchanged if it cannot be encoded.</summary>
    public static string EncodeBase64(Encoding encoding, string source)
    {
        try
        {
            return Convert.ToBase64String(encoding.GetBytes(source));
        }
        catch (EncoderFallbackException)
        {
            return source;
        }
    }

    public static string DecodeBase64(string result) => DecodeBase64(StrictUtf8, result);

    /// <summary>The text whose bytes are the decoded Base64; text that is not Base64 is an error, bytes that are
    /// not text in the encoding give <paramref name="result"/> unchanged.</summary>
    public static string DecodeBase64(Encoding encoding, string result)
    {
        var bytes = Convert.FromBase64String(result);
        try
        {
            return encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return result;
        }
    }

    /// <summary>The rows of the keys, in the same order; a missing key is an error.</summary>
    public static IReadOnlyList<W> GetLinkedConfigs<W>(IEnumerable<int> keys, BaseConfig<int, W> config) =>
        keys.Select(key => config.Get(key, true)!).ToList();

    private static int ParseIntValue(string str) =>
        int.Parse(str, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float ParseFloatValue(string str) =>
        float.Parse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
}
