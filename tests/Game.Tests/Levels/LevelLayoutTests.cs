/*
 * Checks in screen pixels that the level page's controls, cards and targets keep out of each
 * other's way at several window sizes. The constructor opens level 1; a test then sets the screen
 * size and steps the host so that the layout follows before it reads any rectangle. Interface
 * elements give their WorldRect directly, while targets live in the world and are converted to
 * pixels through the camera. The collection attribute keeps the class from running in parallel
 * with others in the same collection.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The first level's page, with its tutorial card, at the window sizes the game supports.</summary>
[Collection(StaticServices.Name)]
public sealed class LevelLayoutTests : IDisposable
{
    public static readonly TheoryData<int, int> Sizes = new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    /// <summary>
    /// Object names looked up anywhere below the page. "Lecture" must stay ahead of the portrait,
    /// because the exemption in the overlap check compares the pair in this order.
    /// </summary>
    private static readonly string[] Controls = ["SkipButton", "Hint", "Lecture", LectureCtrl.HeroChild, "Toolbar", "LightMeter", "gear"];

    private readonly LevelStage stage = new();

    public LevelLayoutTests() => stage.OpenLevel(1);

    public void Dispose() => stage.Dispose();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_skip_button_hint_tutorial_card_toolbar_light_meter_and_gear_stand_apart(int width, int height)
    {
        stage.Host.Script.ScreenSize = new Vector2(width, height);
        stage.Host.StepFrame();
        var rects = Controls.Select(n => (n, (stage.Page.FindDeep(n) ?? throw new InvalidOperationException("no " + n)).RectTransform!.WorldRect)).ToArray();
        var screen = new Rect(0, 0, width, height);
        for (var i = 0; i < rects.Length; i++)
        {
            // A rectangle equals its intersection with the screen only if no part of it sticks
            // out.
            Assert.Equal(rects[i].Item2, rects[i].Item2.Intersect(screen));
            // Starting at i + 1 tests a pair once and keeps a control from being compared with
            // itself.
            for (var j = i + 1; j < rects.Length; j++)
            {
                // The portrait belongs to the card it stands on.
                if ((rects[i].n, rects[j].n) == ("Lecture", LectureCtrl.HeroChild)) continue;
                Assert.False(rects[i].Item2.Overlaps(rects[j].Item2), $"{rects[i].n} {rects[i].Item2} overlaps {rects[j].n} {rects[j].Item2} at {width}×{height}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_card_of_an_arm_turned_below_the_tutorial_band_stays_above_the_toolbar(int width, int height)
    {
        stage.Host.Script.ScreenSize = new Vector2(width, height);
        stage.Host.StepFrame();
        // Level with the root: the card would reach into the tutorial band above, so it turns below the joint.
        stage.DragArm(0, 4f, 0f);
        var toolbar = stage.Page.FindDeep("Toolbar")!.RectTransform!.WorldRect;
        var card = stage.Edition.nodeInfoPanel!;
        Assert.True(card.IsShown);

        var cardRect = card.Object.RectTransform!.WorldRect;
        Assert.False(cardRect.Overlaps(toolbar), $"the card covers the toolbar at {width}×{height}");
        Assert.False(cardRect.Overlaps(stage.Page.FindDeep("Lecture")!.RectTransform!.WorldRect), $"the card covers the tutorial card at {width}×{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void With_every_hint_open_the_hint_card_covers_no_target(int width, int height)
    {
        stage.Host.Script.ScreenSize = new Vector2(width, height);
        stage.OpenLevel(3);
        // Three presses open the hints one after another, which brings the hint card to its
        // fullest state before it is measured.
        for (var i = 0; i < 3; i++) stage.Click("HintButton");
        stage.Host.StepSeconds(1);

        var card = stage.Page.FindDeep("HintCard")!.RectTransform!.WorldRect;
        var cam = stage.Host.MainCamera!;
        foreach (var marker in stage.Judge.Markers)
        {
            var dot = marker.sprr!;
            var at = cam.WorldToScreen(new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y));
            // World width divided by units per pixel gives pixels, and half of that is the radius.
            // A sprite 1 unit wide at scale 0.5 with 0.01 units per pixel is 50 pixels wide, so
            // the radius is 25.
            var radius = dot.Sprite!.WorldSize.X * dot.Transform.LossyScale.X / cam.UnitsPerPixel / 2f;
            // The square around the dot is tested, which is slightly stricter than the round shape
            // at its corners.
            var target = new Rect(at.X - radius, at.Y - radius, 2 * radius, 2 * radius);
            Assert.False(target.Overlaps(card), $"a target at {at} lies under the hint card {card} at {width}×{height}");
            Assert.True(target.XMin >= 0 && target.YMin >= 0 && target.XMax <= width && target.YMax <= height, $"a target at {at} is off screen at {width}×{height}");
        }
    }

    [Fact]
    public void Targets_grow_with_a_large_screen_as_the_buttons_do()
    {
        // Gives a target's width in pixels as a share of the run button's height, so that growth
        // common to both cancels out. It changes the shared stage's screen size and lets half a
        // second pass before measuring.
        double Ratio(int width, int height)
        {
            stage.Host.Script.ScreenSize = new Vector2(width, height);
            stage.Host.StepSeconds(0.5);
            var cam = stage.Host.MainCamera!;
            var dot = stage.Judge.Markers[0].sprr!;
            var target = dot.Sprite!.WorldSize.X * dot.Transform.LossyScale.X / cam.UnitsPerPixel;
            return target / stage.Page.FindDeep("RunButton")!.RectTransform!.WorldRect.Height;
        }

        var small = Ratio(1280, 720);
        // If the button grows from 40 to 80 pixels, a target 20 pixels wide must grow to between
        // 34 and 46 to stay within 15 percent.
        Assert.InRange(Ratio(2560, 1440) / small, 0.85, 1.15);
    }
}
