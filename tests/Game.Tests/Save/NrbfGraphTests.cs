/*
 * Checks which object graphs the NRBF writer and reader accept and which they refuse. Most tests
 * build a model, pass it through Write and NrbfGraphReader.Read, and compare references as well as
 * values. Streams that the graph writer would not produce are assembled record by record with
 * NrbfRecordWriter, where object ids and record order must agree by hand. The private classes at
 * the end are small shapes made for the refusal tests.
 */
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>Shapes of object graphs: depth, sharing, nulls, cycles and types the save cannot hold.</summary>
public sealed class NrbfGraphTests
{
    /// <summary>
    /// The runtime type is passed on as the root type, so a model held in an object variable is
    /// still written as its own class.
    /// </summary>
    private static byte[] Write(object model)
    {
        var stream = new MemoryStream();
        NrbfGraphWriter.Write(stream, model, model.GetType());
        return stream.ToArray();
    }

    private static T RoundTrip<T>(T model) where T : class => (T)NrbfGraphReader.Read(Write(model), typeof(T));

    [Fact]
    public void Arms_nested_ten_thousand_deep_round_trip()
    {
        var model = new GameModel();
        // With one level of nesting per arm, code that recursed for each arm could exhaust the
        // stack at this depth. The 10,000 arms and the pattern itself make the 10,001 nodes
        // expected below.
        model.savedPatterns.d.Add(new PatternData { children = { SaveSamples.Chain(10_000) } });

        var read = RoundTrip(model);

        Assert.Equal(10_001, read.savedPatterns.d[0].GetNodeNum());
        SaveSamples.AssertSame(model.savedPatterns.d[0], read.savedPatterns.d[0]);
    }

    [Fact]
    public void Shared_objects_are_written_once_and_read_back_shared()
    {
        var model = new GameModel();
        var arm = SaveSamples.Chain(2);
        var pattern = new PatternData { name = "同名" };
        pattern.children.Add(arm);
        pattern.children.Add(arm);
        model.savedPatterns.d.Add(pattern);
        model.savedPatterns.d.Add(pattern);
        // This pattern has the same name as the first but is another object, so sharing must
        // follow references and not equal content.
        model.savedPatterns.d.Add(new PatternData { name = "同名" });

        var bytes = Write(model);
        var read = (GameModel)NrbfGraphReader.Read(bytes, typeof(GameModel));

        var patterns = read.savedPatterns.d;
        Assert.Same(patterns[0], patterns[1]);
        Assert.Same(patterns[0].children[0], patterns[0].children[1]);
        Assert.NotSame(patterns[0], patterns[2]);
        Assert.Equal("同名", patterns[2].name);
        // The name is stored once, however many patterns carry it.
        Assert.Equal(1, CountOf(bytes, System.Text.Encoding.UTF8.GetBytes("同名")));
    }

    [Fact]
    public void Nulls_and_empty_lists_round_trip_as_they_were()
    {
        var model = new GameModel();
        model.savedPatterns.d.Add(null!);
        model.savedPatterns.d.Add(new PatternData { name = null!, children = { null!, new NodeData() } });
        // This clears the wrapper itself, not the value inside it, so the reader must bring back a
        // null SavedField.
        model.isActiveSound = null!;

        var read = RoundTrip(model);

        Assert.Null(read.isActiveSound);
        Assert.Null(read.savedPatterns.d[0]);
        Assert.Null(read.savedPatterns.d[1].name);
        Assert.Null(read.savedPatterns.d[1].children[0]);
        Assert.Empty(read.savedPatterns.d[1].children[1].children);
    }

    [Fact]
    public void Separate_empty_lists_stay_separate_lists()
    {
        var model = new GameModel();
        model.savedPatterns.d.Add(new PatternData { children = { new NodeData(), new NodeData() } });

        var read = RoundTrip(model);

        var arms = read.savedPatterns.d[0].children;
        Assert.NotSame(arms[0].children, arms[1].children);
        // Adding to one list and finding the other still empty proves that the two do not share
        // storage.
        arms[0].children.Add(new NodeData());
        Assert.Empty(arms[1].children);
    }

    [Fact]
    public void A_cycle_is_refused_when_writing()
    {
        var model = new GameModel();
        var arm = new NodeData();
        // The arm's grandchild is the arm itself, so the loop closes after two steps and not
        // directly on one object.
        arm.children.Add(new NodeData { children = { arm } });
        model.savedPatterns.d.Add(new PatternData { children = { arm } });

        Assert.Throws<InvalidOperationException>(() => Write(model));
    }

    /// <summary>
    /// Each row pairs a root with a piece of the type name that the error must mention. In the
    /// second row the field is declared as Base but holds a Derived, so the value's runtime type is
    /// what gets refused.
    /// </summary>
    public static TheoryData<object, string> UnsavableModels => new()
    {
        { new WithDictionary(), "Dictionary" },
        { new WithBase { value = new Derived() }, "Derived" },
    };

    [Theory]
    [MemberData(nameof(UnsavableModels))]
    public void Types_outside_the_fixed_mapping_are_refused_when_writing(object model, string offendingType)
    {
        var error = Assert.Throws<NotSupportedException>(() => Write(model));
        Assert.Contains(offendingType, error.Message);
    }

    [Fact]
    public void A_stream_of_another_root_class_is_refused()
    {
        // With its value left null, WithBase can be written, so the refusal comes from the reader
        // comparing the root class with the requested type.
        var bytes = Write(new WithBase());

        var error = Assert.Throws<InvalidDataException>(() => NrbfGraphReader.Read(bytes, typeof(GameModel)));
        Assert.Contains("GameModel", error.Message);
    }

    [Fact]
    public void A_stream_whose_object_refers_to_itself_is_refused()
    {
        // The graph writer refuses cycles, so this stream is built by hand.
        var stream = new MemoryStream();
        var records = new NrbfRecordWriter(stream);
        records.Header(1);
        records.Library(2, typeof(Link).Assembly.FullName!);
        records.ClassWithMembers(1, typeof(Link).FullName!,
            new NrbfMemberType[] { new("next", NrbfBinaryType.Class, ClassName: typeof(Link).FullName, LibraryId: 2) }, 2);
        // The only member of object 1 is a reference back to id 1, which closes the loop on the
        // root.
        records.Reference(1);
        records.End();

        Assert.Throws<InvalidDataException>(() => NrbfGraphReader.Read(stream.ToArray(), typeof(Link)));
    }

    /// <summary>
    /// The rows claim five items in an array of two, a negative count, and an array of 100,000,000
    /// elements, first with a typed array and then with an object array. The huge length costs only
    /// a few bytes in the stream, but allocating it would take about 800 MB with 8-byte references.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(-1, 2, true)]
    [InlineData(0, 100_000_000, true)]
    [InlineData(5, 2, false)]
    [InlineData(0, 100_000_000, false)]
    public void A_list_whose_count_or_array_length_cannot_be_true_is_refused(int size, int arrayLength, bool typedArray)
    {
        var stream = new MemoryStream();
        var records = new NrbfRecordWriter(stream);
        var library = typeof(Link).Assembly.FullName!;
        var listName = $"System.Collections.Generic.List`1[[{typeof(Link).FullName}, {library}]]";
        records.Header(1);
        records.Library(2, library);
        records.ClassWithMembers(1, typeof(Chain).FullName!,
            new NrbfMemberType[] { new("links", NrbfBinaryType.SystemClass, ClassName: listName) }, 2);
        records.SystemClassWithMembers(3, listName, new NrbfMemberType[]
        {
            typedArray ? new("_items", NrbfBinaryType.Class, ClassName: typeof(Link).FullName + "[]", LibraryId: 2) : new("_items", NrbfBinaryType.ObjectArray),
            new("_size", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new("_version", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        });
        // The array follows the list, as the classic formatter writes it: one run of nulls claiming arrayLength.
        records.Reference(4);
        // The values follow the member order declared above: the reference for _items, then _size,
        // then _version.
        records.Int32(size);
        records.Int32(0);
        if (typedArray)
        {
            records.ClassArray(4, arrayLength, typeof(Link).FullName!, 2);
        }
        else
        {
            // This writer is not disposed, because disposing it would close the stream that the
            // record writer still needs.
            var header = new BinaryWriter(stream);
            header.Write((byte)16); // an object array
            // The id matches the reference written for _items, so the list finds this array.
            header.Write(4);
            header.Write(arrayLength);
        }
        records.Nulls(arrayLength);
        records.End();

        Assert.Throws<InvalidDataException>(() => NrbfGraphReader.Read(stream.ToArray(), typeof(Chain)));
    }

    /// <summary>
    /// Counts matches by searching again from one byte past each hit, so overlapping ones count
    /// too: "aa" occurs twice in "aaa", at 0 and at 1. The count goes up after the body has found
    /// the next position, and -1 ends the loop.
    /// </summary>
    private static int CountOf(byte[] bytes, byte[] sequence)
    {
        var count = 0;
        for (var at = bytes.AsSpan().IndexOf(sequence); at >= 0; count++)
        {
            var next = bytes.AsSpan(at + 1).IndexOf(sequence);
            at = next < 0 ? -1 : at + 1 + next;
        }
        return count;
    }

    /// <summary>
    /// A field of its own type lets a single object refer to itself.
    /// </summary>
    [Serializable]
    private sealed class Link
    {
        public Link? next = null;
    }

    /// <summary>
    /// A list of a class from this assembly, so the hand-built list record has a member to fill.
    /// </summary>
    [Serializable]
    private sealed class Chain
    {
        public List<Link> links = new();
    }

    [Serializable]
    private sealed class WithDictionary
    {
        public Dictionary<string, int> values = new();
    }

    [Serializable]
    private class Base
    {
    }

    [Serializable]
    private sealed class Derived : Base
    {
    }

    /// <summary>
    /// The field's declared type is wider than the Derived value that one test puts in it.
    /// </summary>
    [Serializable]
    private sealed class WithBase
    {
        public Base? value;
    }
}
