using System.Collections;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// The story: a prologue dialog, then for each of the three levels the counter scene, the opening dialog, the
/// puzzle, the magic answer, the cabinet of keepsakes and the closing dialog, and after the third level the
/// ending. The routine never calls a page: it sends an event and waits for the answering one.
/// </summary>
public sealed partial class GM
{
    private const int PrologueDialogId = 1;
    private const int LastLevel = 3;

    /// <summary>The story from the prologue, or, continuing a saved story, from the counter of the saved level.</summary>
    private IEnumerator GameFlowIE(bool fromPrologue = true)
    {
        if (fromPrologue)
        {
            EC.Send(EventConst.StartDialog, PrologueDialogId);
            yield return WaitForEvent(EventConst.FinishDialog);
            Data.levelId.d = 1;
            Data.isStoryUnderWay.d = true;
        }

        while (Data.levelId.d <= LastLevel)
        {
            var correct = new AnswerHolder();
            var level = LevelIE(Data.levelId.d, correct);
            while (level.MoveNext()) yield return level.Current;

            // The cabinet only answers after a correct pick; a wrong answer plays the level again from the counter.
            if (!correct.value) continue;

            if (Data.LevelAvatarId > LastLevel)
            {
                SaveEndingReached();
                EC.Send(EventConst.ShowEndTransition);
                yield break;
            }
            Data.levelId.d += 1;
            Save();
        }
    }

    /// <summary>
    /// One level from its counter scene to its closing dialog; the closing dialog is played only when the cabinet
    /// answered right, which <paramref name="correct"/> tells the caller. Its callers pass its steps on one by
    /// one, so its events keep the frames they would have inline.
    /// </summary>
    private IEnumerator LevelIE(int level, AnswerHolder correct)
    {
        var isLoadedScene = false;

        EC.Send(EventConst.EnterCounter);
        Data.levelState = LevelState.HeroSelect;
        yield return WaitForEvent(EventConst.FinishCounter);

        EC.Send(EventConst.StartDialog, Data.LevelStoryStartDialogId);
        Data.levelState = LevelState.HeroStory;
        yield return WaitForEvent(EventConst.FinishDialog);

        isLoadedScene = false;
        if (Data.isActiveSound.d) AudioManager.PlaySFX(Res.Audio.start, 1f, 1f);
        if (Pages() is { } levelPages)
            levelPages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, levelPages.gameLayer, _ => isLoadedScene = true);
        Data.levelState = LevelState.MagicLevel;
        while (!isLoadedScene) yield return null;
        yield return WaitForEvent(EventConst.FinishMagicLevel);

        isLoadedScene = false;
        Pages()?.LoadingUIPage(Res.Performance.Key, Res.Performance.PerformPageRoot, _ => isLoadedScene = true);
        while (!isLoadedScene) yield return null;
        EC.Send(EventConst.ShowMagicAnswer, level);
        Data.levelState = LevelState.MagicAnswer;
        yield return WaitForEvent(EventConst.ConfirmMagicAnswer);

        correct.value = false;
        EC.Send(EventConst.ShowCabinet, (Action<bool>)(isCorrect => correct.value = isCorrect));
        Data.levelState = LevelState.AnchorList;
        yield return WaitForEvent(EventConst.CompleteAnchor);
        if (!correct.value) yield break;

        EC.Send(EventConst.StartDialog, Data.LevelStoryFinishDialogId);
        yield return WaitForEvent(EventConst.FinishDialog);
    }

    /// <summary>
    /// A routine that finishes in the first step after <paramref name="evt"/> was sent without argument. It
    /// listens from its first step on, which comes in the frame after the story yielded it.
    /// </summary>
    private static IEnumerator WaitForEvent(string evt)
    {
        var heard = false;
        void OnHeard() => heard = true;

        EC.On(evt, OnHeard);
        while (!heard) yield return null;
        EC.Off(evt, OnHeard);
    }

    /// <summary>The cabinet's answer for one pass through a level.</summary>
    private sealed class AnswerHolder
    {
        public bool value;
    }
}
