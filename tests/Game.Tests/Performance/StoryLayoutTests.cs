/*
 * Measures the story page's rectangles at several window sizes and checks that parts stay on
 * screen and do not cover each other. A test first opens the panels it needs, then calls Resize,
 * and only then reads rectangles through RectOf, because they are valid for the new size only
 * after a frame has been stepped.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>The story page's panels laid out at the window sizes the game supports: what must stay apart does.</summary>
[Collection(StaticServices.Name)]
public sealed class StoryLayoutTests : IDisposable
{
    /// <summary>
    /// The first size is 4:3 and the others are 16:9, so both shapes of window are covered.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    private readonly PerformStage stage = new(new StoryConfigText().Avatar(2, "老人"));

    public void Dispose() => stage.Dispose();

    private void Resize(int width, int height)
    {
        stage.Host.Script.ScreenSize = new Vector2(width, height);
        stage.Host.StepFrame();
    }

    /// <summary>
    /// A wrong path fails with the path in its message instead of a bare null reference.
    /// </summary>
    private Rect RectOf(string path) =>
        (stage.Root.Find(path) ?? throw new InvalidOperationException("no " + path)).RectTransform!.WorldRect;

    private static void Apart(Rect a, Rect b, string what) => Assert.False(a.Overlaps(b), $"{what}: {a} and {b}");

    /// <summary>
    /// Half a pixel of slack absorbs rounding: with an outer edge at 0, an inner edge at -0.4
    /// passes and one at -0.6 fails.
    /// </summary>
    private static void Inside(Rect outer, Rect inner, string what) =>
        Assert.True(inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f
            && inner.YMax <= outer.YMax + 0.5f, $"{what}: {inner} is not inside {outer}");

    /// <summary>The tap hint of the visitor overlays sits on the band, under the text, clear of the magic answer's button.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_tap_hint_stays_on_the_band_clear_of_the_text_and_the_answer_button(int width, int height)
    {
        EC.Send(EventConst.ShowMagicAnswer, 1);
        stage.Page.magicAnswerCtrl!.answerTransition!.Show(2, null);
        Resize(width, height);
        var screen = new Rect(0, 0, width, height);
        var confirm = RectOf("magicAnswer/confirm");
        // The test opens only answerTransition; the other two overlays are measured by their
        // rectangles without being shown.
        foreach (var overlay in new[] { "counterTransition", "answerTransition", "anchorTransition" })
        {
            var hint = RectOf(overlay + "/hint");
            Inside(RectOf(overlay + "/band"), hint, overlay + " hint on its band");
            Inside(screen, hint, overlay + " hint on screen");
            Apart(hint, RectOf(overlay + "/displayText"), overlay + " hint and text");
            Apart(hint, confirm, overlay + " hint and the answer button");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_magic_answer_s_parts_do_not_overlap(int width, int height)
    {
        // Without a stored solution for level 1 the record card would stay hidden, and its place
        // would be checked for a card no player sees.
        GM.Data.AddSolution(1, 1, 4f, 6f);
        GM.Data.lastSolvedLevel.d = 1;
        EC.Send(EventConst.ShowMagicAnswer, 1);
        Resize(width, height);
        Assert.True(stage.Root.Find("magicAnswer/record")!.ActiveSelf);
        string[] parts = ["magicAnswer/title", "magicAnswer/line", "magicAnswer/ring", "magicAnswer/confirm", "magicAnswer/record"];
        var screen = new Rect(0, 0, width, height);
        for (var i = 0; i < parts.Length; i++)
        {
            Inside(screen, RectOf(parts[i]), parts[i]);
            // Starting at i + 1 compares each pair once: five parts give 4 + 3 + 2 + 1 = 10 pairs.
            for (var j = i + 1; j < parts.Length; j++) Apart(RectOf(parts[i]), RectOf(parts[j]), parts[i] + " / " + parts[j]);
        }
    }
}
