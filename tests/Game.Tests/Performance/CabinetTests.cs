/*
 * Drives the first level's cabinet on a headless stage, from the pick of a keepsake to the
 * reported answer. A pick types a message into the box; a wrong one leaves the cabinet open, while
 * a right one confirms itself after a wait or a tap, hides the cabinet and opens the keepsake
 * overlay, whose confirmation sends the answer and the CompleteAnchor event. The constructor shows
 * the cabinet, so each test starts with it open and the answers list empty. The later tests cover
 * the hover tip, both through the stage and through the pure placement method TipBeside.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>Level 1: the visitor is avatar 2, whose keepsakes are anchors 1 and 4.</summary>
public sealed class CabinetTests : IDisposable
{
    private const string Wrong = "这个好像不对……再想想。";
    /// <summary>
    /// Its six characters set the typing time used below: 6 × 0.04 s = 0.24 s.
    /// </summary>
    private const string Right = "就是这个了！";

    /// <summary>
    /// The last argument of Anchor is the avatar it belongs to, so only 1 and 4 match avatar 2. The
    /// asterisks in the descriptions are there for the tip test.
    /// </summary>
    private readonly PerformStage stage = new(new StoryConfigText()
        .Avatar(2, "老人")
        .Anchor(1, "怀表", "表盖背面刻着*7。", 2)
        .Anchor(2, "星瓶", "瓶里装着一小撮星光。", 3)
        .Anchor(3, "八音盒", "只会唱半首歌。", 3)
        .Anchor(4, "指南针", "**指针总在颤动**", 2)
        .Anchor(5, "纸鹤", "翅膀上写着字。", 4));

    private readonly List<bool> answers = new();

    /// <summary>
    /// Field initializers run before this body, so the stage is already there to receive the event.
    /// The callback collects every reported answer, letting tests check both its value and that it
    /// came only once.
    /// </summary>
    public CabinetTests() => EC.Send(EventConst.ShowCabinet, (Action<bool>)answers.Add);

    public void Dispose() => stage.Dispose();

    private CabinetCtrl Cabinet => stage.Cabinet;

    /// <summary>
    /// Looked up on every use, and not usable in the test that sets the control to null.
    /// </summary>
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
        // Only the first character is visible right after the click, which shows that the message
        // is typed and not set whole.
        Assert.Equal("这", Message);
        stage.Host.StepSeconds(1);
        Assert.Equal(Wrong, Message);
        Assert.True(stage.Logs.Contains("不匹配"));

        stage.Click(Anchor(5));
        // Back to one character: the second pick starts the message again although the text is the
        // same.
        Assert.Equal("这", Message);
        // Five seconds is well past the two-second wait of a right pick, so a wrong message never
        // closing the cabinet is really put to the test.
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
        // A few frames leave the wrong message half typed, so the right pick has to interrupt it.
        stage.Host.StepFrames(3);
        stage.Click(Anchor(4));
        Assert.Equal("就", Message);
        Assert.True(stage.Logs.Contains("正确"));

        // Typing takes 0.24 s and the wait 2 s, so confirmation is due at about 2.24 s. This stops
        // at 2.14 s with the cabinet still open, and the next step passes 2.29 s.
        stage.Host.StepSeconds(6 * 0.04 + 1.9);
        Assert.Equal(Right, Message);
        Assert.True(PerformStage.Shown(Cabinet));
        stage.Host.StepSeconds(0.15);
        Assert.False(PerformStage.Shown(Cabinet));
        Assert.True(PerformStage.Shown(Keepsake));
        Assert.StartsWith("周师傅把怀表贴在耳边", Keepsake.displayText!.Content);
        // Hiding the cabinet does not report yet; the answer waits for the overlay to be
        // confirmed.
        Assert.Empty(answers);

        ConfirmKeepsake();
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, stage.Heard(EventConst.CompleteAnchor));
        // Running on catches a second report from a timer left behind.
        stage.Host.StepSeconds(2);
        Assert.Equal(1, stage.Heard(EventConst.CompleteAnchor));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_right_pick_confirms_itself_two_seconds_after_its_six_units_at_any_frame_rate(int fps)
    {
        stage.Host.ManualClock.FrameSeconds = 1.0 / fps;
        stage.Click(Anchor(1));
        // Taken after the click, so the times below are measured from the moment the pick has been
        // handled.
        var picked = stage.Host.Time.Time;

        stage.Host.StepSeconds(0.12);
        // The expected count comes from the time that really passed, because 0.12 s is not a whole
        // number of frames at each rate.
        Assert.Equal(TypingPace.UnitsShown(Right.Length, Box.charInterval, stage.Host.Time.Time - picked), Message.Length);
        Assert.True(stage.Host.RunUntil(() => !PerformStage.Shown(Box), 1000));

        // Typing ends within a frame of 6 × 0.04 s, and the two-second wait within a frame after that.
        Assert.InRange(stage.Host.Time.Time - picked, 6 * 0.04 + 2 - 1e-6, 6 * 0.04 + 2 + 2.0 / fps);
        Assert.True(PerformStage.Shown(Keepsake));
    }

    [Fact]
    public void A_tap_on_the_typing_confirmation_shows_it_whole_and_it_still_confirms_two_seconds_later()
    {
        stage.Click(Anchor(1));
        stage.Host.StepFrames(2);
        stage.Click(Box.Object);
        Assert.Equal(Right, Message);
        // The wait runs from the tap that completed the text: still open after 1.9 s, closed after
        // 2.1 s.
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
        // Half a second is past the 0.24 s of typing but far from the automatic confirmation, so
        // the closing below can only come from the tap.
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
        // Drops the line logged by the right pick, so that the check below sees only what the
        // ignored clicks log.
        stage.Logs.Clear();

        stage.Click(Anchor(2));
        stage.Click(Anchor(4));
        Assert.Equal(Right, Message);
        Assert.False(stage.Logs.Contains("不匹配") || stage.Logs.Contains("正确"));

        // Showing the cabinet again lifts the lock on picks, even though the earlier confirmation
        // was still pending.
        Cabinet.ShowCabinet(answers.Add);
        stage.Click(Anchor(2));
        Assert.True(stage.Logs.Contains("不匹配"));
        Assert.Equal("这", Message);
    }

    [Fact]
    public void Without_a_message_box_or_an_overlay_a_right_pick_hides_the_cabinet_and_reports_at_once()
    {
        // Both controls are optional. With neither present there is nothing to wait for, so the
        // click itself must lead to the report. Box and Keepsake cannot be used from here on.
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
    public void Hovering_a_keepsake_grows_it_and_shows_its_tip_beside_the_case_with_asterisks_as_hashes()
    {
        var anchor = Anchor(1);
        // Size and centre are read before the hover, since the keepsake grows under the pointer.
        var rest = anchor.Transform.LocalScale.X;
        var pointer = PerformStage.CenterOf(anchor);

        stage.Host.MoveTo(pointer);
        Assert.True(Tips.ActiveSelf);
        Assert.Equal(("怀表", "表盖背面刻着#7。"), (Tip("nameTxt"), Tip("descTxt")));
        // Anchor 1 stands in the left column: the tip goes left of the case, level with it.
        Assert.True(TipRect.XMax < Cabinet.Object.Find("case")!.RectTransform!.WorldRect.XMin);
        Assert.Equal(pointer.Y, TipRect.Center.Y, 0.5f);
        stage.Host.StepSeconds(1);
        // The growth is animated, so the scale is compared only after a second has let it finish,
        // and likewise on the way back.
        Assert.Equal(rest * 1.2f, anchor.Transform.LocalScale.X, 3);

        stage.Host.MoveTo(PerformStage.CenterOf(Anchor(4)));
        Assert.Equal("##指针总在颤动##", Tip("descTxt"));
        Assert.True(TipRect.XMin > Cabinet.Object.Find("case")!.RectTransform!.WorldRect.XMax);

        stage.Host.MoveTo(new Vector2(1700, 500));
        Assert.False(Tips.ActiveSelf);
        stage.Host.StepSeconds(1);
        Assert.Equal(rest, anchor.Transform.LocalScale.X, 3);
    }

    private Rect TipRect => Tips.RectTransform!.WorldRect;

    public static TheoryData<int, int, int> SizesAndKeepsakes()
    {
        // Four window sizes times five keepsakes give 20 cases.
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (2560, 1440) })
            for (var id = 1; id <= 5; id++)
                data.Add(w, h, id);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndKeepsakes))]
    public void The_tip_covers_no_keepsake_and_neither_title_line_at_any_window_size(int width, int height, int id)
    {
        stage.Host.Script.ScreenSize = new Vector2(width, height);
        // The new size needs a frame to reach the layout; before it, CenterOf would aim at the old
        // position.
        stage.Host.StepFrame();
        stage.Host.MoveTo(PerformStage.CenterOf(Anchor(id)) + new Vector2(3, -2));
        stage.Host.StepSeconds(0.5);
        Assert.True(Tips.ActiveSelf);

        var tip = TipRect;
        // Half a pixel of slack on each side allows for rounding in the layout.
        Assert.True(tip.XMin >= -0.5f && tip.YMin >= -0.5f && tip.XMax <= width + 0.5f && tip.YMax <= height + 0.5f, "tip " + tip);
        // The loop includes the hovered keepsake itself, so the tip may not cover that either,
        // even when grown.
        for (var other = 1; other <= 5; other++)
            Assert.False(tip.Overlaps(Anchor(other).RectTransform!.WorldRect), $"the tip covers keepsake {other}");
        foreach (var label in new[] { "title", "line", "answerBox", "case" })
            Assert.False(tip.Overlaps(Cabinet.Object.Find(label)!.RectTransform!.WorldRect), "the tip covers the " + label);
    }

    /// <summary>Keepsakes spanning x 700…1200, a tip of 400×200 on a 1920×1080 screen, 20 pixels of room, a line above at 900.</summary>
    [Theory]
    [InlineData(750, 500, 480, 500)]    // left column: left of the group
    [InlineData(1150, 500, 1420, 500)]  // right column: right of it
    [InlineData(950, 500, 1420, 500)]   // the middle: right
    [InlineData(750, 1000, 480, 800)]   // level with the item, but below the line
    [InlineData(750, 40, 480, 100)]     // and inside the screen
    public void The_tip_goes_beside_the_keepsakes_on_the_hovered_side(float itemX, float itemY, float x, float y)
    {
        var item = new Rect(itemX - 50, itemY - 50, 100, 100);
        var group = new Rect(700, 100, 500, 800);
        // The result is the tip's centre. Left: 700 - 20 - 200 = 480; right: 1200 + 20 + 200 =
        // 1420. Vertically it follows the item but is held between 100, half its height above the
        // screen edge, and 900 - 100 = 800 below the line.
        var at = CabinetCtrl.TipBeside(item, group, new Vector2(400, 200), PerformStage.Screen, 20, 900);
        Assert.Equal(new Vector2(x, y), at);
    }

    [Fact]
    public void Without_room_on_the_hovered_side_the_tip_goes_to_the_other()
    {
        var group = new Rect(100, 100, 500, 800);
        // On the left the centre would be 100 - 20 - 200 = -120, off the screen, so it goes right:
        // 600 + 20 + 200 = 820. The height stays that of the item's centre, 450.
        var at = CabinetCtrl.TipBeside(new Rect(150, 400, 100, 100), group, new Vector2(400, 200), PerformStage.Screen, 20, 1080);
        Assert.Equal(new Vector2(820, 450), at);
    }

    private static void UiNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
}
