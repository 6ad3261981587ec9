/*
 * Plays the counter scene for visitor 3: the portrait stays hidden until the reveal button is
 * used, fades in, and after a pause the arrival text appears, whose confirmation ends the scene
 * with one FinishCounter. The tests step the host's time between these points. They also cover the
 * popup that a memory item on the counter opens, and the formatting of its description.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Performance;

public sealed class CounterSceneTests : IDisposable
{
    /// <summary>
    /// The description holds both break marks, /n and a backslash followed by n (escaped in the C#
    /// literal), plus an asterisk, so the popup test covers the three replacements.
    /// </summary>
    private readonly PerformStage stage = new(new StoryConfigText()
        .Avatar(3, "孩子")
        .Memory(2, "旧唱片", 3, "唱片/n转起来*沙沙\\n响"), levelId: 2);

    public void Dispose() => stage.Dispose();

    private CounterCtrl Counter => stage.Counter;

    private float PortraitAlpha => Counter.avatar!.GetComponent<AlphaGroup>()!.Alpha;

    private SceneObject Reveal => Counter.revealButton!.Object;

    private CounterTransitionCtrl Arrival => Counter.counterTransition!;

    [Fact]
    public void The_scene_opens_with_the_visitor_hidden_behind_the_reveal_button()
    {
        Counter.ShowCounter(3);

        Assert.True(PerformStage.Shown(Counter));
        Assert.True(Reveal.ActiveSelf);
        Assert.Equal(0f, PortraitAlpha);
        Assert.Equal("Common/Avatar/avatar_3", Counter.avatar!.Sprite!.Texture.Name);
        Assert.True(stage.Logs.Contains("传入的是3"));
    }

    [Fact]
    public void Enter_calls_the_visitor_in_and_then_ends_the_scene_as_taps_do()
    {
        Counter.ShowCounter(3);
        stage.Host.Key(Key.Enter);
        Assert.False(Reveal.ActiveSelf);

        Assert.True(stage.Host.RunUntil(() => PerformStage.Shown(Arrival), 600));
        // Gives the arrival text time to finish, so that the second Enter confirms it instead of
        // completing it.
        stage.Host.StepSeconds(5);
        stage.Host.Key(Key.Enter);
        Assert.Equal(1, stage.Heard(EventConst.FinishCounter));
    }

    [Fact]
    public void Revealing_fades_the_visitor_in_pauses_then_shows_their_text_and_only_its_confirmation_ends_the_scene()
    {
        Counter.ShowCounter(3);
        stage.Click(Reveal);
        Assert.False(Reveal.ActiveSelf);
        // The fade is already under way when Click returns, so the portrait is partly visible here
        // and full 0.32 s later.
        Assert.InRange(PortraitAlpha, 0.62f, 0.7f);

        stage.Host.StepSeconds(0.32);
        Assert.Equal(1f, PortraitAlpha);
        Assert.False(PerformStage.Shown(Arrival));

        stage.Host.StepSeconds(1.0);
        Assert.True(PerformStage.Shown(Arrival));
        Assert.StartsWith("门铃又响了", Arrival.displayText!.Content);
        // The text does not confirm itself: five seconds on, the scene is still open and waits for
        // the tap.
        stage.Host.StepSeconds(5);
        Assert.Equal(0, stage.Heard(EventConst.FinishCounter));
        Assert.True(PerformStage.Shown(Counter));

        stage.Tap();
        Assert.Equal(1, stage.Heard(EventConst.FinishCounter));
        Assert.False(PerformStage.Shown(Counter));
        stage.Host.StepSeconds(1);
        Assert.False(PerformStage.Shown(Arrival));
        Assert.Equal(1, stage.Heard(EventConst.FinishCounter));
    }

    [Fact]
    public void Without_a_text_overlay_the_scene_ends_after_the_pause()
    {
        Counter.counterTransition = null;
        Counter.ShowCounter(3);
        stage.Click(Reveal);
        // The fade and the pause together end between 1.2 and 1.4 s after the click. The scene
        // then finishes by itself, because there is no text to confirm.
        stage.Host.StepSeconds(1.2);
        Assert.Equal(0, stage.Heard(EventConst.FinishCounter));

        stage.Host.StepSeconds(0.2);
        Assert.Equal(1, stage.Heard(EventConst.FinishCounter));
        Assert.False(PerformStage.Shown(Counter));
    }

    [Fact]
    public void A_memory_item_on_the_counter_opens_its_popup_with_the_picture_enlarged_and_the_description_formatted()
    {
        Counter.ShowCounter(3);
        var item = Counter.Object.Find("item2")!;

        stage.Host.MoveTo(PerformStage.CenterOf(item));
        Assert.Equal(0.25f, item.GetComponent<Image>()!.Material.GetFloat(Material.AlphaThreshold));
        Assert.Equal(1.3f, item.Transform.LocalScale.X);
        stage.Click(item);

        var detail = stage.Page.itemDetailCtrl!;
        Assert.True(PerformStage.Shown(detail));
        Assert.Equal("Common/Item/item_2", detail.img!.Sprite!.Texture.Name);
        Assert.Equal(new System.Numerics.Vector2(44, 48), detail.img.Rect!.SizeDelta);
        Assert.Equal("唱片\n转起来#沙沙\n响", detail.desc!.Content);

        // Leaving the item undoes the hover effects, and the tap after that closes the popup.
        stage.Host.MoveTo(PerformStage.Anywhere);
        Assert.Equal(0f, item.GetComponent<Image>()!.Material.GetFloat(Material.AlphaThreshold));
        Assert.Equal(1f, item.Transform.LocalScale.X);
        stage.Tap();
        Assert.False(PerformStage.Shown(detail));
    }

    [Fact]
    public void An_item_without_a_picture_leaves_the_popup_closed()
    {
        EC.Send(EventConst.ShowItemDetail, 9);

        Assert.False(PerformStage.Shown(stage.Page.itemDetailCtrl!));
    }

    /// <summary>
    /// The literals are escaped, so the last one is \/n* at run time. Its backslash is not followed
    /// by n and stays, while /n becomes a break and the asterisk a hash. The second case shows that
    /// a break at the end is kept.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("a/nb/n", "a\nb\n")]
    [InlineData("*7 和 **", "#7 和 ##")]
    [InlineData("\\/n*", "\\\n#")]
    public void Descriptions_turn_both_line_break_marks_into_breaks_and_asterisks_into_hashes(string raw, string shown)
    {
        Assert.Equal(shown, ItemDetail.FormatDesc(raw));
    }
}
