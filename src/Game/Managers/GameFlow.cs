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
            yield return SendAndWait(EventConst.StartDialog, PrologueDialogId, EventConst.FinishDialog);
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

        var counterDone = SendAndWait(EventConst.EnterCounter, null, EventConst.FinishCounter);
        Data.levelState = LevelState.HeroSelect;
        yield return counterDone;

        var openingDone = SendAndWait(EventConst.StartDialog, Data.LevelStoryStartDialogId, EventConst.FinishDialog);
        Data.levelState = LevelState.HeroStory;
        yield return openingDone;

        if (Data.isActiveSound.d) AudioManager.PlaySFX(Res.Audio.start, 1f, 1f);
        // Listening before the page exists: a page made within the load request may answer before it returns.
        var solved = WaitForEvent(EventConst.FinishMagicLevel);
        if (Pages() is { } levelPages)
            levelPages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, levelPages.gameLayer, _ => isLoadedScene = true);
        Data.levelState = LevelState.MagicLevel;
        while (!isLoadedScene) yield return null;
        yield return solved;

        isLoadedScene = false;
        Pages()?.LoadingUIPage(Res.Performance.Key, Res.Performance.PerformPageRoot, _ => isLoadedScene = true);
        while (!isLoadedScene) yield return null;
        var confirmed = SendAndWait(EventConst.ShowMagicAnswer, level, EventConst.ConfirmMagicAnswer);
        Data.levelState = LevelState.MagicAnswer;
        yield return confirmed;

        correct.value = false;
        var picked = SendAndWait(EventConst.ShowCabinet, (Action<bool>)(isCorrect => correct.value = isCorrect), EventConst.CompleteAnchor);
        Data.levelState = LevelState.AnchorList;
        yield return picked;
        if (!correct.value) yield break;

        yield return SendAndWait(EventConst.StartDialog, Data.LevelStoryFinishDialogId, EventConst.FinishDialog);
    }

    /// <summary>
    /// Sends the request with the wait for its answer already listening, so an answer that comes inside the
    /// request's own send, or in any frame before the wait's first step, is heard.
    /// </summary>
    private static IEnumerator SendAndWait(string request, object? args, string answer)
    {
        var wait = WaitForEvent(answer);
        EC.Send(request, args);
        return wait;
    }

    /// <summary>
    /// Starts listening for <paramref name="evt"/> at once and returns a routine that finishes in its first step
    /// after the event was sent without argument, and stops listening then.
    /// </summary>
    private static IEnumerator WaitForEvent(string evt)
    {
        var heard = false;
        Action onHeard = () => heard = true;
        EC.On(evt, onHeard);
        return UntilHeard(evt, onHeard, () => heard);
    }

    private static IEnumerator UntilHeard(string evt, Action onHeard, Func<bool> heard)
    {
        while (!heard()) yield return null;
        EC.Off(evt, onHeard);
    }

    /// <summary>The cabinet's answer for one pass through a level.</summary>
    private sealed class AnswerHolder
    {
        public bool value;
    }
}
