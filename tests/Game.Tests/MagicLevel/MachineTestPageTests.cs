/*
 * Drives the machine test page from end to end on a headless host with the repository's own
 * assets: drawing arms, running a loop, zooming, panning and clearing. The constructor opens the
 * page and keeps its main components. The tests then send pointer, wheel and key input through the
 * host, step frames, and compare the live nodes, the pattern records, the camera and the texts.
 * Static services, two GameModel flags and the log sinks are shared by the whole process, so the
 * constructor sets them and Dispose puts them back.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.MachineTest;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class MachineTestPageTests : IDisposable
{
    private readonly CaptureLogSink logs = new();
    private readonly HeadlessHost host;
    private readonly NodeEdition edition;
    private readonly TrailRunning running;
    private readonly CameraController camCtrl;
    private readonly SceneObject page;

    /// <summary>
    /// The order matters: static state is reset and the capturing sink installed before the host
    /// exists, so errors logged during loading reach Errors. The page is registered before it is
    /// opened, and two frames run before its components are looked up, with asset loads set to
    /// complete at the next poll.
    /// </summary>
    public MachineTestPageTests()
    {
        StaticServices.Reset();
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
        Log.SetSinks(logs);
        host = new HeadlessHost(RepositoryAssets);
        host.Assets.CompleteAtNextPoll = true;
        MachineTestPage.Register(host.Assets);
        page = MachineTestPage.Open(host.Scene) ?? throw new InvalidOperationException("The page did not open.");
        host.StepFrames(2);
        edition = page.GetComponentInChildren<NodeEdition>()!;
        running = page.GetComponentInChildren<TrailRunning>()!;
        camCtrl = page.GetComponentInChildren<CameraController>()!;
    }

    /// <summary>
    /// The flags and sinks are static and would otherwise carry over into the next test, which
    /// would log into this test's sink.
    /// </summary>
    public void Dispose()
    {
        StaticServices.Reset();
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>The repository's assets folder, found above the test's output folder.</summary>
    private static string RepositoryAssets
    {
        get
        {
            // Climbs from the output folder until a directory holds the solution file, so the
            // depth of the build folders does not matter.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
        }
    }

    private Vector2 ScreenCenterOf(string controlName)
    {
        var control = page.FindDeep(controlName) ?? throw new InvalidOperationException("No control " + controlName);
        return control.RectTransform!.WorldRect.Center;
    }

    /// <summary>The live node at a place in creation order (the root is 0).</summary>
    private EditionNode Node(int index) => edition.EditionInfo.nodes.ElementAt(index);

    private Vector2 JointWorld(int index)
    {
        var p = Node(index).JointTransform!.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A lazy query: each assertion runs it again over the log so far, which is why it can be
    /// checked at both the start and the end of a test.
    /// </summary>
    private IEnumerable<string> Errors => logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void Two_arms_dragged_out_and_run_for_a_loop()
    {
        Assert.Empty(Errors);
        Assert.True(edition.DrawingMode);
        Assert.Equal(1, edition.EditionInfo.nodes.Count);
        Assert.NotNull(page.FindDeep("Backdrop")!.GetComponent<SpriteRenderer>()!.Sprite);

        // Released off the grid on purpose: (0.2, 3.8) has to snap to (0, 4).
        host.DragArm(Vector2.Zero, new Vector2(0.2f, 3.8f));
        Assert.Equal(2, edition.EditionInfo.nodes.Count);
        var first = JointWorld(1);
        Assert.Equal(0f, first.X, 0.001f);
        Assert.Equal(4f, first.Y, 0.001f);
        // The panel opened for the new arm; a click on open space closes it.
        var panel = edition.nodeInfoPanel!;
        Assert.True(panel.IsShown);
        host.ClickWorld(new Vector2(-3f, 1f));
        Assert.False(panel.IsShown);
        Assert.False(GameModel.isEditingInfo);

        // The second arm hangs from the first: two units to its right.
        host.DragArm(first, first + new Vector2(2.3f, 0.2f));
        Assert.Equal(3, edition.EditionInfo.nodes.Count);
        var second = JointWorld(2);
        Assert.Equal(2f, second.X, 0.001f);
        Assert.Equal(4f, second.Y, 0.001f);
        Assert.Same(Node(1).JointTransform, Node(2).JointTransform!.Parent);

        // Type its speed into the panel.
        host.Click(ScreenCenterOf("SpeedField"));
        host.Key(Key.End);
        // One Backspace for each character of the default text "30.0", after End has put the caret
        // behind the last one.
        for (var i = 0; i < "30.0".Length; i++) host.Key(Key.Backspace);
        host.Type("90");
        host.Key(Key.Enter);
        Assert.Equal(90f, Node(2).angularSpeed);
        // The record tree mirrors the joints: the second arm is the first child of the root's
        // first child, and it has to hold the same speed as the live node.
        Assert.Equal(90f, edition.CurrentEditingData!.children[0].children[0].angleSpeed);

        host.Click(ScreenCenterOf("RunButton"));
        Assert.True(running.IsRotating);
        Assert.Equal(MachineTestCtrl.StopText, page.FindDeep("RunButton")!.Find("label")!.GetComponent<Text>()!.Content);
        // Speeds 30 and 90: the loop takes 12 seconds.
        Assert.Equal(12f, running.LoopTimeLeft, 0.05f);
        // The text stops after "还剩 1" because the rest depends on the frames already run; both 12
        // and 11 seconds left would match.
        Assert.StartsWith("3 个节点 · 一圈 12 秒 · 还剩 1", page.FindDeep("Status")!.GetComponentInChildren<Text>()!.Content);
        host.StepSeconds(6);
        Assert.False(running.LoopJustCompleted);
        // Half a loop on, the first arm points straight down; the second has turned 360 degrees more than its parent's 180.
        Assert.Equal(-4f, JointWorld(1).Y, 0.05f);
        // The other six seconds at 60 frames each, with five frames to spare.
        Assert.True(host.RunUntil(() => running.LoopJustCompleted, maxFrames: 6 * 60 + 5));
        // Back where they started, up to the last frame's turn (2 degrees at 120 degrees per second).
        Assert.Equal(first.X, JointWorld(1).X, 0.1f);
        Assert.Equal(first.Y, JointWorld(1).Y, 0.1f);
        Assert.Equal(second.X, JointWorld(2).X, 0.1f);
        Assert.Equal(second.Y, JointWorld(2).Y, 0.1f);
        Assert.Equal(2, running.TracedPathCount);
        Assert.True(running.GetTracedPath(Node(2).JointTransform!)!.Count > 50);

        // After a loop the button puts the machine back.
        host.Click(ScreenCenterOf("RunButton"));
        Assert.False(running.IsRotating);
        Assert.Equal(0, running.TracedPathCount);
        // The tolerance is far tighter than after the loop, because the reset restores the start
        // position and leaves no part of a frame's turn.
        Assert.Equal(second.X, JointWorld(2).X, 0.0001f);
        Assert.Equal(second.Y, JointWorld(2).Y, 0.0001f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_zoom_slider_and_the_camera_stay_in_step()
    {
        var slider = page.FindDeep("ZoomSlider")!.GetComponent<Slider>()!;
        var camera = camCtrl.Camera!;
        // The slider maps zoom 0.4 to 3.0 onto 0 to 1, so the starting zoom of 1 stands at 0.6 /
        // 2.6, about 0.23.
        Assert.Equal((1f - 0.4f) / 2.6f, slider.Value, 0.0001f);

        host.MoveTo(new Vector2(900f, 500f));
        host.Wheel(2f);
        Assert.Equal(0.6f, edition.EditionInfo.zoomScale, 0.0001f);
        Assert.Equal((0.6f - 0.4f) / 2.6f, slider.Value, 0.0001f);

        slider.Value = 0.5f;
        host.StepFrame();
        // Half way along the slider is 0.4 + 0.5 * 2.6 = 1.7, and the camera's size follows as 5 *
        // 1.7 = 8.5.
        Assert.Equal(1.7f, edition.EditionInfo.zoomScale, 0.0001f);
        Assert.Equal(8.5f, camera.OrthographicSize, 0.0001f);
        // Slider and zoom each update the other, so a few idle frames show that the pair settles
        // instead of drifting.
        host.StepFrames(3);
        Assert.Equal(0.5f, slider.Value, 0.0001f);
        Assert.Equal(1.7f, edition.EditionInfo.zoomScale, 0.0001f);
    }

    [Fact]
    public void Open_space_drags_pan_but_a_press_on_the_toolbar_does_not()
    {
        var camera = camCtrl.Camera!;
        host.Press(new Vector2(640f, 500f));
        host.DragTo(new Vector2(580f, 545f), frames: 6);
        host.Release();
        // The camera moves against the pointer so that the scene follows it: 60 pixels left moves
        // it right by 60 / 72 of a unit, and 45 up moves it down.
        Assert.Equal(60f / 72f, camera.Transform.Position.X, 0.001f);
        Assert.Equal(-45f / 72f, camera.Transform.Position.Y, 0.001f);

        var before = camera.Transform.Position;
        var toolbar = ScreenCenterOf("Toolbar");
        host.Press(toolbar + new Vector2(0f, 30f));
        Assert.True(host.Pointer.PointerOverUi);
        // The drag ends over open space, yet the camera must not move: where the press began
        // decides.
        host.DragTo(new Vector2(900f, 600f), frames: 6);
        host.Release();
        Assert.Equal(before, camera.Transform.Position);
    }

    [Fact]
    public void While_a_solved_loop_is_finishing_the_camera_holds_still()
    {
        host.DragArm(Vector2.Zero, new Vector2(0f, 4f));
        host.ClickWorld(new Vector2(-3f, 1f));
        // One target on the arm's own path: the first loop passes it.
        running.Object.AddComponent<PuzzleJudge>().SetMarkerData([new Vec2(4f, 0f)], edition.nodeBaseSize);
        host.Click(ScreenCenterOf("RunButton"));
        // At the default 30 degrees per second a loop lasts 12 seconds, so 13 leaves one to spare.
        Assert.True(host.RunUntil(() => running.IsCompleting, maxFrames: 13 * 60));

        var camera = camCtrl.Camera!;
        // Taken before the wheel and the drag, either of which would move the camera outside the
        // finishing phase.
        var (position, size) = (camera.Transform.Position, camera.OrthographicSize);
        host.MoveTo(new Vector2(300f, 300f));
        host.Wheel(3f);
        host.Press(new Vector2(300f, 300f));
        host.DragTo(new Vector2(700f, 500f));
        host.Release();
        Assert.Equal(1f, edition.EditionInfo.zoomScale);
        Assert.Equal((position, size), (camera.Transform.Position, camera.OrthographicSize));
    }

    [Fact]
    public void Clear_keeps_only_the_root_and_brings_the_camera_home()
    {
        host.DragArm(Vector2.Zero, new Vector2(0f, 2f));
        Assert.Equal(2, edition.EditionInfo.nodes.Count);
        host.ClickWorld(new Vector2(-3f, 1f));
        host.Click(ScreenCenterOf("ClearButton"));
        Assert.Equal(1, edition.EditionInfo.nodes.Count);
        // Live nodes and saved records are separate, so both have to be checked as cleared.
        Assert.Empty(edition.CurrentEditingData!.children);
        var p = camCtrl.Camera!.Transform.Position;
        Assert.Equal((0f, 0f), (p.X, p.Y));
    }
}
