using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>
/// Saves written by earlier versions of the game: object arrays of length = count, short library names and nested
/// objects in place. The fixture file was written by that writer from <see cref="Model"/> and must keep loading.
/// </summary>
public sealed class OldEncodingSaveTests
{
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Fixtures", "GameModel-object-arrays.bin");

    /// <summary>The model the fixture holds: three patterns, nested and shared arms, nulls and empty lists.</summary>
    public static GameModel Model()
    {
        var model = new GameModel();
        model.levelId.d = 2;
        model.isActiveMusic.d = false;
        var shared = SaveSamples.Chain(3, -60f);
        model.savedPatterns.d.Add(new PatternData
        {
            name = "旧存档·回声", isLoop = false, trailLife = 2.5f, angleSnap = 15f, lenUnit = 3.25f, lenProportion = 4,
            children = { shared, new NodeData { angleSpeed = 0.1f, angle = 359.9f, length = float.Epsilon }, shared },
        });
        model.savedPatterns.d.Add(new PatternData());
        model.savedPatterns.d.Add(null!);
        model.savedPatterns.d.Add(new PatternData { name = null!, isShowTrace = false, children = { SaveSamples.Chain(12), null! } });
        return model;
    }

    [Fact]
    public void A_save_of_the_earlier_encoding_loads_to_equal_values()
    {
        var expected = Model();

        var read = (GameModel)NrbfGraphReader.Read(File.ReadAllBytes(FixturePath), typeof(GameModel));

        Assert.Equal(2, read.levelId.d);
        Assert.False(read.isActiveMusic.d);
        Assert.True(read.isActiveSound.d);
        var patterns = read.savedPatterns.d;
        Assert.Equal(4, patterns.Count);
        SaveSamples.AssertSame(expected.savedPatterns.d[0], patterns[0]);
        SaveSamples.AssertSame(expected.savedPatterns.d[1], patterns[1]);
        Assert.Null(patterns[2]);
        Assert.Null(patterns[3].name);
        Assert.False(patterns[3].isShowTrace);
        Assert.Equal(2, patterns[3].children.Count);
        SaveSamples.AssertSame(new List<NodeData> { expected.savedPatterns.d[3].children[0] }, new List<NodeData> { patterns[3].children[0] });
        Assert.Null(patterns[3].children[1]);
        Assert.Same(patterns[0].children[0], patterns[0].children[2]);
    }
}
