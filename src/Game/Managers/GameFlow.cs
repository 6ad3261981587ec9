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

    /// <summary>
    /// The story from the prologue, or, continuing a saved story, from the saved beat of the saved night. Every
    /// beat reached is saved at once, so a story left or killed comes back at the beat it was on.
    /// </summary>
    private IEnumerator GameFlowIE(bool fromPrologue = true)
    {
        var from = Data.ContinueStep;
        if (fromPrologue)
        {
            yield return SendAndWait(EventConst.StartDialog, PrologueDialogId, EventConst.FinishDialog);
            Data.levelId.d = 1;
            Data.isStoryUnderWay.d = true;
            from = LevelState.HeroSelect;
        }

        while (Data.levelId.d <= LastLevel)
        {
            var correct = new AnswerHolder();
            var level = LevelIE(Data.levelId.d, correct, from);
            while (level.MoveNext()) yield return level.Current;
            from = LevelState.HeroSelect;

            // The cabinet only answers after a correct pick; a wrong answer plays the level again from the counter.
            if (!correct.value) continue;

            if (Data.LevelAvatarId > LastLevel)
            {
                SaveEndingReached();
                EC.Send(EventConst.ShowEndTransition);
                yield break;
            }
            Data.levelId.d += 1;
            Data.storyMachine.d = null;
            Reach(LevelState.HeroSelect);
        }
    }

    /// <summary>
    /// One level from <paramref name="from"/> (its counter scene unless a later beat is given) to its closing
    /// dialog; the closing dialog is played only when the cabinet answered right, which <paramref name="correct"/>
    /// tells the caller. Its callers pass its steps on one by one, so its events keep the frames they would have
    /// inline.
    /// </summary>
    private IEnumerator LevelIE(int level, AnswerHolder correct, LevelState from = LevelState.HeroSelect)
    {
        var isLoadedScene = false;

        if (from <= LevelState.HeroSelect)
        {
            var counterDone = SendAndWait(EventConst.EnterCounter, null, EventConst.FinishCounter);
            Reach(LevelState.HeroSelect);
            yield return counterDone;
        }

        if (from <= LevelState.HeroStory)
        {
            var openingDone = SendAndWait(EventConst.StartDialog, Data.LevelStoryStartDialogId, EventConst.FinishDialog);
            Reach(LevelState.HeroStory);
            yield return openingDone;
        }

        if (from <= LevelState.MagicLevel)
        {
            if (Data.isActiveSound.d) AudioManager.PlaySFX(Res.Audio.start, 1f, 1f);
            // Listening before the page exists: a page made within the load request may answer before it returns.
            var solved = WaitForEvent(EventConst.FinishMagicLevel);
            Reach(LevelState.MagicLevel);
            if (Pages() is { } levelPages)
                levelPages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, levelPages.gameLayer, _ => isLoadedScene = true);
            while (!isLoadedScene) yield return null;
            yield return solved;

            isLoadedScene = false;
            Pages()?.LoadingUIPage(Res.Performance.Key, Res.Performance.PerformPageRoot, _ => isLoadedScene = true);
            while (!isLoadedScene) yield return null;
        }

        if (from <= LevelState.MagicAnswer)
        {
            var confirmed = SendAndWait(EventConst.ShowMagicAnswer, level, EventConst.ConfirmMagicAnswer);
            Reach(LevelState.MagicAnswer);
            yield return confirmed;
        }

        if (from <= LevelState.AnchorList)
        {
            correct.value = false;
            var picked = SendAndWait(EventConst.ShowCabinet, (Action<bool>)(isCorrect => correct.value = isCorrect), EventConst.CompleteAnchor);
            Reach(LevelState.AnchorList);
            yield return picked;
            if (!correct.value) yield break;
        }
        correct.value = true;

        var closingDone = SendAndWait(EventConst.StartDialog, Data.LevelStoryFinishDialogId, EventConst.FinishDialog);
        Reach(LevelState.LevelSettlement);
        yield return closingDone;
    }

    /// <summary>
    /// The story has reached <paramref name="step"/> of its night. Outside a replayed chapter the beat is saved, so
    /// continuing the story opens it there.
    /// </summary>
    private static void Reach(LevelState step)
    {
        Data.levelState = step;
        if (Data.chapterLevel > 0) return;
        Data.storyStep.d = (int)step;
        Save();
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
