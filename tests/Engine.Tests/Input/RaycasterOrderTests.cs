/*
 * Checks in which order the pointer asks its raycasters, when that search stops, and what counts
 * as being over the UI. Each test builds a Setup, where a fake UI layer holds a panel and the
 * world holds a joint with a circle hit area, and then presses or touches through the headless
 * host by screen position. The Journal components write to one shared list, so the sequence of its
 * down lines tells which object took each press.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Input;

public sealed class RaycasterOrderTests
{
    /// <summary>
    /// Middle of the 1280 x 720 screen and also the right edge of the panel's rect, so 10 px to
    /// either side decides whether the panel is hit.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A world circle at the screen centre under a fake UI layer covering the left half of the screen.</summary>
    private sealed class Setup
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Lines = new();
        public readonly FakeUiRaycaster Ui = new() { Priority = 0 };
        public readonly SceneObject Panel;

        public Setup()
        {
            var cam = Host.Scene.CreateObject("Camera");
            cam.AddComponent<Camera>();
            var joint = Host.Scene.CreateObject("Joint");
            joint.AddComponent<Journal>().Lines = Lines;
            joint.AddComponent<CircleHitArea>().Radius = 2f;
            Panel = Host.Scene.CreateObject("Panel");
            Panel.AddComponent<Journal>().Lines = Lines;
            Ui.Add(new Rect(0, 0, 640, 720), Panel);
            Host.Pointer.Raycasters.Add(Ui); // added after the world; priority puts it first
        }

        public string[] Downs => Lines.Where(l => l.EndsWith("down")).ToArray();
    }

    [Fact]
    public void The_ui_is_asked_before_the_world_and_its_hit_wins()
    {
        var s = new Setup();

        s.Host.Press(Centre - new Vector2(10, 0)); // over both the panel and the joint
        Assert.True(s.Host.Pointer.PointerOverUi);
        s.Host.Release();
        s.Host.Press(Centre + new Vector2(10, 0)); // over the joint only
        Assert.False(s.Host.Pointer.PointerOverUi);
        s.Host.Release();

        Assert.Equal(new[] { "Panel.down", "Joint.down" }, s.Downs);
    }

    [Fact]
    public void A_blocking_ui_layer_stops_the_world_even_where_it_hits_nothing()
    {
        var s = new Setup();
        s.Ui.BlockEverywhere = true;

        s.Host.Press(Centre + new Vector2(10, 0));

        Assert.Empty(s.Downs);
        Assert.True(s.Host.Pointer.PointerOverUi);
        // The block is told apart from a hit here: PointerOverUi is true although the search
        // returns no object.
        Assert.Null(s.Host.Pointer.Raycast(Centre + new Vector2(10, 0)).Object);
    }

    [Fact]
    public void Raycasters_are_asked_by_priority_and_the_first_hit_ends_the_search()
    {
        var s = new Setup();
        // Goes in at list index 0 with priority 200, so a search by list position would ask it
        // first and raise Calls above 0.
        var behind = new FakeUiRaycaster { Priority = 200 };
        var overlay = new FakeUiRaycaster { Priority = 0 }; // same priority as the panel layer, added later
        var popup = s.Host.Scene.CreateObject("Popup");
        popup.AddComponent<Journal>().Lines = s.Lines;
        overlay.Add(new Rect(0, 0, 1280, 720), popup);
        var toast = s.Host.Scene.CreateObject("Toast");
        toast.AddComponent<Journal>().Lines = s.Lines;
        var top = new FakeUiRaycaster { Priority = -5 };
        top.Add(new Rect(0, 0, 100, 100), toast);
        s.Host.Pointer.Raycasters.Insert(0, behind);
        s.Host.Pointer.Raycasters.Add(overlay);
        s.Host.Pointer.Raycasters.Add(top);

        s.Host.Click(Centre - new Vector2(10, 0)); // panel layer and overlay tie; the panel layer came first
        s.Host.Click(new Vector2(50, 50));         // the lowest priority is asked first
        s.Host.Click(new Vector2(1000, 600));      // only the overlay covers this

        Assert.Equal(new[] { "Panel.down", "Toast.down", "Popup.down" }, s.Downs);
        Assert.Equal(0, behind.Calls);
    }

    [Fact]
    public void A_finger_over_the_ui_counts_as_pointer_over_ui()
    {
        var s = new Setup();
        // Parks the mouse at x = 840, right of the panel, so only the finger can set the flag.
        s.Host.MoveTo(Centre + new Vector2(200, 0));

        s.Host.TouchBegin(0, new Vector2(100, 100));
        Assert.True(s.Host.Pointer.PointerOverUi);
        s.Host.TouchEnd(0);
        s.Host.StepFrame();
        Assert.False(s.Host.Pointer.PointerOverUi);
    }

    private sealed class BrokenRaycaster : IRaycaster
    {
        public int Priority => 0;
        public SceneObject? Raycast(Vector2 screenPoint, out bool blocked) => throw new InvalidOperationException("broken ray");
    }

    [Fact]
    public void A_failing_raycaster_is_logged_and_skipped()
    {
        var s = new Setup();
        // Shares priority 0 with the panel layer, so it is asked before the world; the press at x
        // = 650 misses the panel and must get past the exception to reach the joint.
        s.Host.Pointer.Raycasters.Add(new BrokenRaycaster());
        var capture = new CaptureLogSink();
        // The log is static, so the sink must come off again even if the press throws, or it would
        // go on collecting in later tests.
        Log.AddSink(capture);
        try { s.Host.Press(Centre + new Vector2(10, 0)); }
        finally { Log.RemoveSink(capture); }

        Assert.Equal(new[] { "Joint.down" }, s.Downs);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken ray"));
    }
}
