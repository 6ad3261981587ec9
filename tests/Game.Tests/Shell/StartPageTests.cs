/*
 * Drives the launch scene through its start page on the headless host and checks what the page
 * shows, opens, stores and saves. One class works mostly with the pointer, the other with keys
 * alone. A test that needs stored progress or switches writes them to GM.Data first, then calls
 * EnterStartPage, which steps frames until the page is current and the loading overlay has gone.
 * From there it looks controls up by path below the current page, presses them and reads the
 * outcome from the page, GM.Data, the save service or the host.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Shell;

public sealed class StartPageTests : ShellStage
{
    /// <summary>
    /// Pairs four window sizes with the short and the full menu, which gives eight cases. 800x600
    /// is the one 4:3 window and the tightest; the others are 16:9.
    /// </summary>
    public static TheoryData<int, int, bool> WindowSizes()
    {
        var sizes = new TheoryData<int, int, bool>();
        foreach (var (width, height) in new[] { (800, 600), (1280, 720), (1920, 1080), (2560, 1440) })
            foreach (var fullMenu in new[] { false, true })
                sizes.Add(width, height, fullMenu);
        return sizes;
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_title_and_the_menu_stand_apart_at_every_window_size(int width, int height, bool fullMenu)
    {
        // The progress has to be in place before the page opens, so that the menu comes up with
        // its two optional buttons.
        if (fullMenu) StoryUnderWayAfterTheEnding();
        EnterStartPage();
        // The page has opened at the stage's 1920x1080. The resize comes afterwards, and the frame
        // that follows lets the layout take the new size before any rectangle is read.
        Host.Script.ScreenSize = new System.Numerics.Vector2(width, height);
        Host.StepFrame();
        string[] title = ["titleBlock/title", "titleBlock/subtitle", "titleBlock/tagline"];
        string[] buttons = fullMenu
            ? ["menu/continue", "menu/start", "menu/chapters", "menu/sandbox", "menu/staff", "menu/exit"]
            : ["menu/start", "menu/sandbox", "menu/staff", "menu/exit"];
        // The gear takes part in the overlap and fit checks together with the buttons, so it must
        // not run into the title or the menu either.
        string[] menu = [.. buttons, "setting/gear"];
        Assert.All(buttons, b => Assert.True(Find(b).ActiveInHierarchy, b + " is hidden"));
        var screen = new Rect(0, 0, width, height);
        foreach (var t in title)
            foreach (var m in menu)
            {
                var (a, b) = (Find(t).RectTransform!.WorldRect, Find(m).RectTransform!.WorldRect);
                Assert.False(a.Overlaps(b), $"{t} {a} overlaps {m} {b}");
                // Cutting a rectangle to the screen leaves it unchanged only when it lies wholly
                // inside. At 800 wide, a button from x 750 to 850 would be cut to 750 to 800 and
                // fail.
                Assert.Equal(b, b.Intersect(screen));
            }
        // Starting j at i + 1 compares each pair once and no control with itself: 21 pairs for the
        // seven controls of the full menu, 10 for the five of the short one.
        for (var i = 0; i < menu.Length; i++)
            for (var j = i + 1; j < menu.Length; j++)
            {
                var (a, b) = (Find(menu[i]).RectTransform!.WorldRect, Find(menu[j]).RectTransform!.WorldRect);
                Assert.False(a.Overlaps(b), $"{menu[i]} {a} overlaps {menu[j]} {b}");
            }
    }

    /// <summary>
    /// The last row holds the edge case: a story under way at level 0 does not offer "continue", so
    /// the flag alone is not enough. The third row shows that a reached ending brings the chapters
    /// without a story under way.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, bool> SavedProgress => new()
    {
        // under way, level, ending reached → continue shown, chapters shown
        { false, 0, false, false, false },
        { true, 2, false, true, false },
        { false, 3, true, false, true },
        { true, 1, true, true, true },
        { true, 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(SavedProgress))]
    public void Continue_shows_while_a_story_is_under_way_and_chapters_once_the_ending_was_reached(
        bool underWay, int level, bool ending, bool continueShown, bool chaptersShown)
    {
        GM.Data.isStoryUnderWay.d = underWay;
        GM.Data.levelId.d = level;
        GM.Data.isEndingReached.d = ending;

        EnterStartPage();

        // ActiveSelf is the button's own flag, so the check does not depend on whether its parents
        // are shown.
        Assert.Equal(continueShown, Find("menu/continue").ActiveSelf);
        Assert.Equal(chaptersShown, Find("menu/chapters").ActiveSelf);
        Assert.True(Find("menu/start").ActiveSelf);
        // One gold button: "start" is quiet beside "continue".
        var menu = Find("menu").GetComponent<StartMenu>()!;
        Assert.Same(continueShown ? menu.quietFace : menu.primaryFace, Find("menu/start").GetComponent<Image>()!.Sprite);
        // If both faces were one sprite, the check above would pass whichever face the menu had
        // picked.
        Assert.NotSame(menu.quietFace, menu.primaryFace);
    }

    [Fact]
    public void The_chapter_panel_opens_on_its_button_and_closes_by_its_button_and_a_press_outside()
    {
        // Without a reached ending the chapters button stays hidden, and the clicks below would
        // have nothing to press.
        GM.Data.isEndingReached.d = true;
        EnterStartPage();
        var panel = Find("chapterPanel");
        Assert.False(panel.ActiveSelf);

        Click("menu/chapters");
        Assert.True(panel.ActiveSelf);
        Click("chapterPanel/panel/close");
        Assert.False(panel.ActiveSelf);

        // The close button has just shut the panel, so it is opened again to try the second way
        // out. The point (10, 10) lies in a corner of the window, away from the panel's box.
        Click("menu/chapters");
        Host.Click(new(10, 10));
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Puts both optional buttons on the menu: level 2 under way brings "continue", the reached
    /// ending brings "chapters". Call it before EnterStartPage.
    /// </summary>
    private static void StoryUnderWayAfterTheEnding()
    {
        GM.Data.isStoryUnderWay.d = true;
        GM.Data.levelId.d = 2;
        GM.Data.isEndingReached.d = true;
    }

    [Fact]
    public void Entering_the_game_loads_the_entry_folders_starts_the_music_and_opens_the_start_page()
    {
        EnterStartPage();

        Assert.True(LM.IsLoaded(Res.Common.Key) && LM.IsLoaded(Res.Audio.Key) && LM.IsLoaded(Res.StartScene.Key));
        // The start page hangs under the interface layer, whereas the sandbox is expected under
        // the game layer.
        Assert.Same(Pages.uiLayer!.Object, Pages.CurrentPage!.Parent);
        Assert.True(Music.IsPlaying);
        Assert.Equal((Res.Audio.bgm, 0.8f, true), (Music.Clip!.Name, Music.Volume, Music.Loop));
        Assert.Equal(LevelState.None, GM.Data.levelState);
    }

    [Fact]
    public void A_music_switch_stored_off_keeps_the_music_paused_from_the_start()
    {
        // The switch is saved as well as set, so it is off whether the launch keeps the model in
        // memory or reads it back from the save.
        GM.Data.isActiveMusic.d = false;
        SM.Ins.Save(GM.Data);

        EnterStartPage();

        // A clip that is present but not playing tells paused music from music that was never set
        // up.
        Assert.NotNull(Music.Clip);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void The_start_button_opens_the_story_page_and_starts_the_story()
    {
        EnterStartPage();

        Click("menu/start");
        // No click follows on the story page, so the test need not wait for the overlay to go.
        RunUntilPage("PerformPageRoot", overlayGone: false);
        // The first request may come a few frames after the page. Stepping stops as soon as one is
        // heard, so the list below holds just the opening dialog, even though the story script
        // goes on answering.
        Assert.True(Host.RunUntil(() => Story.Heard.Count > 0, 10));

        Assert.Equal(["StartDialog 1"], Story.Heard);
        Assert.True(GM.Ins.HasGameFlow);
    }

    [Fact]
    public void The_sandbox_button_opens_the_sandbox_whose_gear_leads_back_home()
    {
        EnterStartPage();

        Click("menu/sandbox");
        // This wait includes the overlay, because the gear is clicked next and the overlay would
        // take that press.
        RunUntilPage("SandBoxRoot");
        Assert.Same(Pages.gameLayer!.Object, Pages.CurrentPage!.Parent);
        Assert.Equal(LevelState.SandBox, GM.Data.levelState);
        // The sandbox runs without a story flow, unlike the page behind the start button.
        Assert.False(GM.Ins.HasGameFlow);

        Click("canvas/setting/gear");
        Assert.True(Find("canvas/setting/panelRoot").ActiveSelf);
        Click("canvas/setting/panelRoot/panel/home");
        RunUntilPage("StartPage");
        Assert.Equal(LevelState.None, GM.Data.levelState);
    }

    [Fact]
    public void The_staff_panel_opens_and_closes_and_exit_quits()
    {
        EnterStartPage();
        var staff = Find("staffPanel");
        Assert.False(staff.ActiveSelf);

        Click("menu/staff");
        Assert.True(staff.ActiveSelf);
        Click("staffPanel/panel/close");
        Assert.False(staff.ActiveSelf);

        Click("menu/exit");
        // The headless host records the wish to quit as a flag, so the test can read it after the
        // click.
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void The_staff_panel_names_the_licence_files_and_every_line_fits_apart_inside_it()
    {
        EnterStartPage();
        Click("menu/staff");
        var panel = Find("staffPanel/panel");
        // The search goes through the whole subtree, and the filter keeps the texts that sit
        // directly on the panel. The heading object must stay out of this list, since it would
        // overlap itself in the check below.
        var texts = panel.GetComponentsInChildren<Text>().Where(t => t.Object.Parent == panel).ToList();
        var shown = string.Join("\n", texts.Select(t => t.Content));

        Assert.Contains("LICENSE.txt", shown);
        Assert.Contains("THIRD-PARTY-NOTICES.txt", shown);
        var inside = panel.RectTransform!.WorldRect;
        var heading = Find("staffPanel/panel/heading").RectTransform!.WorldRect;
        foreach (var text in texts)
        {
            var rect = text.Object.RectTransform!.WorldRect;
            // A text that stuck out of the panel would come back smaller from the intersection and
            // no longer equal its own rectangle.
            Assert.Equal(rect, rect.Intersect(inside));
            Assert.False(rect.Overlaps(heading), $"{text.Content} overlaps the heading");
            Assert.DoesNotContain(texts, other => other != text && other.Object.RectTransform!.WorldRect.Overlaps(rect));
        }
    }

    [Theory]
    [InlineData("staffPanel")]
    [InlineData("chapterPanel")]
    public void Escape_closes_a_panel_of_the_start_page_before_it_opens_the_settings(string name)
    {
        EnterStartPage();
        // The component sits on the parent of both panels. Calling its show methods directly opens
        // either panel without the menu, where the chapters button is hidden until the ending was
        // reached.
        var start = Find(name).Parent!.GetComponent<Game.StartScene.StartScene>()!;
        if (name == "staffPanel") start.ShowStaffPanel();
        else start.ShowChapterPanel();
        var settings = Find("setting").GetComponent<SettingPanel>()!;

        // One press may do one thing only: the first closes the open panel and must leave the
        // settings shut, and the second, with no panel in the way, opens them.
        Host.Key(Key.Escape);
        Assert.False(Find(name).ActiveSelf);
        Assert.False(settings.IsShow);
        Host.Key(Key.Escape);
        Assert.True(settings.IsShow);
    }

    [Fact]
    public void A_text_button_turns_bold_italic_under_the_pointer()
    {
        EnterStartPage();
        var label = Find("menu/staff/label").GetComponent<Text>()!;

        // The pointer rests on the button while the style is read from its child label. Moving to
        // the corner at (5, 5) leaves the button and must bring the normal style back.
        Host.MoveTo(Find("menu/staff").RectTransform!.WorldRect.Center);
        Assert.Equal(FontStyle.BoldItalic, label.Style);
        Host.MoveTo(new(5, 5));
        Assert.Equal(FontStyle.Normal, label.Style);
    }

    [Fact]
    public void The_music_switch_pauses_and_resumes_the_music_and_spins_only_while_on()
    {
        EnterStartPage();
        Click("setting/gear");
        var record = Find("setting/panelRoot/panel/musicRow/switch/musicBtn");
        // Clockwise rotation is negative here, so a few frames with the music on must take the
        // angle below zero.
        Host.StepFrames(10);
        Assert.True(record.Transform.LocalRotation < 0f, "the record does not turn clockwise");

        Click("setting/panelRoot/panel/musicRow/switch/musicBtn");
        Assert.False(GM.Data.isActiveMusic.d);
        Assert.False(Music.IsPlaying);
        // Switching off sets the record upright again instead of leaving it at its last angle; the
        // ten frames after that show that it stays still.
        Assert.Equal(0f, record.Transform.LocalRotation);
        Host.StepFrames(10);
        Assert.Equal(0f, record.Transform.LocalRotation);

        Click("setting/panelRoot/panel/musicRow/switch/musicBtn");
        Host.StepFrames(30);
        Assert.True(GM.Data.isActiveMusic.d);
        Assert.True(Music.IsPlaying);
        // The record turns 30 degrees a second at 60 frames a second, so 30 frames give about -15.
        // The bounds of -16 and -14 stand for 32 and 28 frames and leave room for frames stepped
        // by the click. The more negative bound comes first.
        Assert.InRange(record.Transform.LocalRotation, -30f * 32 / 60f, -30f * 28 / 60f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_switch_shows_off_at_a_glance_restored_from_the_setting_and_flipped_by_a_click(bool stored)
    {
        GM.Data.isActiveMusic.d = stored;
        EnterStartPage();
        Click("setting/gear");
        const string path = "setting/panelRoot/panel/musicRow/switch/musicBtn";
        var record = Find(path).GetComponent<Image>()!;
        var slash = Find(path + "/offSlash");
        // On means plain white with the slash hidden; off means the slash is visible and the
        // record is both see-through and darker. Checking the two signs together catches a switch
        // that updates only one of them.
        void AssertShows(bool on)
        {
            Assert.Equal(!on, slash.ActiveInHierarchy);
            if (on) Assert.Equal(Color.White, record.Color);
            else Assert.True(record.Color.A < 1f && record.Color.R < 0.7f, $"the record is not dimmed: {record.Color}");
        }

        AssertShows(stored);
        // Each click lands on the record's centre, under the slash when it shows.
        Click(path);
        AssertShows(!stored);
        Assert.Equal(!stored, GM.Data.isActiveMusic.d);
        Click(path);
        AssertShows(stored);
    }

    [Fact]
    public void The_sound_switch_shows_the_stored_state_when_enabled_and_flips_it_on_click()
    {
        // Set before the page opens, so the off sprite below comes from the stored value and not
        // from a click.
        GM.Data.isActiveSound.d = false;
        EnterStartPage();
        Click("setting/gear");
        var sound = Find("setting/panelRoot/panel/soundRow/switch/soundBtn").GetComponent<SoundBtn>()!;
        Assert.Same(sound.offSprite, sound.img!.Sprite);

        Click("setting/panelRoot/panel/soundRow/switch/soundBtn");

        Assert.True(GM.Data.isActiveSound.d);
        Assert.Same(sound.onSprite, sound.img.Sprite);
        Assert.NotSame(sound.onSprite, sound.offSprite);
    }

    [Fact]
    public void A_flipped_switch_is_saved()
    {
        EnterStartPage();
        Click("setting/gear");
        Click("setting/panelRoot/panel/soundRow/switch/soundBtn");
        // The save is not expected within the click itself, so a short stretch of game time passes
        // before it is read.
        Host.StepSeconds(0.2);

        // Loads the model through the save manager instead of looking at GM.Data, which would show
        // the flip even if nothing had been written. The test counts on the sound being on at the
        // start, so that one click turns it off.
        Assert.False(SM.Ins.Load<GameModel>().isActiveSound.d);
    }

    /// <summary>
    /// On mobile Escape must do nothing here; on the desktop it opens the panel.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Escape_as_a_debug_key_toggles_a_panel_without_the_player_shortcut_only_on_the_desktop_build(bool isMobile, bool opens)
    {
        EnterStartPage();
        // The flag changes after the page has opened, so the panel has to heed its value at the
        // key press.
        GameModel.isMobile = isMobile;
        // With the player's shortcut off, only the debug key can still open the panel.
        Find("setting").GetComponent<SettingPanel>()!.escapeShortcut = false;
        var panel = Find("setting/panelRoot");

        Host.Key(Key.Escape);
        Assert.Equal(opens, panel.ActiveSelf);
        Host.Key(Key.Escape);
        // Closed in both cases: the desktop's second press shuts the panel, and on mobile it had
        // never opened.
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_settings_panel_closes_by_its_button_and_by_a_press_outside()
    {
        EnterStartPage();
        var settings = Find("setting").GetComponent<SettingPanel>()!;

        Click("setting/gear");
        Assert.True(settings.IsShow && settings.panelRoot!.ActiveSelf);
        Click("setting/panelRoot/panel/close");
        // The state flag and the panel object must agree: both set when open, neither when closed.
        Assert.False(settings.IsShow || settings.panelRoot.ActiveSelf);

        Click("setting/gear");
        Host.Click(new(40, 40));
        Assert.False(settings.IsShow || settings.panelRoot.ActiveSelf);
    }

    [Fact]
    public void Resetting_the_save_asks_first_then_deletes_it_and_quits()
    {
        EnterStartPage();
        // Makes sure a save exists, since otherwise its absence at the end would prove nothing.
        SM.Ins.Save(GM.Data);
        Click("setting/gear");
        var confirm = Find("setting/panelRoot/confirm");

        Click("setting/panelRoot/panel/resetSave");
        Assert.True(confirm.ActiveSelf);
        Click("setting/panelRoot/confirm/panel/cancelClear");
        Assert.False(confirm.ActiveSelf);
        // Cancelling closes the question and leaves the save alone, so the button has to be
        // pressed again before confirming.
        Assert.True(SM.Ins.Exists("GameModel"));

        Click("setting/panelRoot/panel/resetSave");
        Click("setting/panelRoot/confirm/panel/confirmClear");
        Assert.False(SM.Ins.Exists("GameModel"));
        Assert.True(Host.QuitRequested);
    }
}

public sealed class StartPageKeyboardTests : ShellStage
{
    /// <summary>
    /// Asks for the host's navigation at each use, so focus and controls are read as they stand at
    /// that moment.
    /// </summary>
    private KeyboardNavigation Navigation => KeyboardNavigation.For(Host);

    /// <summary>Moves the focus with Tab until it is on <paramref name="path"/>; fails if a round of the page never gets there.</summary>
    private void TabTo(string path)
    {
        var target = Find(path);
        // Presses nothing if the target already has the focus. Otherwise it allows two presses
        // more than there are controls, seven for a page of five, which covers a full round from
        // any starting point.
        for (var i = 0; i <= Navigation.Controls.Count + 1 && Navigation.Focused != target; i++) Host.Key(Key.Tab);
        Assert.Same(target, Navigation.Focused);
    }

    [Fact]
    public void The_start_page_is_played_from_the_keyboard()
    {
        EnterStartPage();
        // With no progress stored, "continue" and "chapters" are hidden and must not be reachable
        // by Tab. The gear comes before the menu.
        string[] readingOrder = ["setting/gear", "menu/start", "menu/sandbox", "menu/staff", "menu/exit"];
        Assert.Equal(readingOrder.Select(Find), Navigation.Controls);

        TabTo("menu/start");
        Host.Key(Key.Enter);

        RunUntilPage("PerformPageRoot", overlayGone: false);
    }

    [Fact]
    public void The_reset_question_starts_on_its_cancel_button_and_Enter_keeps_the_save()
    {
        EnterStartPage();
        SM.Ins.Save(GM.Data);
        TabTo("setting/gear");
        Host.Key(Key.Space);
        // The frame lets the opened panel put its controls into the navigation before Tab looks
        // for one of them.
        Host.StepFrame();
        TabTo("setting/panelRoot/panel/resetSave");
        Host.Key(Key.Enter);
        Host.StepFrame();

        // The focus starts on the harmless choice, so a second Enter pressed in haste keeps the
        // save.
        Assert.Same(Find("setting/panelRoot/confirm/panel/cancelClear"), Navigation.Focused);
        Host.Key(Key.Enter);
        Host.StepFrame();

        Assert.False(Find("setting/panelRoot/confirm").ActiveSelf);
        Assert.True(SM.Ins.Exists("GameModel"));
        // Closing the question hands the focus back to the button that opened it, so a keyboard
        // player does not lose their place.
        Assert.Same(Find("setting/panelRoot/panel/resetSave"), Navigation.Focused);
    }
}
