/*
 * Tests that the level background fills the camera's view at each tested zoom, window shape and
 * mouse position. Fixture builds a bare scene with a camera, a sprite and a BackgroundScaler, plus
 * a ParallaxBackground on request. Tests change the camera, window or mouse, step a frame and then
 * look at the transform or at the quad that was drawn. The expected scales come from one rule: the
 * larger of the view-to-sprite ratios for width and height, times 1.02, and times 1.15 more with
 * parallax.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class BackgroundTests
{
    /// <summary>A camera and a 19.2 × 10.8 world-unit background sprite (192 × 108 pixels at 10 per unit).</summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly SpriteRenderer Background;
        public readonly ParallaxBackground? Parallax;

        public Fixture(Vector2 screen, float size, bool parallax, Vector2? cameraAt = null)
        {
            Host.Script.ScreenSize = screen;
            // The mouse starts in the middle, so the tests can work out its later movement from a
            // known point.
            Host.Script.MousePosition = screen / 2f;
            var camObject = Host.Scene.CreateObject("Main Camera");
            camObject.Transform.LocalPosition = new Vector3(cameraAt ?? Vector2.Zero, -10f);
            Camera = camObject.AddComponent<Camera>();
            Camera.OrthographicSize = size;
            var bg = Host.Scene.CreateObject("Background");
            Background = bg.AddComponent<SpriteRenderer>();
            // The pixels are left blank because only the sprite's size matters here.
            Background.Sprite = new Sprite(new Texture("bg", 192, 108, new byte[192 * 108 * 4]), pixelsPerUnit: 10f);
            bg.AddComponent<BackgroundScaler>();
            if (parallax) Parallax = bg.AddComponent<ParallaxBackground>();
            // Lets the components run and the quad be drawn before a test reads either.
            Host.StepFrames(2);
        }

        /// <summary>The world rectangle of the background quad as last drawn.</summary>
        public Rect Drawn
        {
            get
            {
                // The first four positions of the draw command are the quad's corners. Reading
                // them tests what reaches the screen and not just the transform's values.
                var quad = Background.Command.Positions.Take(4).ToArray();
                var min = quad.Aggregate(Vector2.Min);
                var max = quad.Aggregate(Vector2.Max);
                return Rect.FromMinMax(min, max);
            }
        }

        /// <summary>
        /// Both rectangles are in world units. After a change to the scene a frame must be stepped
        /// first, or the quad is still the earlier one.
        /// </summary>
        public void AssertCovers()
        {
            var view = Camera.WorldView;
            var drawn = Drawn;
            Assert.True(drawn.XMin <= view.XMin && drawn.YMin <= view.YMin && drawn.XMax >= view.XMax && drawn.YMax >= view.YMax,
                $"background {drawn} does not cover the view {view}");
        }
    }

    [Theory]
    [InlineData(false, 0.944f)]
    [InlineData(true, 1.086f)]
    public void Scale_of_a_16_by_9_view_at_size_5(bool parallax, float expected)
    {
        // Size 5 is half the view's height, so the view is 10 high: 10 / 10.8 × 1.02 = 0.944, and
        // × 1.15 = 1.086 with parallax.
        var f = new Fixture(new Vector2(1280, 720), 5f, parallax);
        Assert.Equal(expected, f.Background.Transform.LocalScale.X, 0.001f);
        Assert.Equal(expected, f.Background.Transform.LocalScale.Y, 0.001f);
        Assert.Equal(-100, f.Background.SortingOrder);
    }

    [Theory]
    [InlineData(1280, 720, 5f, false)]
    [InlineData(1280, 720, 2f, true)]
    [InlineData(1280, 720, 15f, true)]
    [InlineData(800, 1200, 5f, true)]
    [InlineData(2560, 600, 3.5f, false)]
    [InlineData(2560, 600, 3.5f, true)]
    [InlineData(640, 640, 9f, true)]
    public void Covers_the_view_wherever_the_camera_is_and_however_the_mouse_moved(int width, int height, float size, bool parallax)
    {
        // The camera stands off the origin, so a background that stayed at the origin would show
        // up as a gap.
        var f = new Fixture(new Vector2(width, height), size, parallax, cameraAt: new Vector2(3.3f, -1.7f));
        f.AssertCovers();
        // Sweep the mouse to every corner and back, so the parallax offset reaches its largest lengths.
        foreach (var corner in new[] { Vector2.Zero, new Vector2(width, height), new Vector2(width, 0), new Vector2(0, height), new Vector2(width / 2f, height) })
        {
            f.Host.MoveTo(corner, frames: 3);
            f.AssertCovers();
        }
    }

    [Fact]
    public void Follows_the_camera_and_rescales_when_the_zoom_or_window_changes()
    {
        var f = new Fixture(new Vector2(1280, 720), 5f, parallax: false);
        f.Camera.Transform.Position = new Vector3(4f, 2f, -10f);
        f.Camera.OrthographicSize = 12f;
        f.Host.StepFrame();
        // Only x and y follow the camera. The background keeps its own z of 0 while the camera is
        // at −10.
        Assert.Equal(new Vector3(4f, 2f, 0f), f.Background.Transform.Position);
        f.AssertCovers();
        f.Host.Script.ScreenSize = new Vector2(600, 1000);
        f.Host.StepFrame();
        f.AssertCovers();
        // Size 12 makes the view 24 high and, in this tall window, 14.4 wide. The height ratio of
        // 2.22 beats the width ratio of 0.75.
        Assert.Equal(24f / 10.8f * 1.02f, f.Background.Transform.LocalScale.X, 0.001f);
        // A wide window is covered by the view's width over the sprite's width.
        f.Host.Script.ScreenSize = new Vector2(2560, 600);
        f.Host.StepFrame();
        f.AssertCovers();
        // Now the view is 102.4 wide, and its width ratio of 5.33 beats the 2.22 of the height.
        Assert.Equal(24f * (2560f / 600f) / 19.2f * 1.02f, f.Background.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void Parallax_drifts_against_the_mouse_and_never_exceeds_its_limit()
    {
        var f = new Fixture(new Vector2(1280, 720), 10f, parallax: true);
        f.Host.MoveTo(new Vector2(740, 360));
        // 100 pixels to the right give −0.2, so the offset is 0.002 units a pixel, against the
        // movement.
        Assert.Equal(new Vector2(-0.2f, 0f), f.Parallax!.Offset);
        Assert.Equal(-0.2f, f.Background.Transform.Position.X, 0.0001f);

        f.Host.MoveTo(new Vector2(1280, 720), frames: 4);
        // Goes far outside the window, where the unlimited offset would be over 11 units.
        f.Host.MoveTo(new Vector2(1280, -5000), frames: 4);
        // The limit is on the length of the offset and not on each axis, so a diagonal drift gets
        // no further than a straight one.
        Assert.Equal(1f, f.Parallax.Offset.Length(), 0.0001f);
        // The offset stays where the mouse left it.
        var held = f.Background.Transform.Position;
        f.Host.StepFrames(10);
        Assert.Equal(held, f.Background.Transform.Position);
    }

    [Fact]
    public void Zoomed_in_close_the_shown_offset_stops_at_the_cover_margin()
    {
        // At size 2 the enlarged sprite overhangs the view by only 0.346 vertically, less than the offset limit.
        var f = new Fixture(new Vector2(1280, 720), 2f, parallax: true);
        // 1360 pixels down would give an offset of 2.72, which is cut to the limit of 1.
        f.Host.MoveTo(new Vector2(640, -1000), frames: 3);
        Assert.Equal(1f, f.Parallax!.Offset.Length(), 0.0001f);
        // Half the sprite's height, 2.346, less half the view's, 2, leaves 0.346. The stored
        // offset stays at 1, and only the position shown is held back. It is positive because the
        // mouse moved down.
        Assert.Equal(2f * 1.02f * 1.15f - 2f, f.Background.Transform.Position.Y, 0.001f);
        f.AssertCovers();
    }

    [Fact]
    public void Without_a_sprite_the_scaler_only_follows_and_measures_a_sprite_given_later()
    {
        var f = new Fixture(new Vector2(1280, 720), 5f, parallax: false);
        var sprite = f.Background.Sprite;
        f.Background.Sprite = null;
        // A scale of 1 differs from the 0.944 set earlier, so the test can tell an untouched scale
        // from a recomputed one.
        f.Background.Transform.LocalScale = Vector3.One;
        f.Camera.Transform.Position = new Vector3(1f, 1f, -10f);
        f.Host.StepFrame();
        Assert.Equal(new Vector3(1f, 1f, 0f), f.Background.Transform.Position);
        Assert.Equal(Vector3.One, f.Background.Transform.LocalScale);

        f.Background.Sprite = sprite;
        f.Host.StepFrame();
        // The view is still at size 5, so the scale returns to its first value one frame after the
        // sprite does.
        Assert.Equal(0.944f, f.Background.Transform.LocalScale.X, 0.001f);
    }
}
