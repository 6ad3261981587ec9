/*
 * Pins down how many frames each scripted input call of the headless host takes and what a
 * component sees in them. InputProbe adds one text line per Update, and the first two tests
 * compare the whole list, so a frame too many or too few fails as surely as a wrong value. The
 * last test checks instead that a world point is turned into the right screen position.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    /// <summary>Notes what each frame's update sees of the input.</summary>
    private sealed class InputProbe : Component
    {
        public List<string> Frames = new();

        protected override void Update()
        {
            var touches = string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
            var spread = Input.TouchCount == 2 ? Vector2.Distance(Input.Touches[0].Position, Input.Touches[1].Position) : 0f;
            // Invariant formatting keeps 0.5 from becoming 0,5 under another culture, since the
            // lines are compared as text.
            Frames.Add(FormattableString.Invariant(
                $"C={Input.GetKeyDown(Key.C)} text='{Input.TypedText}' wheel={Input.Wheel} held={Input.GetMouseButton(MouseButton.Left)} [{touches}] spread={spread}"));
        }
    }

    [Fact]
    public void Scripted_actions_last_the_frames_a_player_would_take()
    {
        var host = new HeadlessHost();
        var probe = host.Scene.CreateObject("Probe").AddComponent<InputProbe>();

        // One frame each for key, text, wheel, press and release, two for the drag and one plain
        // step make the eight expected lines.
        host.Key(Key.C);
        host.Type("记忆2");
        host.Wheel(0.5f);
        host.Press(new Vector2(10, 10));
        host.DragTo(new Vector2(30, 10), frames: 2);
        host.Release();
        host.StepFrame();

        Assert.Equal(new[]
        {
            "C=True text='' wheel=0 held=False [] spread=0",
            "C=False text='记忆2' wheel=0 held=False [] spread=0",
            "C=False text='' wheel=0.5 held=False [] spread=0",
            "C=False text='' wheel=0 held=True [] spread=0",
            "C=False text='' wheel=0 held=True [] spread=0",
            "C=False text='' wheel=0 held=True [] spread=0",
            "C=False text='' wheel=0 held=False [] spread=0",
            "C=False text='' wheel=0 held=False [] spread=0",
        }, probe.Frames);
        Assert.Equal(new Vector2(30, 10), host.Input.MousePosition);
    }

    [Fact]
    public void A_pinch_touches_down_spreads_step_by_step_and_lifts()
    {
        var host = new HeadlessHost();
        var probe = host.Scene.CreateObject("Probe").AddComponent<InputProbe>();

        // One frame down, two of spreading by (200 - 100) / 2 = 50, and one to lift, in which the
        // ended touches are still listed at their last distance; the plain step then shows none.
        host.Pinch(new Vector2(640, 360), fromDistance: 100, toDistance: 200, frames: 2);
        host.StepFrame();

        Assert.Equal(new[]
        {
            "[0:Began 1:Began] spread=100",
            "[0:Moved 1:Moved] spread=150",
            "[0:Moved 1:Moved] spread=200",
            "[0:Ended 1:Ended] spread=200",
            "[] spread=0",
        }, probe.Frames.Select(f => f[f.IndexOf('[')..]));
    }

    [Fact]
    public void World_presses_land_where_the_camera_shows_the_point()
    {
        var host = new HeadlessHost();
        var cam = host.Scene.CreateObject("Camera");
        cam.Transform.LocalPosition = new Vector3(-2, 3, -10);
        // Half the visible height: 720 px show 20 units, hence 36 px per unit.
        cam.AddComponent<Camera>().OrthographicSize = 10;

        host.PressWorld(new Vector2(3, 8));

        // 36 px per unit; the point is 5 units right of and 5 above the camera's centre.
        Assert.Equal(new Vector2(640 + 180, 360 + 180), host.Input.MousePosition);
        Assert.True(host.Input.GetMouseButtonDown(MouseButton.Left));
    }
}
