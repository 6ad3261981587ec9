using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The level's view while building (it stays put) and when the machine starts (it frames the figure).</summary>
[Collection(StaticServices.Name)]
public sealed class LevelViewTests : IDisposable
{
    private readonly LevelStage stage = new();

    public void Dispose() => stage.Dispose();

    private Vector3 CameraAt => stage.Camera.Transform.Position;

    [Fact]
    public void Placing_arms_leaves_the_view_where_it_is()
    {
        stage.OpenLevel(3);
        var before = (CameraAt, stage.Camera.OrthographicSize);
        stage.DragArm(0, 4f, 90f);
        stage.DragArm(1, 2f, 0f);
        stage.Host.StepSeconds(1);
        Assert.Equal(before, (CameraAt, stage.Camera.OrthographicSize));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Starting_frames_every_target_and_the_machines_reach_above_the_toolbar(int level)
    {
        stage.OpenLevel(level);
        // Built off to one side and zoomed in, as a player may leave it.
        stage.BuildChain((4f, 0f, "30"), (2f, 0f, "-120"), (2f, 0f, "240"));
        stage.Camera.Transform.Position = new Vector3(3f, -2f, stage.Camera.Transform.Position.Z);
        stage.Edition.EditionInfo.zoomScale = 0.5f;
        stage.Host.StepSeconds(1.5);

        stage.Click("RunButton");
        stage.Host.StepSeconds(2);

        var toolbarTop = stage.Control("Toolbar").RectTransform!.WorldRect;
        var floor = toolbarTop.Y + toolbarTop.Height;
        var screen = stage.Host.Script.ScreenSize;
        // The tutorial card of the first level stays over the sky while the loop runs: the figure goes below it.
        var lecture = stage.Page.GetComponentInChildren<LectureCtrl>(includeInactive: true)!.Object;
        Assert.Equal(level == 1, lecture.ActiveInHierarchy);
        var ceiling = lecture.ActiveInHierarchy ? lecture.RectTransform!.WorldRect.Y : screen.Y;
        var root = LevelStage.Flat(stage.Edition.RootNode!.Position);
        var points = stage.Judge.Markers.Select(m => LevelStage.Flat(m.Transform.Position)).ToList();
        for (var a = 0; a < 360; a += 15) points.Add(root + 8f * new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)));
        Assert.NotEmpty(stage.Judge.Markers);
        foreach (var p in points)
        {
            var s = stage.Camera.WorldToScreen(p);
            Assert.True(s.X > 0 && s.X < screen.X && s.Y > floor && s.Y < ceiling, $"{p} shows at {s}, between {floor} and {ceiling}");
        }
        // And not needlessly small: the figure spans over half the free height.
        var top = points.Max(p => stage.Camera.WorldToScreen(p).Y);
        var bottom = points.Min(p => stage.Camera.WorldToScreen(p).Y);
        Assert.True(top - bottom > (ceiling - floor) / 2f, $"figure {top - bottom} px tall");
    }
}
