/*
 * Checks the game's own reader and writer of binary saves against .NET's BinaryFormatter, in both
 * directions. ClassicBytes and GameBytes turn a model into bytes by either route, and a test then
 * reads them with the opposite side or compares them directly. ThreePatterns builds the awkward
 * model, and AssertEqualModels knows its shape. The Foreign classes stand for another program's
 * saves, of which some must load and others be refused by name.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text.RegularExpressions;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;
using MemoryOrbits.Game.Models;

#pragma warning disable SYSLIB0011 // the classic formatter is the other side of these tests

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>
/// Saves exchanged with .NET programs that use the classic binary formatter over the same model classes: theirs
/// load in the game, the game's load in theirs, and the game writes the very bytes they write.
/// </summary>
public sealed class ClassicFormatterSaveTests
{
    /// <summary>Three patterns with nested and shared arms, spare list capacity, removed arms and nulls.</summary>
    private static GameModel ThreePatterns()
    {
        // The formatter stores a list by its private fields: the item array with its spare slots,
        // the count and the version. Lists that have shrunk therefore give other bytes than fresh
        // ones with equal contents, and the writer has to reproduce that.
        var model = new GameModel();
        model.levelId.d = 3;
        model.isActiveSound.d = false;
        var shared = SaveSamples.Chain(4, -60f);
        // The same arm object goes in three times, so a save must hold it once and refer back to
        // it.
        var first = new PatternData
        {
            name = "星轨·第一夜", isLoop = false, trailLife = 2.5f, angleSnap = 15f, lenUnit = 3.25f, lenProportion = 4,
            children = { shared, new NodeData { angleSpeed = 0.1f, angle = 359.9f, length = float.Epsilon }, shared, shared },
        };
        first.children.RemoveAt(1); // a changed list: version beyond count, a spare slot
        var second = new PatternData { name = null!, isShowTrace = false, children = { SaveSamples.Chain(30), null! } };
        // The pattern already has two children, so indexes 2 to 301 are filled here and emptied
        // again below, leaving the chain and the null.
        for (var i = 0; i < 300; i++) second.children.Add(new NodeData { angle = i });
        second.children.RemoveRange(2, 300); // a run of more than 255 spare slots
        model.savedPatterns.d.Add(first);
        model.savedPatterns.d.Add(second);
        // A null between two real patterns. AssertEqualModels expects it at index 2 and the
        // default pattern at index 3.
        model.savedPatterns.d.Add(null!);
        model.savedPatterns.d.Add(new PatternData());
        return model;
    }

    /// <summary>
    /// Names instead of models, so that each case is listed by a readable string. ModelNamed turns
    /// them into models.
    /// </summary>
    public static TheoryData<string> Models => new() { "new", "three patterns", "rich", "earlier fixture", "deep" };

    /// <summary>
    /// The last arm takes any name not listed above it, so a misspelt name would quietly test the
    /// deep chain a second time.
    /// </summary>
    private static GameModel ModelNamed(string name) => name switch
    {
        "new" => new GameModel(),
        "three patterns" => ThreePatterns(),
        "rich" => SaveSamples.Rich(),
        "earlier fixture" => OldEncodingSaveTests.Model(),
        _ => new GameModel { savedPatterns = { d = { new PatternData { children = { SaveSamples.Chain(2_000) } } } } },
    };

    [Fact]
    public void A_classic_formatter_save_loads_to_equal_values()
    {
        var model = ThreePatterns();

        // The root type is passed along because the reader checks the save's classes against the
        // model it expects.
        var read = (GameModel)NrbfGraphReader.Read(ClassicBytes(model), typeof(GameModel));

        AssertEqualModels(model, read);
    }

    [Fact]
    public void A_save_of_another_program_over_classes_of_the_same_names_loads()
    {
        // Values differ from the foreign defaults (0, true, 2), so a field that was skipped on
        // loading shows up. The foreign model also has only four fields, so the reader must accept
        // a save that lacks the game's later ones, such as levelRecords.
        var foreign = new Foreign.GameModel { levelId = new(2), isActiveMusic = new(false) };
        var arm = new Foreign.NodeData { angleSpeed = 45f, angle = 90f, length = 2f, children = { new Foreign.NodeData { isRender = false } } };
        foreign.savedPatterns.d.Add(new Foreign.PatternData { name = "外来", lenProportion = 4, children = { arm, null! } });

        var read = (GameModel)NrbfGraphReader.Read(ClassicBytes(foreign), typeof(GameModel));

        Assert.Equal(2, read.levelId.d);
        Assert.False(read.isActiveMusic.d);
        var pattern = Assert.Single(read.savedPatterns.d);
        Assert.Equal("外来", pattern.name);
        Assert.Equal(4, pattern.lenProportion);
        Assert.Equal(2f, pattern.children[0].length);
        Assert.False(pattern.children[0].children[0].isRender);
        Assert.Null(pattern.children[1]);
    }

    [Fact]
    public void The_game_save_loads_through_the_classic_formatter_to_equal_values()
    {
        var model = ThreePatterns();

        // The binder keeps the formatter to the model's types, so the test also fails if the
        // game's save names a type outside that list.
        var read = (GameModel)new BinaryFormatter { Binder = new ModelTypesOnly() }.Deserialize(new MemoryStream(GameBytes(model)));

        AssertEqualModels(model, read);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_game_writes_the_bytes_the_classic_formatter_writes(string name)
    {
        var model = ModelNamed(name);

        // Stricter than equal values: the order of records, back references, spare slots and list
        // versions must agree as well.
        Assert.Equal(ClassicBytes(model), GameBytes(model));
    }

    /// <summary>
    /// In the first case the class is one the game knows, but it stands at the root where a
    /// GameModel belongs. In the second the root's name fits and the list inside holds the unknown
    /// Drawing.
    /// </summary>
    public static TheoryData<object, string> UnknownClasses => new()
    {
        { new Foreign.PatternData(), "PatternData" },
        { new Foreign.Renamed.GameModel(), "Drawing" },
    };

    [Theory]
    [MemberData(nameof(UnknownClasses))]
    public void A_classic_save_holding_a_class_the_game_does_not_know_there_is_refused(object model, string offendingClass)
    {
        var bytes = ClassicBytes(model);

        var error = Assert.Throws<InvalidDataException>(() => NrbfGraphReader.Read(bytes, typeof(GameModel)));
        // The message must name the class that did not fit, not just say that reading failed.
        Assert.Contains(offendingClass, error.Message);
    }

    private static byte[] GameBytes(GameModel model)
    {
        var stream = new MemoryStream();
        NrbfGraphWriter.Write(stream, model, typeof(GameModel));
        return stream.ToArray();
    }

    private static byte[] ClassicBytes(object model)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, model);
        return stream.ToArray();
    }

    /// <summary>
    /// Works only for models shaped like ThreePatterns, since it looks for nulls, the shared arm
    /// and the default pattern at fixed indexes.
    /// </summary>
    private static void AssertEqualModels(GameModel expected, GameModel actual)
    {
        Assert.Equal(expected.levelId.d, actual.levelId.d);
        Assert.Equal(expected.isActiveMusic.d, actual.isActiveMusic.d);
        Assert.Equal(expected.isActiveSound.d, actual.isActiveSound.d);
        var patterns = actual.savedPatterns.d;
        Assert.Equal(expected.savedPatterns.d.Count, patterns.Count);
        SaveSamples.AssertSame(expected.savedPatterns.d[0], patterns[0]);
        // Equal copies are not enough: both entries must be one object, as they were before
        // saving.
        Assert.Same(patterns[0].children[0], patterns[0].children[1]);
        var second = patterns[1];
        Assert.Null(second.name);
        Assert.False(second.isShowTrace);
        Assert.Equal(2, second.children.Count);
        // Only the first child goes through AssertSame. The second is null and is checked on its
        // own.
        SaveSamples.AssertSame(expected.savedPatterns.d[1].children.Take(1).ToList(), second.children.Take(1).ToList());
        Assert.Null(second.children[1]);
        Assert.Null(patterns[2]);
        SaveSamples.AssertSame(expected.savedPatterns.d[3], patterns[3]);
    }

    /// <summary>Lets the classic formatter make the model's own classes, their lists and nothing else.</summary>
    private sealed class ModelTypesOnly : SerializationBinder
    {
        /// <summary>
        /// Keyed by type name without libraries, because a save may name mscorlib for a generic
        /// argument where the running type names another library.
        /// </summary>
        private static readonly Dictionary<string, Type> Allowed = new[]
        {
            typeof(GameModel), typeof(SavedField<int>), typeof(SavedField<bool>), typeof(SavedField<List<PatternData>>), typeof(SavedField<PatternData>),
            typeof(PatternData), typeof(NodeData), typeof(List<PatternData>), typeof(List<NodeData>),
            typeof(PatternData[]), typeof(NodeData[]),
            typeof(SavedField<List<LevelRecord>>), typeof(LevelRecord), typeof(List<LevelRecord>), typeof(LevelRecord[]),
        }.ToDictionary(t => WithoutLibraries(t.FullName!));

        public override Type BindToType(string assemblyName, string typeName)
        {
            if (Allowed.TryGetValue(WithoutLibraries(typeName), out var type)
                && new System.Reflection.AssemblyName(assemblyName).Name is "MemoryOrbits.Game" or "mscorlib")
                return type;
            // Throwing is needed to refuse a type: if a binder returns null, the formatter looks
            // the type up by itself.
            throw new SerializationException($"Type not allowed in a save: {typeName}, {assemblyName}");
        }

        /// <summary>The type name with the libraries of its generic arguments removed.</summary>
        private static string WithoutLibraries(string typeName) => Regex.Replace(typeName, @",[^\[\]]*\]", "]");
    }
}
