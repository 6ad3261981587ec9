/*
 * Gives the shell tests light pages that answer the story without playing it. Register puts them
 * under the real template paths, so the page manager opens them like the real ones. A page notes
 * each request in the StoryScript through Hear and sends the matching finish event, at once or
 * some frames later, which lets the story go on. The script is shared by the pages and outlives
 * them, so what was heard and the wrong picks still to come carry over from page to page.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>
/// Stand-ins for the story, puzzle and sandbox pages, registered under their real template paths. They hear
/// and answer the story's events the way the real pages do: listeners from creation to destruction, answers
/// without argument some frames after the request.
/// </summary>
public static class FakeStoryPages
{
    public static void Register(Assets assets, StoryScript script)
    {
        var art = new TemplateArt(assets);
        assets.RegisterTemplate(Res.Performance.PerformPageRoot, () =>
        {
            var page = new SceneObject("PerformPageRoot", null, rect: true);
            // The script is set right after the component is added, because Hear cannot work
            // without it once an event arrives.
            page.AddComponent<FakePerformPage>().script = script;
            return page;
        });
        assets.RegisterTemplate(Res.MagicLevel.MagicLevelRoot, () =>
        {
            var page = new SceneObject("MagicLevelRoot");
            page.AddComponent<FakeMagicLevel>().script = script;
            return page;
        });
        assets.RegisterTemplate(Res.SandBox.SandBoxRoot, () =>
        {
            // Has no fake component and answers nothing: the sandbox needs only a canvas with the
            // real settings panel.
            var page = new SceneObject("SandBoxRoot");
            var canvas = UiFactory.Canvas(page, "canvas").Object;
            SettingTemplate.Build(canvas, art);
            return page;
        });
    }
}

/// <summary>Answers requests at once or, queued, after <see cref="StoryScript.AnswerDelay"/> frames.</summary>
public abstract class FakeStoryPage : Component
{
    public StoryScript? script;

    private readonly List<(int Frames, Action Answer)> pending = new();

    protected StoryScript Script => script!;

    protected void Hear(string request, Action answer)
    {
        // The request is noted before the Answering check, so a test can hold the story still and
        // yet see what it asked for.
        Script.Heard.Add(request);
        if (!Script.Answering) return;
        // With no delay the answer runs inside the event being handled, before the sender's call
        // returns.
        if (Script.AnswerDelay == 0) answer();
        else pending.Add((Script.AnswerDelay, answer));
    }

    protected override void Update()
    {
        // Counts down once per frame: a delay of 3 becomes 2, then 1, and the third Update
        // answers. The count is read again on each turn, so a request queued by an answer is
        // visited in the same Update.
        for (var i = 0; i < pending.Count; i++)
        {
            var (frames, answer) = pending[i];
            if (frames > 1)
            {
                pending[i] = (frames - 1, answer);
                continue;
            }
            // Taken out before it is answered, because the answer may queue a new request.
            // Stepping i back keeps the entry that slides into this place from being skipped.
            pending.RemoveAt(i--);
            answer();
        }
    }
}

public sealed class FakePerformPage : FakeStoryPage
{
    protected override void OnCreate()
    {
        EC.On(EventConst.StartDialog, OnStartDialog);
        EC.On(EventConst.EnterCounter, OnEnterCounter);
        EC.On(EventConst.ShowMagicAnswer, OnShowMagicAnswer);
        EC.On(EventConst.ShowCabinet, OnShowCabinet);
        EC.On(EventConst.ShowEndTransition, OnShowEndTransition);
    }

    /// <summary>
    /// Mirrors OnCreate event by event. A listener left behind would let a destroyed page go on
    /// answering beside its successor.
    /// </summary>
    protected override void OnDestroy()
    {
        EC.Off(EventConst.StartDialog, OnStartDialog);
        EC.Off(EventConst.EnterCounter, OnEnterCounter);
        EC.Off(EventConst.ShowMagicAnswer, OnShowMagicAnswer);
        EC.Off(EventConst.ShowCabinet, OnShowCabinet);
        EC.Off(EventConst.ShowEndTransition, OnShowEndTransition);
    }

    /// <summary>
    /// The id must be a boxed int; null or another type throws here, before the request is noted.
    /// </summary>
    private void OnStartDialog(object? id) => Hear($"StartDialog {(int)id!}", () => EC.Send(EventConst.FinishDialog));

    private void OnEnterCounter() => Hear("EnterCounter", () => EC.Send(EventConst.FinishCounter));

    private void OnShowMagicAnswer(object? level) =>
        Hear($"ShowMagicAnswer {(int)level!}", () => EC.Send(EventConst.ConfirmMagicAnswer));

    private void OnShowCabinet(object? callback) => Hear("ShowCabinet", () =>
    {
        // Decided when the answer runs, not when the request is heard. Wrong picks are used up
        // first: with 2 of them and CabinetCorrect true, the callback gets false, false, then
        // true.
        var correct = Script.WrongCabinetPicks > 0 ? false : Script.CabinetCorrect;
        if (Script.WrongCabinetPicks > 0) Script.WrongCabinetPicks--;
        ((Action<bool>)callback!)(correct);
        // Sent after a wrong pick too, and after the callback, so listeners find the verdict
        // already delivered.
        EC.Send(EventConst.CompleteAnchor);
    });

    /// <summary>The ending goes back to the start page, reloading the entry folders first.</summary>
    private void OnShowEndTransition() => Hear("ShowEndTransition", () =>
        UIManager.Ins!.LoadingUIAny([Res.Common.Key, Res.Audio.Key, Res.StartScene.Key],
            () => UIManager.Ins!.LoadingUIPage(Res.StartScene.Key, Res.StartScene.StartPage)));
}

/// <summary>The puzzle page: solved a few frames after it opens.</summary>
public sealed class FakeMagicLevel : FakeStoryPage
{
    /// <summary>
    /// Opening the page is itself the request, so there is no event to listen for.
    /// </summary>
    protected override void OnFirstFrame() => Hear("MagicLevel", () => EC.Send(EventConst.FinishMagicLevel));
}
