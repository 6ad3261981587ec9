using System.Text.Json;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Managers.SaveServices;

namespace MemoryOrbits.Game.Models;

/// <summary>
/// The one record of game state, loaded at start-up and held by the game manager. Its wrapped fields are saved;
/// <see cref="itemInv"/>, <see cref="levelState"/> and <see cref="hintsRevealed"/> belong to the current run only. The per-level numbers of
/// the story are derived from <see cref="levelId"/>.
/// </summary>
[Serializable]
public sealed class GameModel : ISavedModel
{
    public const int MaxLevel = 4;

    /// <summary>Touch build: every desktop debug key acts only when this is false.</summary>
    public static bool isMobile = true;

    /// <summary>True from pointer down to pointer up on an arm joint.</summary>
    public static bool IsNodeDragging;

    /// <summary>True while the node editor is in its info-editing mode.</summary>
    public static bool isEditingInfo;

    /// <summary>Story progress: 0 before the prologue, then 1, 2, 3 for the three levels.</summary>
    public SavedField<int> levelId = new(0);

    public SavedField<bool> isActiveMusic = new(true);

    public SavedField<bool> isActiveSound = new(true);

    /// <summary>The sandbox's saved patterns, in list order.</summary>
    public SavedField<List<PatternData>> savedPatterns = new(new List<PatternData>());

    [NonSerialized] public List<MagicItem> itemInv = new();

    [NonSerialized] public LevelState levelState = LevelState.None;

    /// <summary>How many of its hints each level (by number) has shown in this run; kept when a level restarts.</summary>
    [NonSerialized] public Dictionary<int, int> hintsRevealed = new();

    private int Level => levelId.d;

    private bool IsStoryLevel => Level is >= 1 and <= 3;

    public int LevelAvatarId => Level + 1;

    public int LevelStoryStartDialogId => IsStoryLevel ? 101 + 200 * (Level - 1) : 0;

    public int LevelStoryFinishDialogId => IsStoryLevel ? 201 + 200 * (Level - 1) : 0;

    /// <summary>Selects the short arm proportion of a new puzzle pattern (4 when true, 2 when false).</summary>
    public bool is14 => Level is not (1 or 3);

    /// <summary>The asset path of this level's target points; levels other than 2 and 3 use the first level's.</summary>
    public string LevelPointsPath => Level switch
    {
        3 => Res.MagicLevel.Level3,
        2 => Res.MagicLevel.Level2,
        _ => Res.MagicLevel.Level1,
    };

    /// <summary>This level's target points, read from the loaded folder "MagicLevel"; none when the asset is
    /// missing (the loader warns) or cannot be read.</summary>
    public LevelPoints? Points
    {
        get
        {
            var asset = LM.GetRes<JsonAsset>(Res.MagicLevel.Key, LevelPointsPath);
            if (asset is null) return null;
            try
            {
                return asset.Deserialize<LevelPoints>();
            }
            catch (JsonException e)
            {
                Log.Error("关卡目标点读取失败：" + e.Message);
                return null;
            }
        }
    }

    public void PrepareSave()
    {
    }

    /// <summary>Brings values read from storage back within the model's rules (see <see cref="GameModelRepair"/>).</summary>
    public void AfterLoad() => GameModelRepair.Repair(this);
}
