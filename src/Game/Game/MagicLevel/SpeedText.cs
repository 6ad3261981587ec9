using System.Globalization;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>Why a typed speed was not taken.</summary>
public enum SpeedRefusal
{
    None,

    /// <summary>The text is not one plain decimal number.</summary>
    NotANumber,

    /// <summary>The number is beyond ±<see cref="SpeedText.MaxSpeed"/> degrees per second.</summary>
    OutOfRange,

    /// <summary>The number has more than <see cref="SpeedText.MaxFractionDigits"/> digits after the separator.</summary>
    TooPrecise,
}

/// <summary>
/// The info panel's speed text: what the player typed read as one decimal number of degrees per second, and a
/// speed written back for the field. Only a plain number is read: an optional sign, digits and at most one
/// decimal separator (the current culture's or "."), with spaces around it allowed; the full-width digits, signs
/// and point that a Chinese input method types in full-width mode ("６０", "－３０．５") read as their plain forms.
/// Nothing is repaired: "1.2.3", "1e5", "三十" or a number past the range are refused whole. Speeds are written in
/// one form whatever the culture ("-3600.0"), so a speed shown is always read back.
/// </summary>
public static class SpeedText
{
    /// <summary>The fastest speed the field takes, either way round, in degrees per second.</summary>
    public const float MaxSpeed = 3600f;

    /// <summary>Hundredths of a degree per second are the finest step the field takes.</summary>
    public const int MaxFractionDigits = 2;

    /// <summary>The longest text <see cref="Format"/> writes for a speed the field takes: "-3599.99".</summary>
    public const int LongestTaken = 8;

    /// <summary>Reads <paramref name="text"/> as a speed; <see cref="SpeedRefusal.None"/> when it is taken.</summary>
    public static SpeedRefusal Read(string? text, out float speed)
    {
        speed = 0f;
        var s = Plain((text ?? "").Trim());
        var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        var i = 0;
        var negative = false;
        if (i < s.Length && s[i] is '+' or '-')
        {
            negative = s[i] == '-';
            i++;
        }
        var whole = ReadDigits(s, ref i);
        var fraction = "";
        if (i < s.Length && (s[i] == '.' || string.CompareOrdinal(s, i, separator, 0, separator.Length) == 0))
        {
            i += s[i] == '.' ? 1 : separator.Length;
            fraction = ReadDigits(s, ref i);
        }
        if (i != s.Length || whole.Length + fraction.Length == 0) return SpeedRefusal.NotANumber;
        if (fraction.Length > MaxFractionDigits) return SpeedRefusal.TooPrecise;

        // Leading zeros are still the same number; past the range the value is never needed exactly.
        var digits = whole.TrimStart('0');
        if (digits.Length > 4) return SpeedRefusal.OutOfRange;
        var value = decimal.Parse((digits.Length == 0 ? "0" : digits) + "." + (fraction.Length == 0 ? "0" : fraction),
            NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        if (value > (decimal)MaxSpeed) return SpeedRefusal.OutOfRange;
        speed = value == 0m ? 0f : (float)(negative ? -value : value);
        return SpeedRefusal.None;
    }

    /// <summary>
    /// The field's text for a speed: one digit after the separator at least ("30.0"), two when the speed has
    /// hundredths ("12.25"). A speed the field would not take (one imported from a pattern) is written in full.
    /// </summary>
    public static string Format(float speed)
    {
        var culture = CultureInfo.InvariantCulture;
        if (!float.IsFinite(speed) || MathF.Abs(speed) > MaxSpeed) return speed.ToString(culture);
        var exact = (decimal)speed;
        var rounded = decimal.Round(exact, MaxFractionDigits, MidpointRounding.AwayFromZero);
        if (rounded != exact) return speed.ToString(culture);
        return rounded == 0m ? 0m.ToString("0.0", culture) : rounded.ToString("0.0#", culture);
    }

    /// <summary>The fixed message of the log line of a refused entry; the refused text follows it.</summary>
    public static string LogMessage(SpeedRefusal refusal) => refusal switch
    {
        SpeedRefusal.OutOfRange => "角速度超出±3600°/秒：",
        SpeedRefusal.TooPrecise => "角速度最多两位小数：",
        _ => "角速度不是数字：",
    };

    /// <summary>
    /// What the info panel tells the player about a refused entry: what was wrong and what the field takes, with
    /// the limits of <see cref="Read"/> itself.
    /// </summary>
    public static string PlayerMessage(SpeedRefusal refusal)
    {
        var culture = CultureInfo.InvariantCulture;
        var limit = MaxSpeed.ToString("0", culture);
        return refusal switch
        {
            SpeedRefusal.None => "",
            SpeedRefusal.OutOfRange => $"速度须在 ±{limit} °/秒以内",
            SpeedRefusal.TooPrecise => $"小数最多 {MaxFractionDigits.ToString(culture)} 位",
            _ => "请输入数字",
        };
    }

    /// <summary>The text with full-width digits, signs and point (and the minus sign) in their plain forms.</summary>
    private static string Plain(string s)
    {
        if (!s.Any(c => c is >= '\uFF0B' and <= '\uFF19' || c == '\u2212')) return s;
        return string.Create(s.Length, s, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                span[i] = c switch
                {
                    >= '０' and <= '９' => (char)('0' + (c - '０')),
                    '＋' => '+',
                    '－' or '\u2212' => '-',
                    '．' => '.',
                    _ => c,
                };
            }
        });
    }

    private static string ReadDigits(string s, ref int i)
    {
        var start = i;
        while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
        return s[start..i];
    }
}
