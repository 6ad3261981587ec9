/*
 * Checks the helpers that turn configuration text into numbers, booleans, decoded text and nested
 * lists. The tests call static methods with literal inputs and share no state. For scalars an
 * empty text means zero or false, for lists it means null, and malformed numbers raise
 * FormatException.
 */
using System.Text;
using MemoryOrbits.Game.Gen.Config;

namespace MemoryOrbits.Game.Tests.Configuration;

public sealed class ConfigUtilityTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData(" -12 ", -12)]
    [InlineData("+7", 7)]
    public void Integers_read_with_an_empty_text_as_zero(string? text, int expected)
    {
        Assert.Equal(expected, ConfigUtility.ParseInt(text));
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("abc")]
    [InlineData("1 2")]
    public void Non_integers_are_errors(string text)
    {
        Assert.Throws<FormatException>(() => ConfigUtility.ParseInt(text));
    }

    /// <summary>
    /// Booleans ignore case and outer spaces, but a word such as yes is an error and not false.
    /// </summary>
    [Fact]
    public void Floats_and_bools_read_with_empty_defaults()
    {
        Assert.Equal(0f, ConfigUtility.ParseFloat(""));
        Assert.Equal(2.5f, ConfigUtility.ParseFloat("2.5"));
        Assert.False(ConfigUtility.ParseBool(null));
        Assert.True(ConfigUtility.ParseBool(" TRUE "));
        Assert.False(ConfigUtility.ParseBool("False"));
        Assert.Throws<FormatException>(() => ConfigUtility.ParseBool("yes"));
        Assert.Throws<FormatException>(() => ConfigUtility.ParseFloat("x"));
    }

    [Fact]
    public void Base64_round_trips_utf8_and_reports_bad_input()
    {
        var encoded = ConfigUtility.EncodeBase64("星轨\r\n#");

        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes("星轨\r\n#")), encoded);
        Assert.Equal("星轨\r\n#", ConfigUtility.DecodeBase64(encoded));
        Assert.Equal("Hi", ConfigUtility.DecodeBase64(Encoding.Unicode, ConfigUtility.EncodeBase64(Encoding.Unicode, "Hi")));
        // Text that is not Base64 throws, unlike the next case, where the Base64 is good and just
        // its bytes cannot be read as text.
        Assert.Throws<FormatException>(() => ConfigUtility.DecodeBase64("not base64!"));
        // Bytes that are not UTF-8 text give the input back unchanged.
        var notText = Convert.ToBase64String(new byte[] { 0xff, 0xfe, 0xfd });
        Assert.Equal(notText, ConfigUtility.DecodeBase64(notText));
        // A lone surrogate has no UTF-8 form, so encoding also hands its input back.
        Assert.Equal("\ud800", ConfigUtility.EncodeBase64("\ud800"));
    }

    [Fact]
    public void One_level_number_lists()
    {
        Assert.Equal(new[] { 1, 2, 3 }, ConfigUtility.ParseIntList("[1,2,3]"));
        Assert.Equal(new[] { 1, 2 }, ConfigUtility.ParseIntList("[1, 2,3")); // the last element needs a closing bracket
        Assert.Equal(new[] { 0.5f, 2f }, ConfigUtility.ParseFloatList("[0.5,2]"));
        Assert.Null(ConfigUtility.ParseIntList(""));
        // An empty element between commas is an error, although ParseInt alone reads an empty text
        // as 0.
        Assert.Throws<FormatException>(() => ConfigUtility.ParseIntList("[1,,2]"));
    }

    [Fact]
    public void One_level_string_lists()
    {
        Assert.Equal(new[] { "a", "b c" }, ConfigUtility.ParseStringList("[\"a\",\"b c\"]"));
        // Only quoted characters count: bare is skipped as an element, the comma and bracket
        // inside quotes are kept, and the two quoted pieces p and q join into one element.
        Assert.Equal(new[] { "", "x,]y", "pq" }, ConfigUtility.ParseStringList("[\"\", bare, \"x,]y\",\"p\"\"q\"]"));
        Assert.Null(ConfigUtility.ParseStringList(null));
    }

    [Fact]
    public void Two_level_lists()
    {
        var numbers = ConfigUtility.ParseIntList2("[[1,2],[3]]")!;
        Assert.Equal(new[] { new[] { 1, 2 }, new[] { 3 } }, numbers.Select(l => l.ToArray()));
        // One pair of inner brackets gives one empty list, not an empty outer list.
        Assert.Single(ConfigUtility.ParseIntList2("[[]]")!);
        Assert.Empty(ConfigUtility.ParseIntList2("[[]]")![0]);
        // A comma right before the closing bracket adds no element.
        Assert.Equal(new[] { 1.5f }, ConfigUtility.ParseFloatList2("[[1.5,]]")![0]);
        var strings = ConfigUtility.ParseStringList2("[[\"a\",\"b\"],[\"[c]\"]]")!;
        Assert.Equal(new[] { new[] { "a", "b" }, new[] { "[c]" } }, strings.Select(l => l.ToArray()));
        Assert.Null(ConfigUtility.ParseFloatList2(""));
    }

    [Fact]
    public void Three_level_lists()
    {
        var numbers = ConfigUtility.ParseIntList3("[[[1],[2,3]],[[4]]]")!;
        // Flattens the levels for comparison: ; parts the outer lists, | the middle ones and a
        // comma the numbers.
        Assert.Equal("1|2,3;4", string.Join(";", numbers.Select(m => string.Join("|", m.Select(i => string.Join(",", i))))));
        Assert.Equal(new[] { 0.25f }, ConfigUtility.ParseFloatList3("[[[0.25]]]")![0][0]);
        var strings = ConfigUtility.ParseStringList3("[[[\"a\"],[\"b\",\"c\"]]]")!;
        Assert.Equal(new[] { "b", "c" }, strings[0][1]);
        Assert.Null(ConfigUtility.ParseStringList3(null));
    }
}
