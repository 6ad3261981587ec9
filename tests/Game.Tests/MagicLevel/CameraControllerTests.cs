/*
 * Checks how CameraController pans, zooms and clamps an orthographic camera when a headless host
 * feeds it scripted mouse, wheel and touch input. A test builds a Fixture, sends input through its
 * Host or calls the controller directly, then reads the camera's position and size and the zoom
 * factor held by the editor. Several tests note the world point under a pixel, act, and check
 * which world point lies under the pointer afterwards. The GameModel flags and the log sinks are
 * static, so the constructor and Dispose set them around each test.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// At camera size 5 the 720 pixels of height show 10 world units, so 72 pixels make one unit;
    /// at zoom factor z it is 72 / z.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly Vector2 ScreenCenter = Screen / 2f;

    private readonly CaptureLogSink logs = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a flag left raised by a test that ends
    /// with the button still down cannot reach the next one.
    /// </summary>
    public CameraControllerTests()
    {
        Log.SetSinks(logs);
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
    }

    public void Dispose()
    {
        GameModel.IsNodeDragging = false;
        GameModel.isEditingInfo = false;
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>A main camera of size 5 at the origin on a 16:9 screen, its controller, and an editor holding the zoom factor.</summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly CameraController Controller;
        public readonly NodeEdition Edition;

        /// <summary>
        /// A null map size or centre keeps the controller's own default. The limits and the drawing
        /// mode are set before the first frame is stepped, so the controller doesn't run a frame
        /// with other values.
        /// </summary>
        public Fixture(Vector2? mapSize = null, Vector2? mapCenter = null, bool drawing = true)
        {
            Host.Script.ScreenSize = Screen;
            Host.Script.MousePosition = ScreenCenter;
            var camObject = Host.Scene.CreateObject("Main Camera");
            camObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            Camera = camObject.AddComponent<Camera>();
            Camera.OrthographicSize = 5f;
            Controller = camObject.AddComponent<CameraController>();
            if (mapSize is { } size) Controller.mapSize = size;
            if (mapCenter is { } center) Controller.mapCenter = center;
            Controller.drawingModeActive = drawing;
            // Zoom changes made through the controller show up in this editor's EditionInfo, which
            // is where ZoomScale reads them.
            Edition = Host.Scene.CreateObject("Machine").AddComponent<NodeEdition>();
            Host.StepFrame();
        }

        public float ZoomScale => Edition.EditionInfo.zoomScale;

        public Vector2 Position => new(Camera.Transform.Position.X, Camera.Transform.Position.Y);

        /// <summary>
        /// The answer depends on the camera's position and size at the moment of the call, so a
        /// reference point must be read before the input that moves the camera.
        /// </summary>
        public Vector2 WorldUnder(Vector2 screen) => Camera.ScreenToWorld(screen);

        /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> and lets go.</summary>
        public void Drag(Vector2 from, Vector2 to, int frames = 5)
        {
            Host.Press(from);
            Host.DragTo(to, frames);
            Host.Release();
        }
    }

    /// <summary>
    /// The expected position is the map centre plus or minus half the map size, on the side
    /// opposite to the drag. In the first row -5000 pixels ask for about 69 units to the right, and
    /// the 20-unit map stops the camera at 10.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, float> ClampCases => new()
    {
        // zoom change, drag dx, dy (pixels), map centre x, y, map size x, y, expected camera x, y
        { 0f, -5000f, 0f, 0f, 0f, 20f, 20f, 10f, 0f },
        { 0f, 5000f, 0f, 0f, 0f, 20f, 20f, -10f, 0f },
        { 0f, 0f, -5000f, 0f, 0f, 20f, 20f, 0f, 10f },
        { 0f, 3000f, 3000f, 0f, 0f, 20f, 20f, -10f, -10f },
        // Zoomed out to size 15 the view is wider than the map both ways, and still pans up to the map's edge.
        { -2f, -5000f, -5000f, 0f, 0f, 20f, 20f, 10f, 10f },
        // A map off the origin.
        { 0f, -5000f, 5000f, 3f, -2f, 40f, 8f, 3f + 20f, -2f - 4f },
        { 0f, 5000f, -5000f, 3f, -2f, 40f, 12f, 3f - 20f, -2f + 6f },
    };

    /// <summary>
    /// The limit holds for the centre of the view, not its edges: at size 5 the view is about 17.8
    /// units wide, yet its centre may reach x = 10 on a map that ends there.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClampCases))]
    public void Panning_keeps_the_view_centre_inside_the_map(float zoomChange, float dx, float dy, float cx, float cy, float sx, float sy,
        float expectedX, float expectedY)
    {
        var f = new Fixture(new Vector2(sx, sy), new Vector2(cx, cy));
        // The change is subtracted from the factor, so -2 takes it from 1 to 3 and the size from 5
        // to 15.
        if (zoomChange != 0f) f.Controller.ZoomChangeByCenter(zoomChange);
        f.Drag(ScreenCenter, ScreenCenter + new Vector2(dx, dy), frames: 8);
        Assert.Equal(expectedX, f.Position.X, 0.001f);
        Assert.Equal(expectedY, f.Position.Y, 0.001f);
        // Panning and clamping must leave the depth alone; only x and y may change.
        Assert.Equal(-10f, f.Camera.Transform.Position.Z);
    }

    /// <summary>Zoomed all the way out on the default 20 × 20 map the view is wider than the map, and a drag still moves it.</summary>
    [Theory]
    [InlineData(1f, 200f, 0f)]
    [InlineData(3f, 200f, 0f)]
    [InlineData(3f, 100f, 0f)]
    [InlineData(3f, 0f, -200f)]
    [InlineData(2f, -150f, 120f)]
    public void At_every_zoom_the_grabbed_point_follows_the_pointer(float zoom, float dx, float dy)
    {
        var f = new Fixture();
        // The factor starts at 1 and the change is subtracted, so 1 - zoom lands on zoom itself.
        // At zoom 3 a unit is 24 pixels and the 200-pixel drag moves about 8.3 units, inside the
        // 10-unit limit, so clamping doesn't pull the grabbed point off the pointer.
        f.Controller.ZoomChangeByCenter(1f - zoom);
        var from = ScreenCenter;
        var to = from + new Vector2(dx, dy);
        var grabbed = f.WorldUnder(from);
        f.Host.Press(from);
        f.Host.DragTo(to, frames: 10);
        Assert.True(f.Controller.IsDragging);
        Assert.Equal(grabbed.X, f.WorldUnder(to).X, 0.001f);
        Assert.Equal(grabbed.Y, f.WorldUnder(to).Y, 0.001f);
        f.Host.Release();
    }

    [Fact]
    public void A_drag_on_open_space_keeps_the_grabbed_point_under_the_pointer()
    {
        // The large map keeps the limits out of play: the drag of 400 by 250 pixels moves the
        // camera only about 5.6 by 3.5 units.
        var f = new Fixture(new Vector2(1000f, 1000f));
        var from = new Vector2(300f, 200f);
        var grabbed = f.WorldUnder(from);
        f.Host.Press(from);
        f.Host.DragTo(new Vector2(700f, 450f), frames: 6);
        Assert.True(f.Controller.IsDragging);
        Assert.Equal(grabbed.X, f.WorldUnder(new Vector2(700f, 450f)).X, 0.0005f);
        Assert.Equal(grabbed.Y, f.WorldUnder(new Vector2(700f, 450f)).Y, 0.0005f);
        f.Host.Release();
        Assert.False(f.Controller.IsDragging);
        // Moving on with no button down shows that the release ended the pan itself and didn't
        // merely lower IsDragging.
        var rest = f.Position;
        f.Host.MoveTo(new Vector2(100f, 100f), frames: 3);
        Assert.Equal(rest, f.Position);
    }

    /// <summary>
    /// The pan must begin somewhere between 6 and 8 pixels of travel. A fixed world distance could
    /// not pass all rows: 8 pixels at zoom 0.5 are about 0.056 units and must pan, while 6 pixels
    /// at zoom 1 are about 0.083 units and must not.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, false)]
    [InlineData(1f, 8f, true)]
    // The threshold scales with the size, so in pixels it is the same at every zoom.
    [InlineData(0.5f, 6f, false)]
    [InlineData(0.5f, 8f, true)]
    [InlineData(2.5f, 6f, false)]
    [InlineData(2.5f, 8f, true)]
    public void APanStartsOnlyPastTheThreshold(float zoom, float pixels, bool pans)
    {
        var f = new Fixture(new Vector2(1000f, 1000f));
        f.Controller.ZoomChangeByCenter(1f - zoom);
        f.Host.StepFrames(2);
        var before = f.Position;
        f.Host.Press(ScreenCenter);
        f.Host.DragTo(ScreenCenter + new Vector2(pixels, 0f), frames: 4);
        Assert.Equal(pans, f.Controller.IsDragging);
        Assert.Equal(pans, f.Position != before);
    }

    /// <summary>
    /// One notch changes the factor by 0.2 and the result is held between 0.4 and 3. Three notches
    /// give 1 - 0.6 = 0.4, ten would give -1 and stop at 0.4, and -20 would give 5 and stop at 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(3f, 0.4f)]
    [InlineData(10f, 0.4f)]
    [InlineData(-4f, 1.8f)]
    [InlineData(-20f, 3f)]
    public void The_wheel_zooms_about_the_point_under_the_mouse(float notches, float expectedScale)
    {
        var f = new Fixture(new Vector2(1000f, 1000f));
        // Starting off the origin catches a zoom that ignores the camera's position. The mouse is
        // 360 pixels right of the centre, over x = 1 + 5 = 6; after one notch a unit is 90 pixels,
        // so the camera must move to x = 2 to keep 6 under the mouse.
        f.Camera.Transform.Position = new Vector3(1f, 2f, -10f);
        var mouse = new Vector2(1000f, 150f);
        f.Host.MoveTo(mouse);
        var under = f.WorldUnder(mouse);
        f.Host.Wheel(notches);
        Assert.Equal(expectedScale, f.ZoomScale, 0.0001f);
        Assert.Equal(expectedScale * 5f, f.Camera.OrthographicSize, 0.0001f);
        var after = f.WorldUnder(mouse);
        Assert.Equal(under.X, after.X, 0.0005f);
        Assert.Equal(under.Y, after.Y, 0.0005f);
        // The size was set at once; easing towards the same target leaves it there.
        f.Host.StepFrames(10);
        Assert.Equal(expectedScale * 5f, f.Camera.OrthographicSize, 0.0001f);
    }

    [Fact]
    public void Wheel_zoom_out_wider_than_the_map_still_keeps_the_point_under_the_mouse()
    {
        var f = new Fixture();
        var mouse = new Vector2(1200f, 700f);
        f.Host.MoveTo(mouse);
        var under = f.WorldUnder(mouse);
        // Three notches out give factor 1.6 and 45 pixels per unit. Holding the point under the
        // mouse moves the camera to about (-4.7, -2.8), within the 10-unit limits, so clamping
        // doesn't disturb it.
        f.Host.Wheel(-3f);
        Assert.Equal(1.6f, f.ZoomScale, 0.0001f);
        // Size 8 is wider than the 20-unit map (w = 14.2); the centre stays well inside it.
        Assert.Equal(under.X, f.WorldUnder(mouse).X, 0.001f);
        Assert.Equal(under.Y, f.WorldUnder(mouse).Y, 0.001f);
    }

    [Fact]
    public void Zooming_by_the_centre_keeps_the_screen_centre_fixed()
    {
        var f = new Fixture(new Vector2(1000f, 1000f));
        f.Camera.Transform.Position = new Vector3(-3f, 4f, -10f);
        var center = new Vector2(640f, 360f);
        var under = f.WorldUnder(center);
        f.Controller.ZoomChangeByCenter(0.5f);
        Assert.Equal(0.5f, f.ZoomScale, 0.0001f);
        Assert.Equal(2.5f, f.Camera.OrthographicSize, 0.0001f);
        Assert.Equal(under.X, f.WorldUnder(center).X, 0.0005f);
        Assert.Equal(under.Y, f.WorldUnder(center).Y, 0.0005f);
        // From 0.5 this asks for 5.5, which is cut to the upper bound of 3, the same bound the
        // wheel meets.
        f.Controller.ZoomChangeByCenter(-5f);
        Assert.Equal(3f, f.ZoomScale, 0.0001f);
    }

    [Fact]
    public void Spreading_two_fingers_zooms_in_and_the_size_eases_after()
    {
        var f = new Fixture();
        // Starting at 2 leaves room to zoom in: the spread below takes 1 off the factor, which
        // from 1 would run into the lower bound of 0.4.
        f.Controller.ZoomChangeByCenter(-1f);
        Assert.Equal(2f, f.ZoomScale);
        var script = f.Host.Script;
        script.BeginTouch(0, new Vector2(500f, 360f));
        script.BeginTouch(1, new Vector2(700f, 360f));
        // The first frame with both fingers down only gives the distance to compare with, 200
        // pixels, so neither factor nor size may jump.
        f.Host.StepFrame();
        Assert.Equal(2f, f.ZoomScale);
        Assert.Equal(10f, f.Camera.OrthographicSize, 0.0001f);

        script.MoveTouch(0, new Vector2(450f, 360f));
        script.MoveTouch(1, new Vector2(750f, 360f));
        f.Host.StepFrame();
        // The distance grew from 200 to 300 pixels, and each pixel takes 0.01 off the factor: 2 -
        // 1 = 1.
        Assert.Equal(1f, f.ZoomScale, 0.0001f);
        // Easing runs before the pinch in a frame, so the size starts moving on the next frame.
        Assert.Equal(10f, f.Camera.OrthographicSize, 0.0001f);
        f.Host.StepFrame();
        var dt = f.Host.Time.DeltaTime;
        // One frame closes dt * 4 of the gap between the present size and the target, which is 5
        // times the factor. Unlike the wheel and ZoomChangeByCenter, a pinch doesn't set the size
        // at once.
        Assert.Equal(10f + (5f - 10f) * dt * 4f, f.Camera.OrthographicSize, 0.0001f);

        // Fingers held still change nothing; closing them a lot zooms out as far as allowed.
        f.Host.StepFrame();
        Assert.Equal(1f, f.ZoomScale, 0.0001f);
        script.MoveTouch(0, new Vector2(640f, 360f));
        f.Host.StepFrame();
        // The fingers are now 110 pixels apart instead of 300, so 190 * 0.01 is added to 1. The
        // next move leaves them 1 pixel apart and would give 3.99, which is held at 3.
        Assert.Equal(2.9f, f.ZoomScale, 0.0001f);
        script.MoveTouch(1, new Vector2(641f, 360f));
        f.Host.StepFrame();
        Assert.Equal(3f, f.ZoomScale, 0.0001f);
        f.Host.StepSeconds(5);
        Assert.Equal(15f, f.Camera.OrthographicSize, 0.01f);
    }

    /// <summary>
    /// The raised IsNodeDragging flag marks the press as the joint's. The joint lies near pixel
    /// (784, 432) with a radius of about 22 pixels, so the drag to (100, 100) goes far outside it
    /// and the camera must still not take over.
    /// </summary>
    [Fact]
    public void A_press_on_a_joint_does_not_pan_even_when_the_pointer_leaves_it()
    {
        var f = new Fixture(new Vector2(1000f, 1000f));
        var joint = f.Host.Scene.CreateObject("joint");
        joint.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        joint.AddComponent<CircleHitArea>().Radius = 0.3f;
        joint.AddComponent<ConnectJoint>();
        f.Host.StepFrame();
        var before = f.Position;
        f.Host.PressWorld(new Vector2(2f, 1f));
        Assert.True(GameModel.IsNodeDragging);
        f.Host.DragTo(new Vector2(100f, 100f), frames: 8);
        Assert.Equal(before, f.Position);
        f.Host.Release();
        Assert.False(GameModel.IsNodeDragging);
        // With the flag down again, plain movement must not start a pan left over from the press
        // on the joint.
        f.Host.MoveTo(new Vector2(600f, 600f), frames: 3);
        Assert.Equal(before, f.Position);
    }

    [Fact]
    public void A_press_on_a_button_does_not_pan_and_a_release_over_one_ends_a_pan()
    {
        var f = new Fixture(new Vector2(1000f, 1000f));
        var canvas = UiFactory.Canvas(f.Host.Scene.Root, "Canvas");
        var button = UiFactory.Button(canvas.Object, "button", "按钮", new Vector2(200f, 80f));
        f.Host.StepFrame();
        var onButton = button.Object.RectTransform!.WorldRect.Center;
        var before = f.Position;
        f.Host.Press(onButton);
        f.Host.DragTo(onButton + new Vector2(-400f, 250f), frames: 8);
        f.Host.Release();
        Assert.Equal(before, f.Position);

        // A pan that ends with the release over the button stops there: moving on afterwards pans nothing.
        f.Host.Press(onButton + new Vector2(-400f, 250f));
        f.Host.DragTo(onButton, frames: 8);
        // Proves that a pan really took place; without it the checks after the release would also
        // pass if the second press had done nothing.
        Assert.NotEqual(before, f.Position);
        f.Host.Release();
        var rest = f.Position;
        f.Host.MoveTo(onButton + new Vector2(300f, -300f), frames: 6);
        Assert.Equal(rest, f.Position);
        Assert.False(f.Controller.IsDragging);
    }

    /// <summary>
    /// The first half shows that wheel and drag do nothing while the mode is off: otherwise two
    /// notches would give factor 0.6 and the drag would move the camera about 4 units.
    /// </summary>
    [Fact]
    public void Out_of_drawing_mode_the_camera_ignores_input_and_leaving_it_ends_a_pan()
    {
        var f = new Fixture(new Vector2(1000f, 1000f), drawing: false);
        f.Host.Wheel(2f);
        f.Drag(ScreenCenter, ScreenCenter + new Vector2(300f, 0f));
        Assert.Equal(1f, f.ZoomScale);
        Assert.Equal(Vector2.Zero, f.Position);

        f.Controller.SetDrawingMode(true);
        f.Host.Press(ScreenCenter);
        f.Host.DragTo(ScreenCenter + new Vector2(100f, 0f));
        Assert.True(f.Controller.IsDragging);
        // The mode goes off and on while the button stays down. The old press must not resume the
        // pan, so the further 200 pixels leave the camera where it was; panning again takes a new
        // press.
        f.Controller.SetDrawingMode(false);
        f.Controller.SetDrawingMode(true);
        var held = f.Position;
        f.Host.DragTo(ScreenCenter + new Vector2(300f, 0f));
        Assert.Equal(held, f.Position);
        f.Host.Release();
    }
}
