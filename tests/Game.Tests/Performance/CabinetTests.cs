using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>Level 1: the visitor is avatar 2, whose keepsakes are anchors 1 and 4.</summary>
public sealed class CabinetTests : IDisposable
{
    private const string Wrong = "这个好像不对...再想想。";
    private const string Right = "就是这个了！";

    private readonly PerformStage stage = new(new StoryConfigText()
        .Avatar(2, "老人")
        .Anchor(1, "怀表", "表盖背面刻着*7。", 2)
        .Anchor(2, "星瓶", "瓶里装着一小撮星光。", 3)
        .Anchor(3, "八音盒", "只会唱半首歌。", 3)
        .Anchor(4, "指南针", "**指针总在颤动**", 2)
        .Anchor(5, "纸鹤", "翅膀上写着字。", 4));

    private readonly List<bool> answers = new();

    public CabinetTests() => EC.Send(EventConst.ShowCabinet, (Action<bool>)answers.Add);

    public void Dispose() => stage.Dispose();

    private CabinetCtrl Cabinet => stage.Cabinet;

    private AnchorSelectCtrl Box => Cabinet.anchorSelectCtrl!;

    private string Message => Box.displayText!.Content;

    private SceneObject Anchor(int id) => Cabinet.Object.Find("case/anchor" + id)!;

    private SceneObject Tips => Cabinet.tipsPanel!;

    private string Tip(string label) => Tips.Find(label)!.GetComponent<Engine.Text>()!.Content;

    private CounterTransitionCtrl Keepsake => Cabinet.anchorTransition!;

    /// <summary>Taps through the keepsake overlay: one tap completes its fade-in, the next confirms.</summary>
    private void ConfirmKeepsake()
    {
        stage.Tap();
        stage.Tap();
    }

    [Fact]
    public void A_wrong_pick_types_its_message_and_the_cabinet_stays_open_for_another_try()
    {
        Assert.True(PerformStage.Shown(Cabinet));
        Assert.False(PerformStage.Shown(Box));
        stage.Click(Anchor(2));
        Assert.True(PerformStage.Shown(Box));
        Assert.Equal("这", Message);
        stage.Host.StepSeconds(1);
        Assert.Equal(Wrong, Message);
        Assert.True(stage.Logs.Contains("不匹配"));

        stage.Click(Anchor(5));
        Assert.Equal("这", Message);
        stage.Host.StepSeconds(5);
        Assert.Equal(Wrong, Message);
        Assert.True(PerformStage.Shown(Cabinet));
        Assert.Empty(answers);
        Assert.Equal(0, stage.Heard(EventConst.CompleteAnchor));
    }

    [Fact]
    public void A_right_pick_replaces_a_wrong_message_confirms_itself_and_reports_after_the_keepsake_overlay()
    {
        stage.Click(Anchor(3));
        stage.Host.StepFrames(3);
        stage.Click(Anchor(4));
        Assert.Equal("就", Message);
        Assert.True(stage.Logs.Contains("正确"));

        stage.Host.StepSeconds(6 * 0.04 + 1.9);
        Assert.Equal(Right, Message);
        Assert.True(PerformStage.Shown(Cabinet));
        stage.Host.StepSeconds(0.15);
        Assert.False(PerformStage.Shown(Cabinet));
        Assert.True(PerformStage.Shown(Keepsake));
        Assert.StartsWith("周师傅把怀表贴在耳边", Keepsake.displayText!.Content);
        Assert.Empty(answers);

        ConfirmKeepsake();
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, stage.Heard(EventConst.CompleteAnchor));
        stage.Host.StepSeconds(2);
        Assert.Equal(1, stage.Heard(EventConst.CompleteAnchor));
    }

    [Fact]
    public void A_tap_on_the_typing_confirmation_shows_it_whole_and_it_still_confirms_two_seconds_later()
    {
        stage.Click(Anchor(1));
        stage.Host.StepFrames(2);
        stage.Click(Box.Object);
        Assert.Equal(Right, Message);
        stage.Host.StepSeconds(1.9);
        Assert.True(PerformStage.Shown(Cabinet));

        stage.Host.StepSeconds(0.2);
        Assert.False(PerformStage.Shown(Cabinet));
        Assert.True(PerformStage.Shown(Keepsake));
    }

    [Fact]
    public void A_tap_on_the_complete_confirmation_confirms_at_once()
    {
        stage.Click(Anchor(1));
        stage.Host.StepSeconds(0.5);
        Assert.True(PerformStage.Shown(Cabinet));

        stage.Click(Box.Object);
        Assert.False(PerformStage.Shown(Cabinet));
        Assert.True(PerformStage.Shown(Keepsake));
    }

    [Fact]
    public void Picks_after_a_right_one_are_ignored_until_the_cabinet_is_shown_again()
    {
        stage.Click(Anchor(1));
        stage.Host.StepSeconds(0.4);
        stage.Logs.Clear();

        stage.Click(Anchor(2));
        stage.Click(Anchor(4));
        Assert.Equal(Right, Message);
        Assert.False(stage.Logs.Contains("不匹配") || stage.Logs.Contains("正确"));

        Cabinet.ShowCabinet(answers.Add);
        stage.Click(Anchor(2));
        Assert.True(stage.Logs.Contains("不匹配"));
        Assert.Equal("这", Message);
    }

    [Fact]
    public void Without_a_message_box_or_an_overlay_a_right_pick_hides_the_cabinet_and_reports_at_once()
    {
        Cabinet.anchorSelectCtrl = null;
        Cabinet.anchorTransition = null;

        stage.Click(Anchor(2));
        Assert.True(PerformStage.Shown(Cabinet));
        stage.Click(Anchor(4));

        Assert.False(PerformStage.Shown(Cabinet));
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, stage.Heard(EventConst.CompleteAnchor));
    }

    [Fact]
    public void Hovering_a_keepsake_grows_it_and_shows_its_tip_above_the_pointer_with_asterisks_as_hashes()
    {
        var anchor = Anchor(1);
        var rest = anchor.Transform.LocalScale.X;
        var pointer = PerformStage.CenterOf(anchor);

        stage.Host.MoveTo(pointer);
        Assert.True(Tips.ActiveSelf);
        Assert.Equal(("怀表", "表盖背面刻着#7。"), (Tip("nameTxt"), Tip("descTxt")));
        UiNear(pointer + new Vector2(0, 100), PerformStage.CenterOf(Tips));
        stage.Host.StepSeconds(1);
        Assert.Equal(rest * 1.2f, anchor.Transform.LocalScale.X, 3);

        stage.Host.MoveTo(PerformStage.CenterOf(Anchor(4)));
        Assert.Equal("##指针总在颤动##", Tip("descTxt"));

        stage.Host.MoveTo(new Vector2(1700, 500));
        Assert.False(Tips.ActiveSelf);
        stage.Host.StepSeconds(1);
        Assert.Equal(rest, anchor.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_tip_follows_the_pointer_while_it_stays_on_the_keepsake()
    {
        var anchor = PerformStage.CenterOf(Anchor(5));
        stage.Host.MoveTo(anchor);
        stage.Host.MoveTo(anchor + new Vector2(30, -20));

        UiNear(anchor + new Vector2(30, 80), PerformStage.CenterOf(Tips));
    }

    /// <summary>Tip of 400×200 on a 1920×1080 screen, 100 pixels from the pointer.</summary>
    [Theory]
    [InlineData(960, 500, 960, 600)]
    [InlineData(960, 900, 960, 800)]
    [InlineData(960, 1075, 960, 975)]
    [InlineData(960, 1030, 960, 930)]
    [InlineData(50, 500, 200, 600)]
    [InlineData(1900, 500, 1720, 600)]
    [InlineData(600, -50, 600, 100)]
    [InlineData(5, 1078, 200, 978)]
    public void The_tip_goes_below_the_pointer_near_the_top_and_stays_inside_the_screen(float px, float py, float x, float y)
    {
        var at = CabinetCtrl.TipPosition(new Vector2(px, py), new Vector2(400, 200), PerformStage.Screen, 100);

        Assert.Equal(new Vector2(x, y), at);
    }

    [Fact]
    public void A_tip_wider_than_the_screen_is_centred_on_it()
    {
        var at = CabinetCtrl.TipPosition(new Vector2(100, 300), new Vector2(2400, 200), PerformStage.Screen, 100);

        Assert.Equal(new Vector2(1200, 400), at);
    }

    private static void UiNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
}
