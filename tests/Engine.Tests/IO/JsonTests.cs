/*
 * Checks that Json writes records with public fields through a source-generated context and reads
 * them back unchanged. The tests go from value to text to value, comparing float bits, exact text
 * or nesting depth, and unreadable text has to raise a JsonException naming the target type.
 * JsonRecords lists the root types, and Json takes it as an argument in each call.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MemoryOrbits.Engine.Tests.IO;

public sealed partial class JsonTests
{
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Pattern))]
    [JsonSerializable(typeof(Wrapper<float>))]
    [JsonSerializable(typeof(Wrapper<string>))]
    [JsonSerializable(typeof(Wrapper<int>))]
    private sealed partial class JsonRecords : JsonSerializerContext;

    private class Options
    {
        public string name = "";
        public bool isLoop;
        public float trailLife = 1f;
    }

    /// <summary>
    /// Inherits fields so that the order of base and derived fields can be checked: name, isLoop
    /// and trailLife come before children and lenUnit.
    /// </summary>
    private sealed class Pattern : Options
    {
        public List<Arm> children = new();
        public int lenUnit;
    }

    private sealed class Arm
    {
        public float angleSpeed;
        public float angle;
        public List<Arm> children = new();
    }

    private sealed class Wrapper<T>
    {
        public T? data;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(0.3333333f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_read_back_to_the_same_bits(float value)
    {
        foreach (var pretty in new[] { false, true })
        {
            var back = Json.Deserialize<Wrapper<float>>(Json.Serialize(new Wrapper<float> { data = value }, JsonRecords.Default, pretty), JsonRecords.Default)!;
            // Bits are compared because value equality would treat -0 and 0 as the same and so
            // miss a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.data));
        }
    }

    [Fact]
    public void Public_fields_are_written_in_declaration_order_base_class_first_and_nested_records_round_trip()
    {
        var pattern = new Pattern
        {
            name = "星轨 ①",
            isLoop = true,
            trailLife = 2.5f,
            lenUnit = 3,
            children = { new Arm { angleSpeed = 30, angle = 90, children = { new Arm { angleSpeed = -45.5f } } } },
        };

        var json = Json.Serialize(pattern, JsonRecords.Default);

        // Beyond the order, this text fixes that non-ASCII characters stay unescaped, that whole
        // floats have no decimal part (30, not 30.0) and that default values and empty lists are
        // written.
        Assert.Equal(
            """{"name":"星轨 ①","isLoop":true,"trailLife":2.5,"children":[{"angleSpeed":30,"angle":90,"children":[{"angleSpeed":-45.5,"angle":0,"children":[]}]}],"lenUnit":3}""",
            json);
        var back = Json.Deserialize<Pattern>(json, JsonRecords.Default)!;
        // Writing the result again and comparing the texts covers all the written fields at once.
        Assert.Equal(json, Json.Serialize(back, JsonRecords.Default));
        Assert.Equal(-45.5f, back.children[0].children[0].angleSpeed);
    }

    [Fact]
    public void The_pretty_form_is_indented_and_reads_back()
    {
        var pretty = Json.Serialize(new Wrapper<string> { data = "第一关" }, JsonRecords.Default, pretty: true);
        // Line endings are normalised on both sides, so the check holds on each platform.
        Assert.Equal("{\n  \"data\": \"第一关\"\n}".ReplaceLineEndings(), pretty.ReplaceLineEndings());
        Assert.Equal("第一关", Json.Deserialize<Wrapper<string>>(pretty, JsonRecords.Default)!.data);
    }

    /// <summary>
    /// The three cases are a text cut short, a text that is no JSON, and valid JSON whose value has
    /// the wrong type for an int.
    /// </summary>
    [Theory]
    [InlineData("{\"data\": ")]
    [InlineData("not json")]
    [InlineData("{\"data\": \"text\"}")]
    public void A_text_that_does_not_fit_throws_a_message_naming_the_type(string text)
    {
        var e = Assert.Throws<JsonException>(() => Json.Deserialize<Wrapper<int>>(text, JsonRecords.Default));
        // The name is the plain reflection name, where `1 stands for one type parameter, so the
        // int does not appear.
        Assert.StartsWith("Cannot read Wrapper`1 from JSON: ", e.Message);
        Assert.NotNull(e.InnerException);
    }

    [Fact]
    public void The_text_null_reads_as_null()
    {
        Assert.Null(Json.Deserialize<Wrapper<int>>("null", JsonRecords.Default));
    }

    /// <summary>
    /// Each arm adds an object and an array, so 200 arms reach 402 levels with the root's own two,
    /// far beyond the serializer's default limit of 64.
    /// </summary>
    [Fact]
    public void A_tree_two_hundred_arms_deep_round_trips()
    {
        var root = new Pattern();
        var list = root.children;
        for (var i = 0; i < 200; i++)
        {
            var arm = new Arm { angle = i };
            list.Add(arm);
            // Moving on to the new arm's list makes the next arm its child rather than its
            // sibling.
            list = arm.children;
        }

        var back = Json.Deserialize<Pattern>(Json.Serialize(root, JsonRecords.Default), JsonRecords.Default)!;
        var depth = 0;
        // Arm n was given angle n, so the running depth is also the expected angle, from 0 to 199.
        for (var arms = back.children; arms.Count > 0; arms = arms[0].children) Assert.Equal(depth++, arms[0].angle);
        Assert.Equal(200, depth);
    }
}
