/*
 * Checks the starting state of a GameModel, the story values it derives from levelId, and the
 * conversions of SavedField. The derived values are read right after levelId.d is set, with
 * nothing loaded in between.
 */
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Models;

public sealed class GameModelTests
{
    [Fact]
    public void A_new_model_starts_before_the_prologue_with_sound_on()
    {
        var model = new GameModel();

        Assert.Equal(0, model.levelId.d);
        Assert.True(model.isActiveMusic.d);
        Assert.True(model.isActiveSound.d);
        Assert.Empty(model.savedPatterns.d);
        Assert.Empty(model.itemInv);
        Assert.Equal(LevelState.None, model.levelState);
        Assert.Equal(4, GameModel.MaxLevel);
    }

    /// <summary>
    /// Levels 1 to 3 have dialogues: level n starts at 200n − 99 and finishes at 200n + 1, so level
    /// 2 gives 301 and 401. For the other levels here both ids are 0 and the path falls back to
    /// Level1. is14 is false for 1 and 3 and true for the rest, -1 included.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, true, "MagicLevel/LevelPoints/Level1")]
    [InlineData(1, 2, 101, 201, false, "MagicLevel/LevelPoints/Level1")]
    [InlineData(2, 3, 301, 401, true, "MagicLevel/LevelPoints/Level2")]
    [InlineData(3, 4, 501, 601, false, "MagicLevel/LevelPoints/Level3")]
    [InlineData(4, 5, 0, 0, true, "MagicLevel/LevelPoints/Level1")]
    [InlineData(-1, 0, 0, 0, true, "MagicLevel/LevelPoints/Level1")]
    public void Story_numbers_follow_the_level(int level, int avatar, int startDialog, int finishDialog, bool is14, string points)
    {
        var model = new GameModel();
        model.levelId.d = level;

        Assert.Equal(avatar, model.LevelAvatarId);
        Assert.Equal(startDialog, model.LevelStoryStartDialogId);
        Assert.Equal(finishDialog, model.LevelStoryFinishDialogId);
        Assert.Equal(is14, model.is14);
        Assert.Equal(points, model.LevelPointsPath);
    }

    [Fact]
    public void A_saved_field_converts_to_and_from_its_value()
    {
        // Both assignments compile without a cast because the conversions are implicit.
        Managers.SaveServices.SavedField<int> field = 5;
        int value = field;

        Assert.Equal(5, field.d);
        Assert.Equal(5, value);
    }
}
