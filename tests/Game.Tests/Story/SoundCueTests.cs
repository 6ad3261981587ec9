/*
 * Checks the order of clips in the simulated audio device's play log while the real pages are
 * driven from the start page into the first puzzle. PlayToTheFirstPuzzle takes every test to the
 * level page, and MachineDriver builds the arms there. The switch tests flip their setting on the
 * start page first, since that is where the settings panel is. The play log runs from the start of
 * the game, so the background music is its first entry.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Story;

/// <summary>
/// Which clip each moment of the shipped game plays on the audio device: the music on entering, the start of a
/// puzzle, each placed arm, the machine starting; and the silence the sound and music switches ask for.
/// </summary>
public sealed class SoundCueTests : IDisposable
{
    private static readonly string[] PlaceClips = [Res.Audio.place1, Res.Audio.place2, Res.Audio.place3];

    private readonly ShippedGame game = new();
    private int solved;

    /// <summary>
    /// The game field is initialised before this body runs, and building the game starts new event
    /// services. A handler registered earlier would not be on the services the game uses.
    /// </summary>
    public SoundCueTests() => EC.On(EventConst.SetCorrectAnswer, () => solved++);

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private IReadOnlyList<string> PlayLog => Host.SimulatedAudio.PlayLog;

    /// <summary>
    /// Null while no page shows, while the page is being destroyed, or on a page without the story
    /// component, so the waits can poll it across page changes.
    /// </summary>
    private PerformPage? StoryPage => game.Page?.GetComponent<PerformPage>();

    /// <summary>The voice of the background music: the one looping voice.</summary>
    private SimulatedAudioDevice.Voice Music => Assert.Single(Host.SimulatedAudio.Voices, v => v.Clip.Name == Res.Audio.bgm);

    [Fact]
    public void Entering_starts_the_looping_music_and_the_first_level_plays_start_then_a_place_sound_per_arm_then_startRotate()
    {
        Assert.Equal([Res.Audio.bgm], PlayLog);
        Assert.True(Music.IsPlaying && Music.Loop);
        Assert.Equal(AudioManager.DefaultMusicVolume, Music.Volume);

        PlayToTheFirstPuzzle();
        Assert.Equal([Res.Audio.bgm, Res.Audio.start], PlayLog);

        var ctrl = game.Page!.GetComponent<MagicLevelCtrl>()!;
        // One arm of length 4 pointing straight up. At 60 degrees a second it closes its loop in
        // 360 / 60 = 6 seconds.
        new MachineDriver(Host, ctrl.edition!).BuildChain((4f, 90f, "60"));
        Assert.Equal(3, PlayLog.Count);
        // Any of the three place clips is accepted, so the test does not depend on which one is
        // picked.
        Assert.Contains(PlayLog[2], PlaceClips);

        Host.Click(game.Page!.FindDeep("RunButton")!.RectTransform!.WorldRect.Center);
        Assert.True(ctrl.running!.IsRotating);
        Assert.Equal(Res.Audio.startRotate, PlayLog[^1]);
        Assert.Equal(4, PlayLog.Count);

        // Solving the loop brings no further effect; the answer's confirm button chimes; the music goes on.
        Assert.True(Host.RunUntil(() => solved == 1, 3000), "the level was not solved");
        // The puzzle replaced the earlier story page, so the answer panel is looked up on the
        // current page at each poll.
        Assert.True(Host.RunUntil(() => StoryPage?.magicAnswerCtrl is { } a && a.Object.ActiveSelf && game.OverlayGone, 3000), "no answer");
        var answer = StoryPage!.magicAnswerCtrl!;
        Host.Click(CenterOf(answer.Object.Find("confirm")!));
        TapWhile(() => Shown(answer.answerTransition!));
        Assert.True(Host.RunUntil(() => StoryPage!.cabinetCtrl!.Object.ActiveSelf, 3000), "no cabinet");
        // The five entries are the music, the puzzle start, one placed arm, the machine start and
        // the confirm chime, so solving the loop itself added none.
        Assert.Equal(5, PlayLog.Count);
        Assert.Equal(Res.Audio.confirm, PlayLog[4]);
        Assert.True(Music.IsPlaying);
        Assert.All(Host.SimulatedAudio.Voices.Where(v => v.Clip.Name != Res.Audio.bgm), v => Assert.Equal((1f, 1f), (v.Volume, v.Pitch)));
    }

    [Fact]
    public void With_the_sound_switch_off_the_puzzle_start_the_arms_and_the_machine_play_no_effect()
    {
        FlipSwitch<SoundBtn>();
        Assert.False(GM.Data.isActiveSound.d);

        PlayToTheFirstPuzzle();
        var ctrl = game.Page!.GetComponent<MagicLevelCtrl>()!;
        // With sound on, the two arms, the puzzle start and the machine start would add four
        // entries to the log.
        new MachineDriver(Host, ctrl.edition!).BuildChain((4f, 90f, "30"), (1f, 90f, "-150"));
        Host.Click(game.Page!.FindDeep("RunButton")!.RectTransform!.WorldRect.Center);
        Assert.True(ctrl.running!.IsRotating);
        // Gives an effect that starts late time to reach the log before it is compared.
        Host.StepSeconds(1);

        Assert.Equal([Res.Audio.bgm], PlayLog);
        Assert.True(Music.IsPlaying, "the sound switch silenced the music too");
    }

    [Fact]
    public void With_the_music_switch_off_the_music_holds_still_through_the_story_to_the_puzzle()
    {
        // Lets the music move on first, so a restart from the beginning would show as a different
        // position later.
        Host.StepSeconds(0.5);
        FlipSwitch<MusicBtn>();
        Assert.False(GM.Data.isActiveMusic.d);
        Assert.True(Music.IsPaused);
        var heldAt = Music.Position;

        PlayToTheFirstPuzzle();
        Assert.False(Music.IsPlaying, "the music played with its switch off");
        Assert.Equal(heldAt, Music.Position);
        // The start effect is still logged: the music switch holds only the music.
        Assert.Equal([Res.Audio.bgm, Res.Audio.start], PlayLog);
    }

    /// <summary>Opens the start page's settings with the gear, clicks the switch and closes the panel again.</summary>
    private void FlipSwitch<T>() where T : Component
    {
        var settings = game.Page!.FindDeep("setting")!;
        Host.Click(CenterOf(settings.FindDeep("gear")!));
        Host.StepSeconds(0.5);
        Host.Click(CenterOf(Host.Scene.FindFirst<T>()!.Object));
        Host.Click(CenterOf(settings.FindDeep("close")!));
        Host.StepSeconds(0.5);
    }

    private static System.Numerics.Vector2 CenterOf(SceneObject target) => target.RectTransform!.WorldRect.Center;

    /// <summary>From the start page through the prologue, the counter and the opening dialog to the open puzzle.</summary>
    private void PlayToTheFirstPuzzle()
    {
        Host.Click(game.Page!.FindDeep("start")!.RectTransform!.WorldRect.Center);
        Until(() => StoryPage?.dialogCtrl is { } d && Shown(d) && game.OverlayGone, "the prologue");
        TapWhile(() => Shown(StoryPage!.dialogCtrl!));
        // One page instance serves the night, the counter and the opening dialog, so it is kept
        // from here on. Its dialog panel shows twice, first for the prologue and again after the
        // visitor arrives.
        var page = StoryPage!;
        Until(() => Shown(page.transitionCtrl!), "the night");
        TapWhile(() => Shown(page.transitionCtrl!));
        var counter = page.counterCtrl!;
        Host.Click(counter.revealButton!.Object.RectTransform!.WorldRect.Center);
        Until(() => Shown(counter.counterTransition!), "the visitor");
        TapWhile(() => Shown(counter.counterTransition!));
        Until(() => Shown(page.dialogCtrl!), "the opening dialog");
        TapWhile(() => Shown(page.dialogCtrl!));
        Until(() => game.Page is { Name: "MagicLevelRoot" } && game.OverlayGone, "the puzzle");
        Host.StepFrame();
    }

    private static bool Shown(Component panel) => panel.Object.ActiveSelf;

    private void Until(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, 3000), "no " + what);

    /// <summary>
    /// The condition is tested before each tap, so a panel that is already hidden receives none. A
    /// panel still showing after 200 taps fails the test instead of looping forever.
    /// </summary>
    private void TapWhile(Func<bool> condition)
    {
        for (var taps = 0; condition(); taps++)
        {
            Assert.True(taps < 200, "still tapping");
            Host.Click(new System.Numerics.Vector2(960, 1000));
            Host.StepFrames(3);
        }
    }
}
