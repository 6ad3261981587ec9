/*
 * Drives the page's full-screen overlays through a scripted stage and checks their alpha,
 * visibility and callbacks at chosen moments. Each test calls Show, moves the clock with
 * StepSeconds, taps, then reads the result, so the order of steps decides which fade a tap lands
 * in. The night and counter overlays wait for a tap between fading in and fading out, while the
 * ending runs through by itself. Callbacks write into a list, which shows both that they ran and
 * how often.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;

namespace MemoryOrbits.Game.Tests.Performance;

public sealed class TransitionTests : IDisposable
{
    /// <summary>
    /// Avatar 2 is the one visitor configured here; the counter overlay test relies on it having
    /// text and on 7 having none.
    /// </summary>
    private readonly PerformStage stage = new(new StoryConfigText().Avatar(2, "老人"));
    private readonly List<string> calls = new();

    public void Dispose() => stage.Dispose();

    private TransitionCtrl Night => stage.Page.transitionCtrl!;

    private static float Alpha(Component overlay) => PerformStage.AlphaOf(overlay);

    [Fact]
    public void The_overlays_hide_themselves_when_the_page_is_made()
    {
        // No Show comes before this loop, so the hidden state must come from building the page.
        // Raycasts are checked too, because an overlay at alpha 0 could still swallow clicks meant
        // for the page.
        foreach (var overlay in new Component[] { Night, stage.Page.dayTransitionCtrl!, stage.Page.endTransitionCtrl!,
                     stage.Counter.counterTransition! })
        {
            Assert.False(PerformStage.Shown(overlay));
            Assert.Equal(0f, Alpha(overlay));
            Assert.False(overlay.GetComponent<AlphaGroup>()!.BlocksRaycasts);
        }
    }

    [Fact]
    public void An_overlay_fades_in_and_then_waits_for_a_tap_without_calling_back()
    {
        Night.Show(() => calls.Add("confirm"));
        stage.Host.StepSeconds(0.3);
        Assert.InRange(Alpha(Night), 0.4f, 0.6f);

        // Ten seconds is far longer than the fade, so an overlay that moved on by itself would
        // have called back or hidden by now.
        stage.Host.StepSeconds(10);
        Assert.Equal(1f, Alpha(Night));
        Assert.True(PerformStage.Shown(Night));
        Assert.Empty(calls);
    }

    [Fact]
    public void Taps_complete_the_fade_in_then_confirm_once_then_shorten_the_fade_out()
    {
        Night.Show(() => calls.Add("confirm"));
        stage.Host.StepSeconds(0.1);

        // This tap only finishes the fade in. It must not also count as the confirmation, so the
        // list stays empty until the next tap.
        stage.Tap();
        Assert.Equal(1f, Alpha(Night));
        Assert.Empty(calls);

        stage.Tap();
        Assert.Equal(new[] { "confirm" }, calls);
        stage.Host.StepSeconds(0.2);
        var reached = Alpha(Night);
        Assert.InRange(reached, 0.6f, 0.8f);

        stage.Tap();
        Assert.Equal(new[] { "confirm" }, calls);
        stage.Host.StepSeconds(0.2);
        Assert.True(PerformStage.Shown(Night));
        // The limit scales with the alpha at the tap: from 0.75, for example, at most 0.225 may be
        // left after 0.2 s. The overlay is still shown here, so the tap shortens the fade and does
        // not cut it off.
        Assert.InRange(Alpha(Night), 0f, reached * 0.3f);
        stage.Host.StepSeconds(0.1);
        Assert.False(PerformStage.Shown(Night));
        Assert.Equal(0f, Alpha(Night));
    }

    [Fact]
    public void Taps_kept_up_during_the_fade_out_do_not_hold_the_overlay_in_front_of_the_page()
    {
        Night.Show(null);
        stage.Host.StepSeconds(1);
        stage.Tap();
        stage.Host.StepSeconds(0.1);

        // No StepSeconds follows the loop, so the overlay must be gone by the time the tenth tap
        // returns. A fade that started over with each tap would fail here.
        for (var i = 0; i < 10; i++) stage.Tap();

        Assert.False(PerformStage.Shown(Night));
        Assert.False(Night.GetComponent<AlphaGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void Without_a_tap_during_it_the_fade_out_takes_its_full_time()
    {
        Night.Show(() => calls.Add("confirm"));
        stage.Host.StepSeconds(1);
        stage.Tap();
        // Still shown after 0.7 s and hidden after 0.85 s: the two checks bracket the length of an
        // undisturbed fade out.
        stage.Host.StepSeconds(0.7);
        Assert.True(PerformStage.Shown(Night));
        stage.Host.StepSeconds(0.15);
        Assert.False(PerformStage.Shown(Night));
        Assert.Equal(new[] { "confirm" }, calls);
    }

    [Fact]
    public void Showing_again_restarts_from_the_alpha_reached_with_the_new_callback_only()
    {
        Night.Show(() => calls.Add("first"));
        stage.Host.StepSeconds(1);
        stage.Tap();
        stage.Host.StepSeconds(0.4);
        Night.Show(() => calls.Add("second"));
        // Read with no time stepped since Show, so a restart from 0 or from 1 would fall outside
        // the range.
        Assert.InRange(Alpha(Night), 0.4f, 0.7f);

        stage.Host.StepSeconds(1);
        stage.Tap();
        // The first callback already ran at the first tap. Finding it once proves that the second
        // confirmation did not call it again.
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Theory]
    [InlineData(2, "门铃")]
    [InlineData(7, "")]
    public void A_counter_overlay_shows_the_text_of_the_visitor_or_none(int avatarId, string begins)
    {
        var overlay = stage.Counter.counterTransition!;
        overlay.Show(avatarId, null);

        var text = overlay.displayText!.Content;
        Assert.StartsWith(begins, text);
        // Every string starts with an empty one, so for avatar 7 the check above proves nothing;
        // this one demands that the text is empty there and not empty for avatar 2.
        Assert.Equal(begins.Length == 0, text.Length == 0);
        stage.Host.StepSeconds(1);
        stage.Tap();
        stage.Host.StepSeconds(1);
        Assert.False(PerformStage.Shown(overlay));
    }
}

public sealed class EndingTests : IDisposable
{
    /// <summary>
    /// The ending needs no visitor, so the stage gets a configuration without avatars.
    /// </summary>
    private readonly PerformStage stage = new(new StoryConfigText());
    private readonly List<double> exits = new();

    public void Dispose() => stage.Dispose();

    private EndTransitionCtrl Ending => stage.Page.endTransitionCtrl!;

    private double Now => stage.Host.Time.Time;

    [Fact]
    public void Without_taps_the_ending_shows_END_and_exits_once_two_seconds_after_it_began()
    {
        var start = Now;
        Ending.Show(() => exits.Add(Now - start));
        Assert.Equal("完", Ending.displayText!.Content);
        stage.Host.StepSeconds(0.8);
        Assert.InRange(PerformStage.AlphaOf(Ending), 0.97f, 1f);

        stage.Host.RunUntil(() => exits.Count > 0, 600);
        Assert.Single(exits);
        // The exit may come up to 2.5/60 s, about 0.042 s, late because time moves in frames; the
        // 1e-6 only absorbs rounding.
        Assert.InRange(exits[0], 2.0 - 1e-6, 2.0 + 2.5 / 60);
        Assert.False(PerformStage.Shown(Ending));
        stage.Host.StepSeconds(2);
        Assert.Single(exits);
    }

    [Fact]
    public void A_tap_while_it_fades_in_starts_the_fade_out_at_once()
    {
        var start = Now;
        Ending.Show(() => exits.Add(Now - start));
        stage.Host.StepSeconds(0.2);

        stage.Tap();
        var tapped = Now - start;
        Assert.InRange(PerformStage.AlphaOf(Ending), 0.9f, 1f);
        stage.Host.RunUntil(() => exits.Count > 0, 600);
        // From the tap on, only the 1.2 s fade out is left, give or take two sixtieths of a
        // second. Untapped, the 2 s split into about 0.8 s in and 1.2 s out.
        Assert.InRange(exits[0] - tapped, 1.2 - 2.0 / 60, 1.2 + 2.0 / 60);
    }

    [Fact]
    public void A_tap_while_it_fades_out_exits_at_once()
    {
        Ending.Show(() => exits.Add(Now));
        // At 1.2 s the fade in is over and the exit at 2 s is still ahead, so the tap lands in the
        // fade out.
        stage.Host.StepSeconds(1.2);
        Assert.Empty(exits);

        stage.Tap();
        Assert.Single(exits);
        Assert.False(PerformStage.Shown(Ending));
    }

    [Fact]
    public void A_right_button_click_does_nothing()
    {
        Ending.Show(() => exits.Add(Now));
        stage.Host.StepSeconds(0.2);
        var before = PerformStage.AlphaOf(Ending);

        stage.Host.Script.MousePosition = PerformStage.Anywhere;
        stage.Host.Script.SetButton(MouseButton.Right, true);
        stage.Host.StepFrame();
        stage.Host.Script.SetButton(MouseButton.Right, false);
        stage.Host.StepFrame();

        // The alpha may only have crept on with the two frames; a tap that counted would have put
        // it at 0.9 or more, as in the test above.
        Assert.InRange(PerformStage.AlphaOf(Ending), before, 0.5f);
        // About 1.4 s have passed since Show, still short of the 2 s at which the ending exits
        // untouched.
        stage.Host.StepSeconds(1.2);
        Assert.Empty(exits);
    }
}
