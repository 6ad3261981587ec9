using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// The story a player comes back to: continuing a saved story at the counter of its level, and, once the ending
/// has been reached, replaying any one level from the chapter list and returning to that list.
/// </summary>
public sealed partial class GM
{
    private bool chaptersOnHome;

    /// <summary>Opens the story page and goes on with the saved story at the saved beat of its night, without the
    /// prologue. Without a story under way it starts a new one.</summary>
    public void OnContinueStory()
    {
        if (!Data.CanContinue)
        {
            Log.Warning("没有进行中的故事，从头开始");
            OnStartGame();
            return;
        }
        Data.chapterLevel = 0;
        OpenStory(() => GameFlowIE(fromPrologue: false));
    }

    /// <summary>Replays level <paramref name="level"/> on its own, then opens the start page with the chapter list.</summary>
    public void OnPlayChapter(int level)
    {
        if (!Data.isEndingReached.d || level is < 1 or > GameModel.StoryLevels)
        {
            Log.Warning("无法重温这一章：" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        OpenStory(() => ChapterFlowIE(level));
    }

    /// <summary>True once after a replayed chapter has ended: the start page then opens on the chapter list.</summary>
    public bool TakeChaptersOnHome()
    {
        var open = chaptersOnHome;
        chaptersOnHome = false;
        return open;
    }

    private IEnumerator ChapterFlowIE(int level)
    {
        Data.chapterLevel = level;
        AnswerHolder correct;
        do
        {
            correct = new AnswerHolder();
            var body = LevelIE(level, correct);
            while (body.MoveNext()) yield return body.Current;
        }
        while (!correct.value);

        EndChapter();
        chaptersOnHome = true;
        Pages()?.LoadingUIAny(EntryFolders, () => Pages()?.LoadingUIPage(Res.StartScene.Key, Res.StartScene.StartPage));
    }

    /// <summary>Leaves a replayed chapter: the level numbers come from the story's level again.</summary>
    private static void EndChapter()
    {
        Data.chapterLevel = 0;
        Data.levelState = LevelState.None;
    }

    /// <summary>The ending opens the chapters and ends the story under way; both are saved at once.</summary>
    private static void SaveEndingReached()
    {
        Data.ResetStory();
        Data.levelId.d = LastLevel;
        Data.isEndingReached.d = true;
        Save();
    }
}
