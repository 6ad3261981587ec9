/*
 * Opens level 2 from a file whose targets are null or absent, and checks that the page still
 * starts cleanly and can be played.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>A puzzle page over a level file that lost its list of targets.</summary>
[Collection(StaticServices.Name)]
public sealed class DamagedLevelFileTests
{
    [Theory]
    [InlineData("{\"points\":null}")]
    [InlineData("{}")]
    public void A_level_file_without_targets_still_opens_a_page_with_its_root_joint(string json)
    {
        using var stage = LevelStage.WithLevelFile("Level2.json", json);

        stage.OpenLevel(2);
        stage.Host.StepFrames(3);

        Assert.Single(stage.Nodes);
        Assert.Empty(stage.Judge.Markers);
        Assert.DoesNotContain(stage.Logs.Lines, l => l.Level == LogLevel.Error);
        // Dragging from joint 0 must add one joint, taking the count from one to two.
        stage.DragArm(0, 4f, 90f);
        Assert.Equal(2, stage.Nodes.Count);
    }
}
