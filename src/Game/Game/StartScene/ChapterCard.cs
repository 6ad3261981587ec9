using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// One visitor in the chapter list: their portrait and name, the figure of their level and the player's record
/// on it; its button replays the level.
/// </summary>
public sealed class ChapterCard : Component
{
    public const string NoRecord = "这一章还没有留下记录。";

    /// <summary>The puzzle level of this visitor, 1 to 3.</summary>
    public int level = 1;

    public Image? portrait;

    public Text? nameText;

    public Text? recordText;

    /// <summary>The visitor of a level is avatar level + 1 (the first avatar is the shopkeeper).</summary>
    public int AvatarId => level + 1;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var id = AvatarId.ToString(CultureInfo.InvariantCulture);
        if (portrait is not null && LM.GetSpriteByName(Res.Common.Key, "avatar_" + id) is { } picture) portrait.Sprite = picture;
        if (nameText is not null)
            nameText.Content = Config.AvatarConfig?.Get(AvatarId)?.Name ?? "第" + level.ToString(CultureInfo.InvariantCulture) + "位客人";
        if (recordText is not null)
            recordText.Content = GM.Data.RecordOf(level) is { } record
                ? SolutionRecordLines.Machine(record) + "\n" + SolutionRecordLines.Best(record)
                : NoRecord;
    }

    public void OnClickReplay() => GM.Ins.OnPlayChapter(level);
}
