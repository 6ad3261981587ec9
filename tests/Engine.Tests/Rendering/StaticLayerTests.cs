/*
 * Checks that draw commands from objects under an enabled StaticLayer carry the Static flag, in
 * both the world and the screen list. The test builds one flagged and one unflagged object for
 * each list and steps a frame, and FlagRecorder, passed to the host as its renderer, notes what
 * arrives. Colours serve as identities, so each object needs its own.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Rendering;

public sealed class StaticLayerTests
{
    /// <summary>Keeps, per frame, which drawn colours were flagged static, world and screen apart.</summary>
    private sealed class FlagRecorder : IRenderer
    {
        public readonly List<(string List, Color Color, bool Static)> Last = new();

        public void Render(DrawList list)
        {
            // Only the latest frame is kept, so the asserts after a StepFrame see that frame
            // alone.
            Last.Clear();
            foreach (var c in list.World) Last.Add(("world", ColorOf(c), c.Static));
            foreach (var c in list.Screen) Last.Add(("screen", ColorOf(c), c.Static));
        }

        /// <summary>
        /// A mesh is identified by its first vertex colour. Black stands for anything without a
        /// colour, so no test object should use it.
        /// </summary>
        private static Color ColorOf(DrawCommand c) => c switch
        {
            PolylineDraw line => line.Color,
            MeshDraw mesh => mesh.Colors.Length > 0 ? mesh.Colors[0] : Color.Black,
            _ => Color.Black,
        };

        public void Release(object asset) { }
    }

    [Fact]
    public void Commands_under_a_static_layer_are_flagged_static_and_the_rest_are_not()
    {
        var recorder = new FlagRecorder();
        var host = new HeadlessHost(recorder);
        host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var backdrop = new SceneObject("backdrop", host.Scene.Root);
        var layer = backdrop.AddComponent<StaticLayer>();
        Line(new SceneObject("ring", backdrop), Color.Red);
        Line(new SceneObject("joint", host.Scene.Root), Color.Green);

        host.Script.ScreenSize = new Vector2(800, 600);
        var canvas = new SceneObject("canvas", host.Scene.Root, rect: true).AddComponent<Canvas>();
        var art = new SceneObject("art", canvas.Object, rect: true);
        art.AddComponent<StaticLayer>();
        // The layer sits on art, between canvas and panel, so panel is flagged while button,
        // directly on the canvas, is not.
        Picture(new SceneObject("panel", art, rect: true), Color.Blue);
        Picture(new SceneObject("button", canvas.Object, rect: true), Color.White);
        host.StepFrame();

        // The order matters here: the recorder notes world before screen, and within each list the
        // objects come in the order they were created.
        Assert.Equal(
            [("world", Color.Red, true), ("world", Color.Green, false), ("screen", Color.Blue, true), ("screen", Color.White, false)],
            recorder.Last);

        // Commands are kept from frame to frame: one no longer under a layer loses the flag.
        layer.Enabled = false;
        host.StepFrame();
        // The ring still has to be drawn, now with the flag off; disabling the layer is enough,
        // without removing it.
        Assert.Contains(("world", Color.Red, false), recorder.Last);
    }

    private static void Line(SceneObject o, Color color)
    {
        var line = o.AddComponent<PolylineRenderer>();
        line.Color = color;
        line.Add(Vector2.Zero);
        line.Add(Vector2.One);
    }

    private static void Picture(SceneObject o, Color color)
    {
        // The object must have been created with rect: true, or RectTransform would be missing
        // here.
        o.RectTransform!.SizeDelta = new Vector2(100, 50);
        o.AddComponent<Image>().Color = color;
    }
}
