/*
 * Checks the dialog box of the story page by showing scenes in a headless stage, stepping its
 * clock and reading the typed text, the marker, the speaker's block and the callbacks. A scene is
 * a run of consecutive ids: each finished line leads to id + 1, and an id without a row ends it.
 * Most tests call ShowDialog directly, while the last goes through the StartDialog event and
 * counts the FinishDialog answers. xUnit makes a new instance for each test case, so every case
 * gets its own stage and call list.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Performance;

public sealed class DialogBoxTests : IDisposable
{
    /// <summary>
    /// Ids 101 to 103 form one scene that ends because 104 has no row; 201 and 301 each stand
    /// alone. The last argument picks the side: 1 puts the speaker on the left, while 0 and 5 both
    /// give the right.
    /// </summary>
    private readonly PerformStage stage = new(new StoryConfigText()
        .Dialog(101, "你好", 2, 0)
        .Dialog(102, "欢迎光临", 1, 1)
        .Dialog(103, "请坐", 2, 5)
        .Dialog(201, "", 1, 1)
        .Dialog(301, "一二三四五六七八九十", 1, 1)
        .Avatar(1, "星盘师")
        .Avatar(2, "老人"));

    /// <summary>
    /// Names of the callbacks in the order they ran, so a check on it catches a wrong callback as
    /// well as a repeated one.
    /// </summary>
    private readonly List<string> calls = new();

    public void Dispose() => stage.Dispose();

    private Engine.Text Line => stage.Dialog.dialogTxt!;

    private bool MarkerShown => stage.Dialog.continueFlag!.ActiveSelf;

    private SceneObject Block(string side) => stage.Dialog.Object.Find(side)!;

    private string SpeakerName(string side) => Block(side).Find("name/nameTxt")!.GetComponent<Engine.Text>()!.Content;

    private Image Portrait(string side) => Block(side).Find("avatar")!.GetComponent<Image>()!;

    /// <summary>Steps until the line is typed out; the marker shows only then.</summary>
    private void WaitForLine() => Assert.True(stage.Host.RunUntil(() => MarkerShown, 600));

    [Fact]
    public void A_scene_plays_its_lines_one_tap_each_and_the_tap_after_the_last_closes_it_with_one_callback()
    {
        stage.Dialog.ShowDialog(101, () => calls.Add("done"));
        Assert.True(PerformStage.Shown(stage.Dialog));
        WaitForLine();
        Assert.Equal(("你好", "老人"), (Line.Content, SpeakerName("rightRoot")));

        stage.Tap();
        // This wait relies on the tap having hidden the marker again; a marker left over from the
        // line before would end the wait at once.
        WaitForLine();
        Assert.Equal(("欢迎光临", "星盘师"), (Line.Content, SpeakerName("leftRoot")));

        stage.Tap();
        WaitForLine();
        Assert.Equal("请坐", Line.Content);
        Assert.Empty(calls);

        stage.Tap();
        Assert.False(PerformStage.Shown(stage.Dialog));
        Assert.Equal(new[] { "done" }, calls);
        // A further second without input would reveal a callback that is repeated late.
        stage.Host.StepSeconds(1);
        Assert.Equal(new[] { "done" }, calls);
    }

    [Fact]
    public void A_line_types_one_unit_per_interval_and_a_tap_while_typing_completes_it_before_the_next_tap_moves_on()
    {
        stage.Dialog.ShowDialog(102, null);
        Assert.Equal("欢", Line.Content);
        Assert.False(MarkerShown);
        // The first unit stands at once and another follows every 0.04 s, so at 0.09 s two
        // intervals have passed and 1 + 2 = 3 units show.
        stage.Host.StepSeconds(0.09);
        Assert.Equal("欢迎光", Line.Content);

        stage.Tap();
        Assert.Equal("欢迎光临", Line.Content);
        Assert.True(MarkerShown);
        // Half a second covers the rest of the typing time, so typing that went on after the tap
        // would show up here.
        stage.Host.StepSeconds(0.5);
        Assert.Equal("欢迎光临", Line.Content);

        stage.Tap();
        Assert.Equal("请", Line.Content);
        Assert.False(MarkerShown);
    }

    [Fact]
    public void The_marker_shows_after_the_text_length_times_the_interval_and_an_empty_line_is_complete_at_once()
    {
        stage.Dialog.ShowDialog(102, null);
        // Four units take 4 × 0.04 = 0.16 s: at 0.14 s the marker must still be hidden, and at
        // 0.18 s it must show.
        stage.Host.StepSeconds(4 * 0.04 - 0.02);
        Assert.False(MarkerShown);
        stage.Host.StepSeconds(0.04);
        Assert.True(MarkerShown);

        stage.Dialog.ShowDialog(201, null);
        Assert.Equal("", Line.Content);
        Assert.True(MarkerShown);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_ten_unit_line_is_complete_after_ten_intervals_at_any_frame_rate(int fps)
    {
        stage.Host.ManualClock.FrameSeconds = 1.0 / fps;
        stage.Host.StepFrame();
        // Taken right before the line is shown, so the elapsed time below counts from its first
        // unit.
        var began = stage.Host.Time.Time;

        stage.Dialog.ShowDialog(301, null);
        stage.Host.StepSeconds(0.2);
        Assert.Equal(TypingPace.UnitsShown(10, 0.04f, stage.Host.Time.Time - began), Line.Content.Length);
        WaitForLine();

        Assert.Equal("一二三四五六七八九十", Line.Content);
        // Ten units take 0.4 s, but completion is noticed on a frame, so it may come up to one
        // frame late: at 30 fps by about 0.433 s. The 1e-6 absorbs rounding in the summed frame
        // times.
        Assert.InRange(stage.Host.Time.Time - began, 0.4 - 1e-6, 0.4 + 1.0 / fps);
    }

    [Theory]
    [InlineData(102, "leftRoot", "rightRoot")]
    [InlineData(101, "rightRoot", "leftRoot")]
    [InlineData(103, "rightRoot", "leftRoot")]
    public void A_line_shows_only_the_block_of_its_side_with_the_speakers_portrait_at_its_size(int line, string shown, string hidden)
    {
        stage.Dialog.ShowDialog(line, null);

        Assert.True(Block(shown).ActiveSelf);
        Assert.False(Block(hidden).ActiveSelf);
        var portrait = Portrait(shown);
        // Row 102 is spoken by avatar 1, rows 101 and 103 by avatar 2. The stage's pictures are 42
        // + id wide, so speaker 2 must get a 44 × 51 portrait, which tells the two apart by size
        // too.
        var speaker = line == 102 ? 1 : 2;
        Assert.Equal("Common/Avatar/avatar_" + speaker, portrait.Sprite!.Texture.Name);
        Assert.Equal(new System.Numerics.Vector2(42 + speaker, 51), portrait.Rect!.SizeDelta);
    }

    [Fact]
    public void An_id_without_a_row_calls_back_at_once_leaves_the_box_hidden_and_is_logged()
    {
        stage.Dialog.ShowDialog(150, () => calls.Add("done"));

        Assert.Equal(new[] { "done" }, calls);
        Assert.False(PerformStage.Shown(stage.Dialog));
        Assert.True(stage.Logs.Contains("没有这段对话：150", LogLevel.Warning));
    }

    [Fact]
    public void The_id_after_a_scenes_last_line_ends_the_scene_without_a_log_line()
    {
        // 104 is missing just as 150 is above, but here it was reached by moving on from a line,
        // so it counts as the normal end and not as a bad request.
        stage.Dialog.ShowDialog(103, () => calls.Add("done"));
        WaitForLine();
        stage.Tap();

        Assert.Equal(new[] { "done" }, calls);
        Assert.False(stage.Logs.Contains("没有这段对话"));
    }

    [Fact]
    public void A_new_scene_abandons_the_one_in_progress_without_calling_its_callback()
    {
        stage.Dialog.ShowDialog(101, () => calls.Add("first"));
        stage.Dialog.ShowDialog(103, () => calls.Add("second"));
        WaitForLine();
        stage.Tap();

        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void The_page_answers_a_dialog_request_with_one_finish_event_when_the_scene_ends()
    {
        EC.Send(EventConst.StartDialog, 102);
        WaitForLine();
        stage.Tap();
        WaitForLine();
        Assert.Equal(0, stage.Heard(EventConst.FinishDialog));

        stage.Tap();
        // Extra frames give a second finish event the chance to appear before the count is
        // checked.
        stage.Host.StepFrames(3);
        Assert.Equal(1, stage.Heard(EventConst.FinishDialog));
        Assert.False(PerformStage.Shown(stage.Dialog));
    }
}
