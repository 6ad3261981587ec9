/*
 * Checks the binary save format from both ends: the bytes of NrbfGraphWriter are decoded by the
 * platform's NrbfDecoder, searched as raw bytes and as text, and read back by NrbfGraphReader. The
 * tests share Write, which turns a model into an in-memory byte array, and feed it
 * SaveSamples.Rich(), whose values mostly differ from the defaults so that a lost one shows.
 * Member names, their order and the class names count as part of the format, so renaming or moving
 * a saved field breaks these tests.
 */
using System.Formats.Nrbf;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

public sealed class NrbfRoundTripTests
{
    private static byte[] Write(object model)
    {
        var stream = new MemoryStream();
        NrbfGraphWriter.Write(stream, model, model.GetType());
        return stream.ToArray();
    }

    [Fact]
    public void The_system_decoder_reads_the_model_classes_members_and_lists()
    {
        var bytes = Write(SaveSamples.Rich());

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

        Assert.True(root.TypeNameMatches(typeof(GameModel)));
        // Both sides are in ordinal order, so this compares the set of names; their order in the
        // stream is checked by the byte search below. A new saved field of GameModel has to be
        // added to this list.
        Assert.Equal(new[] { "isActiveMusic", "isActiveSound", "isEndingReached", "isStoryUnderWay", "lastSolvedLevel", "levelId", "levelRecords", "sandboxDraft", "savedPatterns", "storyMachine", "storyStep" },
            root.MemberNames.Order(StringComparer.Ordinal));
        // A saved field is a class record of its own, with the value in its member d.
        Assert.Equal(3, root.GetClassRecord("levelId")!.GetInt32("d"));
        Assert.False(root.GetClassRecord("isActiveMusic")!.GetBoolean("d"));

        var list = root.GetClassRecord("savedPatterns")!.GetClassRecord("d")!;
        Assert.True(list.TypeNameMatches(typeof(List<PatternData>)));
        Assert.Equal(3, list.GetInt32("_size"));
        var items = (SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!;
        var first = (ClassRecord)items.GetArray()[0]!;
        Assert.True(first.TypeNameMatches(typeof(PatternData)));
        Assert.Equal("星轨·第一夜", first.GetString("name"));
        Assert.Equal(4, first.GetInt32("lenProportion"));
        Assert.True(first.GetClassRecord("children")!.TypeNameMatches(typeof(List<NodeData>)));
    }

    [Theory]
    [InlineData("levelId", "isActiveMusic", "isActiveSound", "savedPatterns", "isStoryUnderWay", "isEndingReached", "levelRecords", "storyStep",
        "storyMachine", "lastSolvedLevel", "sandboxDraft")]
    [InlineData("level", "arms", "armLength", "period", "fewestArms", "shortestPeriod")]
    [InlineData("name", "children", "isLoop", "isShowTrace", "trailLife", "angleSnap", "lenUnit", "lenProportion")]
    [InlineData("angleSpeed", "angle", "length", "isRender", "children")]
    [InlineData("_items", "_size", "_version")]
    public void Class_records_carry_member_names_in_declaration_order(params string[] members)
    {
        var bytes = Write(SaveSamples.Rich());

        // Each member name is a length-prefixed string; the names of one class record follow each other directly.
        var sequence = members.SelectMany(m => new[] { (byte)m.Length }.Concat(System.Text.Encoding.UTF8.GetBytes(m))).ToArray();
        // The one-byte prefix holds for ASCII names under 128 characters: "angle" gives 5 and then
        // its five letters. A name that is missing, moved or added in between breaks the run, and
        // IndexOf gives -1.
        Assert.True(bytes.AsSpan().IndexOf(sequence) > 0);
    }

    [Fact]
    public void Constants_static_fields_and_not_serialized_fields_are_not_written()
    {
        var text = System.Text.Encoding.UTF8.GetString(Write(SaveSamples.Rich()));

        foreach (var absent in new[] { "itemInv", "levelState", "chapterLevel", "isMobile", "IsNodeDragging", "MaxLevel", "AngleSpeedUnit" })
            Assert.DoesNotContain(absent, text);
    }

    [Fact]
    public void A_model_round_trips_every_saved_value_and_drops_run_state()
    {
        var model = SaveSamples.Rich();

        var read = (GameModel)NrbfGraphReader.Read(Write(model), typeof(GameModel));

        Assert.Equal(3, read.levelId.d);
        Assert.False(read.isActiveMusic.d);
        Assert.True(read.isActiveSound.d);
        Assert.Equal(model.savedPatterns.d.Count, read.savedPatterns.d.Count);
        for (var i = 0; i < model.savedPatterns.d.Count; i++)
            SaveSamples.AssertSame(model.savedPatterns.d[i], read.savedPatterns.d[i]);
        Assert.True(read.isStoryUnderWay.d);
        Assert.False(read.isEndingReached.d);
        var record = Assert.Single(read.levelRecords.d);
        // Rich() adds two solutions for level 2, which end in one record: arms, length and period
        // come from the later one (2, 5, 24), while the shortest period of 12 stays from the
        // earlier.
        Assert.Equal((2, 2, 5f, 24f, 2, 12f), (record.level, record.arms, record.armLength, record.period, record.fewestArms, record.shortestPeriod));
        Assert.Empty(read.itemInv);
        Assert.Equal(LevelState.None, read.levelState);
    }
}
