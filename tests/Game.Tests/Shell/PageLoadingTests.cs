/*
 * Drives the page manager and its loading overlay frame by frame. The constructor replaces two
 * page templates with bare objects that note their creation and destruction, so the order in which
 * pages come and go can be read from one list. OpenPuzzle and OpenPerform open one page on the
 * game layer and one on the UI layer and wait for the callback; the tests then look at the
 * overlay's alpha, the loaded folders and the current page. Timing checks rest on the host's
 * stepped clock.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>The page manager and the loading overlay on their own: the launcher is taken out, so nothing loads by itself.</summary>
public sealed class PageLoadingTests : ShellStage
{
    /// <summary>
    /// Shared by all recorders of one test, so its order is the order of events across pages.
    /// </summary>
    private readonly List<string> lifecycle = new();

    public PageLoadingTests()
    {
        // Has to go before the first frame is stepped, otherwise the launcher could start loads of
        // its own.
        Scene.Launcher.Object.DestroyNow();
        // The position differs from zero so that a test can see whether the page keeps its
        // template's place.
        RegisterRecorded(Res.MagicLevel.MagicLevelRoot, rect: false, new Vector3(1, 2, 0));
        RegisterRecorded(Res.Performance.PerformPageRoot, rect: true, Vector3.Zero);
        Host.StepFrame();
    }

    private void RegisterRecorded(string path, bool rect, Vector3 position)
    {
        Host.Assets.RegisterTemplate(path, () =>
        {
            // The object is named after the second part of the path, so the path must contain a
            // slash; the names in the recorded events come from here.
            var page = new SceneObject(path.Split('/')[1], null, rect);
            page.Transform.LocalPosition = position;
            page.AddComponent<LifecycleRecorder>().note = lifecycle.Add;
            return page;
        });
    }

    private SceneObject Overlay => Scene.Loading.Object;

    private float OverlayAlpha => Overlay.GetComponent<AlphaGroup>()!.Alpha;

    /// <summary>
    /// Runs frames until the callback delivers the page, and fails if the limit is reached first. A
    /// page delivered within the call itself is fine too, since the condition then holds at once.
    /// </summary>
    private SceneObject OpenAndWait(Action<Action<SceneObject>> open)
    {
        SceneObject? opened = null;
        open(page => opened = page);
        Assert.True(Host.RunUntil(() => opened is not null, 600));
        return opened!;
    }

    private SceneObject OpenPuzzle() => OpenAndWait(done =>
        Pages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, Pages.gameLayer, done));

    private SceneObject OpenPerform() => OpenAndWait(done =>
        Pages.LoadingUIPage(Res.Performance.Key, Res.Performance.PerformPageRoot, done));

    /// <summary>
    /// The fades run over a live page (the old one going in, the new one coming out): the ring and words of the
    /// overlay show only in frames where it is opaque, for a first load and for a folder already loaded.
    /// </summary>
    [Fact]
    public void The_overlay_s_words_never_show_over_a_page_that_shows_through()
    {
        var content = Scene.Loading.content!;
        var frames = 0;
        void Watch()
        {
            // The counter lives outside the function, so the limit of 2000 frames is shared by all
            // the watches. An overlay that never hides ends the loop and then fails the check for
            // a hidden overlay below.
            for (; Overlay.ActiveSelf && frames < 2000; frames++)
            {
                Host.StepFrame();
                // Tested again because the overlay may have hidden itself during the step just
                // taken.
                if (Overlay.ActiveSelf && content.ActiveInHierarchy)
                    Assert.True(OverlayAlpha >= 1f, $"words over a live page at alpha {OverlayAlpha}");
            }
        }

        Pages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, Pages.gameLayer);
        // The fade-in starts from transparent, so the words must be hidden before a single frame
        // has run.
        Assert.False(content.ActiveInHierarchy);
        Watch();
        Pages.LoadingUIPage(Res.Performance.Key, Res.Performance.PerformPageRoot);
        Watch();
        // Loaded already: the page is replaced within the call, under an overlay that only fades out.
        Pages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, Pages.gameLayer);
        Assert.True(Overlay.ActiveSelf);
        Assert.False(content.ActiveInHierarchy);
        Watch();
        Assert.False(Overlay.ActiveSelf);

        // Shown at once (the launch) it covers everything, words included.
        Scene.Loading.Show();
        Assert.True(content.ActiveInHierarchy);
        Assert.Equal(1f, OverlayAlpha);
    }

    [Fact]
    public void Folders_load_one_after_another_each_waiting_for_the_one_before_to_complete()
    {
        var started = Host.Time.WallClockMs;
        var done = false;
        Pages.LoadingUIAny([Res.StartScene.Key, Res.Audio.Key], () => done = true);
        Assert.True(Overlay.ActiveSelf);

        long? audioBegan = null;
        // Five seconds of the host's clock bound the wait, so a load that never completes fails
        // below and does not hang the test.
        while (!done && Host.Time.WallClockMs - started < 5000)
        {
            Host.StepFrame();
            if (audioBegan is null && LM.GetLoadedCount(Res.Audio.Key) > 0) audioBegan = Host.Time.WallClockMs;
            // As long as none of the folder's assets has arrived, it must not be reported as
            // loaded.
            if (audioBegan is null) Assert.False(LM.IsLoaded(Res.Audio.Key));
        }

        Assert.True(done);
        Assert.True(LM.IsLoaded(Res.StartScene.Key));
        // If no Audio asset was ever seen, audioBegan is null, the comparison is false and the
        // check fails as it should.
        Assert.True(audioBegan - started >= 1000, $"Audio began {audioBegan - started} ms after the start");
        Assert.Equal(Res.Audio.AllPaths.Count, LM.GetLoadedCount(Res.Audio.Key));
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void Loaded_folders_and_an_empty_list_complete_within_the_call_and_hide_the_overlay()
    {
        OpenPerform();
        var calls = 0;

        // The overlay may still be fading out from the page just opened; completing an empty list
        // hides it at once, without waiting for the fade.
        Pages.LoadingUIAny([], () => calls++);
        Assert.Equal(1, calls);
        Assert.False(Overlay.ActiveSelf);

        // The same folder twice still calls back once: the callback belongs to the list, not to
        // each key.
        Pages.LoadingUIAny([Res.Performance.Key, Res.Performance.Key], () => calls++);
        Assert.Equal(2, calls);
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void A_new_page_replaces_the_old_one_on_another_layer_and_the_old_one_goes_at_the_end_of_the_frame()
    {
        var puzzle = OpenPuzzle();
        Assert.Same(Pages.gameLayer!.Object, puzzle.Parent);
        Assert.Equal(new Vector3(1, 2, 0), puzzle.Transform.Position);

        var perform = OpenPerform();

        // The new page exists before the old one is destroyed, so there is no moment without a
        // page.
        Assert.Equal(["create MagicLevelRoot", "create PerformPageRoot", "destroy MagicLevelRoot"], lifecycle);
        Assert.True(puzzle.IsDestroyed);
        Assert.Same(perform, Pages.CurrentPage);
        var rect = perform.RectTransform!;
        Assert.Same(Pages.uiLayer!.Object, perform.Parent);
        // Anchors at opposite corners with no offset and no extra size stretch the page over its
        // whole layer.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector3.One),
            (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta, rect.LocalScale));
    }

    [Fact]
    public void A_page_of_a_loaded_folder_is_made_within_the_request_while_the_overlay_still_fades()
    {
        var first = OpenPerform();
        // Longer than the fade-out, so the overlay seen later belongs to the second request alone.
        Host.StepSeconds(1.5);
        Assert.False(Overlay.ActiveSelf);

        SceneObject? second = null;
        Pages.LoadingUIPage(Res.Performance.Key, Res.Performance.PerformPageRoot, page => second = page);

        Assert.NotNull(second);
        Assert.Same(second, Pages.CurrentPage);
        // The old page is only marked within the call and lasts until the next frame has run, so
        // code still holding it during this frame finds it alive.
        Assert.True(first.IsDestroyPending && !first.IsDestroyed);
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(1f, OverlayAlpha);
        Host.StepFrame();
        Assert.True(first.IsDestroyed);
        // Together with the frame before, this outlasts the fade of the overlay, which began fully
        // opaque.
        Host.StepSeconds(1.1);
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void The_overlay_fades_in_while_a_folder_loads_and_fades_out_after()
    {
        var finished = false;
        Pages.LoadingUI(Res.Performance.Key, () => finished = true);
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(0f, OverlayAlpha);

        Host.StepSeconds(0.5);
        // A wide range is enough: the fade must be under way at half a second but neither just
        // begun nor finished.
        Assert.InRange(OverlayAlpha, 0.5f, 0.95f);
        Assert.False(finished);

        Assert.True(Host.RunUntil(() => finished, 120));
        // The fade-out started at 1 in the completing frame and has run that frame.
        Assert.InRange(OverlayAlpha, 0.95f, 1f);
        Host.StepSeconds(0.5);
        Assert.InRange(OverlayAlpha, 0.05f, 0.5f);
        Assert.True(Overlay.ActiveSelf);
        // With the half second before it, this makes 1.1 s since the fade-out began, enough to end
        // it and switch the overlay off.
        Host.StepSeconds(0.6);
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void Without_an_alpha_group_the_overlay_shows_and_stays_until_hidden()
    {
        // The fade works on this component. Without it nothing runs that would switch the overlay
        // off at the end, so completing the load leaves it showing.
        Overlay.GetComponent<AlphaGroup>()!.DestroyNow();
        var finished = false;
        Pages.LoadingUI(Res.Performance.Key, () => finished = true);
        Assert.True(Host.RunUntil(() => finished, 120));

        Host.StepSeconds(2);
        Assert.True(Overlay.ActiveSelf);

        // The folder is loaded already, so the list completes within the call, and that path hides
        // the overlay directly.
        Pages.LoadingUIAny([Res.Performance.Key]);
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void A_page_of_another_folder_gives_the_old_page_s_folder_and_its_assets_back()
    {
        var released = new List<string>();
        // Subscribed before the first page opens, so no release can be missed.
        Host.Assets.AssetReleased += (path, _) => released.Add(path);
        OpenPuzzle();
        OpenPerform();
        // Replacing the page released its folder: the key no longer counts as loaded and the
        // page's own asset is among those given back.
        Assert.False(LM.IsLoaded(Res.MagicLevel.Key));
        Assert.Contains(Res.MagicLevel.MagicLevelRoot, released);
        Assert.True(LM.IsLoaded(Res.Performance.Key));

        // Again from the same folder: it stays.
        OpenPerform();
        Assert.True(LM.IsLoaded(Res.Performance.Key));

        // An entry folder stays whatever replaces its page.
        OpenAndWait(done => Pages.LoadingUIPage(Res.Common.Key, Res.Common.TestScene, done));
        OpenPuzzle();
        Assert.True(LM.IsLoaded(Res.Common.Key));
        // Performance lost its page when the Common page replaced it, so it was given back, while
        // Common stays loaded without a page.
        Assert.False(LM.IsLoaded(Res.Performance.Key));
    }

    [Fact]
    public void A_page_missing_from_its_folder_is_reported_and_the_current_page_stays()
    {
        var perform = OpenPerform();
        var called = false;

        // The folder is loaded but holds no such page. The request ends in an error naming the
        // path, without calling back, and must not touch the page on show.
        Pages.LoadingUIPage(Res.Performance.Key, "Performance/Missing", _ => called = true);
        Host.StepFrames(2);

        Assert.False(called);
        Assert.Same(perform, Pages.CurrentPage);
        Assert.False(perform.IsDestroyed);
        Assert.True(Logs.Contains("Performance/Missing", LogLevel.Error));
    }
}

/// <summary>Notes its object's creation and destruction (a delegate, so every clone notes to the same place).</summary>
public sealed class LifecycleRecorder : Component
{
    /// <summary>
    /// Unset until someone assigns it, and both hooks then stay silent; a recorder notes nothing
    /// that happens before the assignment.
    /// </summary>
    public Action<string>? note;

    protected override void OnCreate() => note?.Invoke("create " + Name);

    protected override void OnDestroy() => note?.Invoke("destroy " + Name);
}
