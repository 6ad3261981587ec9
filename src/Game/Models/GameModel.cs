using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Models;

/// <summary>
/// The one record of game state, loaded at start-up and held by the game manager. Its wrapped fields are saved;
/// <see cref="itemInv"/>, <see cref="levelState"/>, <see cref="chapterLevel"/> and <see cref="hintsRevealed"/> belong to
/// the current run only.
/// The per-level numbers of the story are derived from <see cref="levelId"/>.
/// </summary>
[Serializable]
public sealed class GameModel : ISavedModel
{
    public const int MaxLevel = 4;

    /// <summary>The puzzle levels of the story, numbered from 1.</summary>
    public const int StoryLevels = 3;

    /// <summary>Touch build: every desktop debug key acts only when this is false.</summary>
    public static bool isMobile
    {
        get => Flags.isMobile;
        set => Flags.isMobile = value;
    }

    /// <summary>True from pointer down to pointer up on an arm joint.</summary>
    public static bool IsNodeDragging
    {
        get => Flags.isNodeDragging;
        set => Flags.isNodeDragging = value;
    }

    /// <summary>True while the node editor is in its info-editing mode.</summary>
    public static bool isEditingInfo
    {
        get => Flags.isEditingInfo;
        set => Flags.isEditingInfo = value;
    }

    private static RunFlags Flags => GameServices.Current.Get<RunFlags>();

    /// <summary>Story progress: 0 before the prologue, then 1, 2, 3 for the three levels.</summary>
    public SavedField<int> levelId = new(0);

    public SavedField<bool> isActiveMusic = new(true);

    public SavedField<bool> isActiveSound = new(true);

    /// <summary>The sandbox's saved patterns, in list order.</summary>
    public SavedField<List<PatternData>> savedPatterns = new(new List<PatternData>());

    /// <summary>A story has passed its prologue and not yet reached the ending: the start page offers to continue it.</summary>
    public SavedField<bool> isStoryUnderWay = new(false);

    /// <summary>The ending has been reached once: the start page offers the chapters.</summary>
    public SavedField<bool> isEndingReached = new(false);

    /// <summary>The solutions of each puzzle level, at most one record per level.</summary>
    public SavedField<List<LevelRecord>> levelRecords = new(new List<LevelRecord>());

    /// <summary>The beat of the night <see cref="levelId"/> that the story under way has reached, as a
    /// <see cref="LevelState"/> value: continuing the story opens it there.</summary>
    public SavedField<int> storyStep = new((int)LevelState.HeroSelect);

    /// <summary>The machine as built so far on the puzzle of the story's night; none before the first arm.</summary>
    public SavedField<PatternData?> storyMachine = new(null);

    /// <summary>The level solved on the latest puzzle page, 0 while none is (a skipped puzzle leaves it 0). Saved, so
    /// an answer shown again after the game was left tells the same.</summary>
    public SavedField<int> lastSolvedLevel = new(0);

    /// <summary>
    /// The sandbox's working machine, kept apart from the library so leaving the sandbox (or the game) loses
    /// nothing; none before the first visit.
    /// </summary>
    public SavedField<PatternData?> sandboxDraft = new(null);

    [NonSerialized] public List<MagicItem> itemInv = new();

    [NonSerialized] public LevelState levelState = LevelState.None;

    /// <summary>The level replayed from the chapter list, 0 outside a replay. While set, the level's numbers below
    /// come from it, and the story's <see cref="levelId"/> stays as it was saved.</summary>
    [NonSerialized] public int chapterLevel;

    /// <summary>How many of its hints each level (by number) has shown in this run; kept when a level restarts.</summary>
    [NonSerialized] public Dictionary<int, int> hintsRevealed = new();

    /// <summary>The level being played: the replayed chapter, else the story's level.</summary>
    public int PlayedLevel => chapterLevel > 0 ? chapterLevel : levelId.d;

    private int Level => PlayedLevel;

    private bool IsStoryLevel => Level is >= 1 and <= StoryLevels;

    /// <summary>A saved story that the start page can continue at the saved beat of <see cref="levelId"/>.</summary>
    public bool CanContinue => isStoryUnderWay.d && levelId.d is >= 1 and <= StoryLevels;

    /// <summary>The beat of the saved night to continue at: the counter unless a later beat was reached.</summary>
    public LevelState ContinueStep => storyStep.d is >= (int)LevelState.HeroSelect and <= (int)LevelState.LevelSettlement
        ? (LevelState)storyStep.d
        : LevelState.HeroSelect;

    /// <summary>
    /// Whether the keepsake or memory of the visitor <paramref name="ownerAvatarId"/> has gone home by the night
    /// being played: every visitor before this night's took theirs. The shop's own things (avatar 1) stay.
    /// </summary>
    public bool HasGoneHome(int ownerAvatarId) => ownerAvatarId > 1 && ownerAvatarId < LevelAvatarId;

    /// <summary>Forgets the story under way: the next story starts from the prologue, and the save says so.</summary>
    public void ResetStory()
    {
        levelId.d = 0;
        isStoryUnderWay.d = false;
        storyStep.d = (int)LevelState.HeroSelect;
        storyMachine.d = null;
    }

    /// <summary>The record of <paramref name="level"/>, none before its first solution.</summary>
    public LevelRecord? RecordOf(int level) => levelRecords.d.Find(r => r.level == level);

    /// <summary>Adds a solution of <paramref name="level"/> to its record, making the record on the first one.</summary>
    public LevelRecord AddSolution(int level, int arms, float armLength, float period)
    {
        var record = RecordOf(level);
        if (record is null)
        {
            record = new LevelRecord { level = level };
            levelRecords.d.Add(record);
        }
        record.Add(arms, armLength, period);
        return record;
    }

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

    public void PrepareSave()
    {
    }

    /// <summary>Brings values read from storage back within the model's rules (see <see cref="GameModelRepair"/>).</summary>
    public void AfterLoad() => GameModelRepair.Repair(this);

    /// <summary>The flags of one running game, kept apart from the saved record.</summary>
    private sealed class RunFlags
    {
        public bool isMobile = true;
        public bool isNodeDragging;
        public bool isEditingInfo;
    }
}
