/*
 * Checks that a pattern survives being written as a share code and read back, and that bad codes
 * are refused with the right reason. A code is a prefix followed by URL-safe Base64 of a payload
 * whose last four bytes are a checksum. To reach the checks behind that checksum, the tests take a
 * good code apart with Payload, change bytes with Patch, Rewrite or Splice, and seal it again with
 * Code. Codes left with a stale checksum test the checksum itself.
 */
using System.Buffers.Binary;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Game.Models;
using static MemoryOrbits.Game.Tests.Share.SharePatterns;

namespace MemoryOrbits.Game.Tests.Share;

public class ShareCodeTests
{
    /// <summary>Where the root's arm count sits for the default settings: version, flags, empty name, 5 s, 45° (two bytes), 4, 2.</summary>
    private const int RootCountIndex = 8;

    /// <summary>Where the length proportion sits for the default settings, just before the root's arm count.</summary>
    private const int ProportionIndex = 7;

    /// <summary>
    /// The patterns cover short and full-width numbers, both signs, the allowed limits and the
    /// tree's shape. Values such as −0 and 1e-45, the smallest positive float, would be lost by a
    /// writer that rounds or goes through a plain equality test.
    /// </summary>
    public static TheoryData<string, PatternData> RoundTrips() => new()
    {
        { "empty default", new PatternData() },
        { "one arm", Circle() },
        { "named in Chinese, switches off", new PatternData { name = "星之轨迹 ✦", isLoop = false, isShowTrace = false, trailLife = 90.25f, angleSnap = 36f, lenUnit = 4f, lenProportion = 5, children = [Arm(4f, 45f, 30f)] } },
        { "odd floats bit for bit", Of(Arm(0.1f, -33.333f, 1e-7f, false), Arm(9999.999f, 359.99997f, -0f), Arm(1e-45f, 0.5f, 3599.678f)) },
        { "quarter steps and negatives", Of(Arm(2.25f, -90f, -150.75f, true, Arm(1f, 270f, 240f), Arm(0.5f, 180f, -3599.75f))) },
        { "at the limits", Of(Arm(PatternSanity.MaxArmLength, 0f, PatternSanity.MaxSpeed), Arm(-PatternSanity.MaxArmLength, 0f, -PatternSanity.MaxSpeed)) },
        { "tree order kept", Of(Arm(1, 0, 1, true, Arm(2, 0, 2, false, Arm(3, 0, 3)), Arm(4, 0, 4)), Arm(5, 0, 5)) },
        { "deepest chain", Chain(PatternData.MaxArmDepth) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_code_reads_back_as_the_same_pattern(string _, PatternData pattern)
    {
        var code = ShareCode.Encode(pattern);
        var reading = ShareCode.Decode(code);

        Assert.StartsWith(ShareCode.Prefix, code);
        Assert.True(reading.IsPattern, reading.Tip);
        // The serialized form covers what BitsOf leaves out, such as the name, the switches and
        // the render flags.
        Assert.Equal(Fingerprint(pattern), Fingerprint(reading.Pattern!));
        // Raw bits tell −0 from 0, which compare as equal numbers.
        Assert.Equal(BitsOf(pattern), BitsOf(reading.Pattern!));
    }

    [Fact]
    public void Codes_are_url_safe_and_short_for_editor_values()
    {
        var pattern = Of(Arm(4f, 90f, 30f, true, Arm(2f, -90f, -120f)), Arm(2f, 0f, 240f));

        var code = ShareCode.Encode(pattern);

        Assert.Matches("^MO1-[A-Za-z0-9_-]+$", code);
        // Header (11 bytes) + three arms of about six bytes + checksum: well under a hundred characters.
        Assert.True(code.Length < 60, code);
    }

    [Fact]
    public void Pasting_keeps_working_through_spaces_line_breaks_and_padding()
    {
        var code = ShareCode.Encode(Circle());
        // The first break falls two characters after the prefix, so white space has to be removed
        // inside the Base64 and not just around it; the padding sign is one the encoder never
        // writes.
        var mangled = "  " + code[..6] + "\n " + code[6..] + "==\r\n";

        Assert.True(ShareCode.Decode(mangled).IsPattern);
        // Only the prefix may change case. Upper and lower case letters stand for different values
        // in Base64, so the rest is kept as it was.
        Assert.True(ShareCode.Decode("mo1-" + code[4..]).IsPattern);
    }

    /// <summary>
    /// Entries passed through Code have a correct checksum, so the reader gets as far as the
    /// altered field. Those edited as text keep a checksum that no longer fits. Entries taken
    /// straight from Encode show that the writer accepts patterns beyond the limits and that they
    /// are refused on reading.
    /// </summary>
    public static TheoryData<string, string, ShareCodeProblem> RefusedCodes()
    {
        var good = ShareCode.Encode(Of(Arm(4f, 90f, 30f), Arm(2f, 0f, 60f)));
        // Ends with the old checksum, which Code drops; extra bytes are therefore put before the
        // last four. The varint cases replace the proportion: the five bytes ending in 0x10 set
        // bit 32, one past a uint, while the six-byte one spells the plain value 2 in too many
        // bytes.
        var payload = Payload(good);
        return new()
        {
            { "nothing", "", ShareCodeProblem.Empty },
            { "white space", " \n\t", ShareCodeProblem.Empty },
            { "a sentence", "hello there", ShareCodeProblem.NotACode },
            { "JSON", "{\"name\":\"\",\"children\":[]}", ShareCodeProblem.NotACode },
            { "family 0", "MO0-" + good[4..], ShareCodeProblem.NotACode },
            { "family 2", "MO2-" + good[4..], ShareCodeProblem.NewerVersion },
            { "family 10", "MO10-" + good[4..], ShareCodeProblem.NewerVersion },
            { "layout version 4", Code(Patch(payload, 0, 4)), ShareCodeProblem.NewerVersion },
            { "layout version 0", Code(Patch(payload, 0, 0)), ShareCodeProblem.Damaged },
            { "one character changed", good[..10] + (good[10] == 'A' ? 'B' : 'A') + good[11..], ShareCodeProblem.Damaged },
            { "cut short", good[..^3], ShareCodeProblem.Damaged },
            { "prefix only", "MO1-", ShareCodeProblem.Damaged },
            { "not Base64", good + "*!", ShareCodeProblem.Damaged },
            { "a byte after the last arm", Code([.. payload[..^4], 7, .. payload[^4..]]), ShareCodeProblem.Damaged },
            { "a zero after the last arm", Code([.. payload[..^4], 0, .. payload[^4..]]), ShareCodeProblem.Damaged },
            { "the widest varint (an absurd proportion)", Code(Rewrite(payload, ProportionIndex, uint.MaxValue)), ShareCodeProblem.Absurd },
            { "a varint past 32 bits", Code(Splice(payload, ProportionIndex, [0xFF, 0xFF, 0xFF, 0xFF, 0x10])), ShareCodeProblem.Damaged },
            { "a varint of six bytes", Code(Splice(payload, ProportionIndex, [0x82, 0x80, 0x80, 0x80, 0x80, 0x00])), ShareCodeProblem.Damaged },
            { "arm count past the end", Code(Rewrite(payload, RootCountIndex, 5)), ShareCodeProblem.Damaged },
            { "unknown flags", Code(Patch(payload, 1, 0x80)), ShareCodeProblem.Damaged },
            { "too many arms", ShareCode.Encode(Of([.. Enumerable.Range(0, PatternSanity.MaxArms + 1).Select(_ => Arm(1f, 0f, 1f))])), ShareCodeProblem.Absurd },
            { "too deep", ShareCode.Encode(Chain(PatternData.MaxArmDepth + 1)), ShareCodeProblem.Absurd },
            { "speed not a number", ShareCode.Encode(Of(Arm(4f, 90f, float.NaN))), ShareCodeProblem.Absurd },
            { "infinite length", ShareCode.Encode(Of(Arm(float.PositiveInfinity, 90f, 30f))), ShareCodeProblem.Absurd },
            { "huge finite lengths", ShareCode.Encode(Of(Arm(3e38f, 90f, 30f), Arm(3e38f, 270f, 60f))), ShareCodeProblem.Absurd },
            { "length past the limit", ShareCode.Encode(Of(Arm(-10_001f, 90f, 30f))), ShareCodeProblem.Absurd },
            { "speed past the field's limit", ShareCode.Encode(Of(Arm(4f, 90f, 3601f))), ShareCodeProblem.Absurd },
            { "huge length unit", ShareCode.Encode(new PatternData { lenUnit = 3e38f }), ShareCodeProblem.Absurd },
            { "trail life out of range", ShareCode.Encode(new PatternData { trailLife = 1e9f }), ShareCodeProblem.Absurd },
            { "zero proportion", ShareCode.Encode(new PatternData { lenProportion = 0 }), ShareCodeProblem.Absurd },
            { "name too long", ShareCode.Encode(new PatternData { name = new string('名', PatternSanity.MaxNameLength + 1) }), ShareCodeProblem.Absurd },
        };
    }

    /// <summary>
    /// Line breaks and tabs each become a space so that words stay apart, while the other control
    /// characters vanish. A terminal colour sequence loses its escape character but keeps the
    /// printable "[31m".
    /// </summary>
    [Theory]
    [InlineData("星\0轨", "星轨")]
    [InlineData("line\none\ttab", "line one tab")]
    [InlineData("\u001b[31mred\u007f", "[31mred")]
    public void Control_characters_in_a_code_s_name_are_dropped(string escaped, string kept)
    {
        var name = System.Text.RegularExpressions.Regex.Unescape(escaped);
        var reading = ShareCode.Decode(ShareCode.Encode(new PatternData { name = name, children = [Arm(4f, 90f, 30f)] }));

        Assert.Equal(kept, reading.Pattern!.name);
    }

    [Theory]
    [MemberData(nameof(RefusedCodes))]
    public void A_bad_code_is_refused_with_its_reason_and_a_tip(string _, string code, ShareCodeProblem problem)
    {
        var reading = ShareCode.Decode(code);

        Assert.Null(reading.Pattern);
        Assert.Equal(problem, reading.Problem);
        Assert.False(string.IsNullOrWhiteSpace(reading.Tip));
    }

    /// <summary>
    /// The varint for this count is FF FF FF FF 07, five bytes in place of one.
    /// </summary>
    [Fact]
    public void A_forged_arm_count_cannot_make_the_reader_build_millions_of_arms()
    {
        // A root count of 2^31 − 1 with a valid checksum: refused before anything is allocated for it.
        var payload = Payload(ShareCode.Encode(new PatternData()));
        var forged = Code(Rewrite(payload, RootCountIndex, 0x7FFFFFFF));

        var reading = ShareCode.Decode(forged);

        // The reason matters: a count that is merely larger than the arms present, such as 5 for
        // two arms, is reported as Damaged, while this one is turned down by its size.
        Assert.Equal(ShareCodeProblem.Absurd, reading.Problem);
    }

    /// <summary>
    /// Lists the exact bits of the pattern's float settings and of every arm's speed, angle and
    /// length. The stack visits the last sibling first, which does no harm because both patterns
    /// are walked the same way, and a changed tree order still changes the list.
    /// </summary>
    private static string BitsOf(PatternData pattern)
    {
        var bits = new List<int> { BitConverter.SingleToInt32Bits(pattern.trailLife), BitConverter.SingleToInt32Bits(pattern.angleSnap), BitConverter.SingleToInt32Bits(pattern.lenUnit) };
        var pending = new Stack<NodeData>(pattern.children);
        while (pending.Count > 0)
        {
            var arm = pending.Pop();
            bits.Add(BitConverter.SingleToInt32Bits(arm.angleSpeed));
            bits.Add(BitConverter.SingleToInt32Bits(arm.angle));
            bits.Add(BitConverter.SingleToInt32Bits(arm.length));
            foreach (var child in arm.children) pending.Push(child);
        }
        return string.Join(",", bits);
    }

    /// <summary>
    /// Undoes the URL-safe alphabet and returns the bytes with their checksum still at the end. The
    /// code must start with the four-character prefix.
    /// </summary>
    private static byte[] Payload(string code)
    {
        var text = code[4..].Replace('-', '+').Replace('_', '/');
        // Base64 wants a length divisible by four: ten characters get two signs, since (4 − 2) % 4
        // = 2. The outer remainder keeps a length of twelve from getting four.
        return Convert.FromBase64String(text.PadRight(text.Length + (4 - text.Length % 4) % 4, '='));
    }

    /// <summary>A code of <paramref name="body"/> (its old checksum dropped) with a correct checksum.</summary>
    private static string Code(byte[] bodyWithOldChecksum)
    {
        // The last four bytes are dropped unread, so the caller may edit the body freely but must
        // leave four bytes of any value at the end.
        var body = bodyWithOldChecksum[..^4];
        var data = new byte[body.Length + 4];
        body.CopyTo(data, 0);
        // The checksum covers the body alone and is stored with its low byte first.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(body.Length), Crc32.Compute(body));
        return ShareCode.Prefix + Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>
    /// Works on a copy, because several cases are built from the same payload.
    /// </summary>
    private static byte[] Patch(byte[] payload, int index, byte value)
    {
        var copy = (byte[])payload.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>The payload with the varint at <paramref name="index"/> (one byte) replaced by <paramref name="value"/>.</summary>
    private static byte[] Rewrite(byte[] payload, int index, uint value)
    {
        var varint = new List<byte>();
        // Seven bits go out at a time, lowest first, with the top bit set while more follow: 300
        // becomes AC 02.
        while (value >= 0x80) { varint.Add((byte)(value | 0x80)); value >>= 7; }
        varint.Add((byte)value);
        return Splice(payload, index, [.. varint]);
    }

    /// <summary>The payload with the one byte at <paramref name="index"/> replaced by <paramref name="bytes"/>.</summary>
    private static byte[] Splice(byte[] payload, int index, byte[] bytes) => [.. payload[..index], .. bytes, .. payload[(index + 1)..]];
}
