/*
 * Checks what the recording renderer keeps of a frame: counts by kind, texts and polyline points
 * for the frames in its history, and the commands themselves for the latest only. The scenes are
 * drawn by stepping the host, whose Recorder then offers the last frame and the bounded history.
 * Label serves as a text component that can leave out its source text, so that the text has to be
 * read back from the glyphs.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Rendering;

public sealed class RecordingRendererTests
{
    /// <summary>Draws a label in the world: with its source text, or glyphs only.</summary>
    private sealed class Label : Component, IWorldDrawable
    {
        public string Text = "";
        public bool KeepSource = true;
        private readonly TextDraw draw = new();

        public void CollectDraw(DrawList list)
        {
            // The same command is refilled each frame, so without this the old glyphs would stay
            // in front of the new ones.
            draw.Glyphs.Clear();
            for (var i = 0; i < Text.Length; i++) draw.Glyphs.Add(new PlacedGlyph(Text[i], new Vector2(i, 0)));
            draw.Text = KeepSource ? Text : "";
            list.World.Add(draw);
        }
    }

    [Fact]
    public void Each_frame_is_summarised_and_only_the_latest_keeps_its_commands()
    {
        var scene = new RenderScene();
        var line = scene.Add<PolylineRenderer>("line");
        line.SetPoints(new Vector2[] { new(0, 0), new(1, 0), new(2, 0) });
        var other = scene.Add<PolylineRenderer>("other");
        other.SetPoints(new Vector2[] { new(0, 0), new(0, 1) });
        scene.Add<SpriteRenderer>("box").Size = Vector2.One;
        var label = scene.Add<Label>("label");
        label.Text = "记忆 orbit";

        scene.Host.StepFrame();
        var first = scene.Frame;
        Assert.Equal(new CommandCounts(1, 2, 1, 0), first.World);
        Assert.Equal(0, first.Screen.Total);
        Assert.Equal(5, first.PolylinePoints);
        Assert.Equal(new[] { "记忆 orbit" }, first.Texts);
        Assert.Equal(4, first.WorldCommands.Count);
        Assert.NotNull(first.Camera);

        label.KeepSource = false;
        label.Text = "星轨";
        // Takes two of the five points out of the second frame.
        other.Enabled = false;
        scene.Host.StepFrame();
        var second = scene.Frame;
        Assert.Equal(new[] { "星轨" }, second.Texts); // rebuilt from the glyphs
        Assert.Equal(3, second.PolylinePoints);
        Assert.Single(second.CommandsOf<PolylineDraw>());
        Assert.Empty(first.WorldCommands); // older frames keep their summary only
        Assert.Equal(5, first.PolylinePoints);
        Assert.Equal(new[] { first, second }, scene.Host.Recorder.History);
        // Matches part of a text, and in an earlier frame, as the latest one drew only 星轨.
        Assert.True(scene.Host.Recorder.DrewText("orbit"));
    }

    [Fact]
    public void History_is_bounded_and_a_frame_without_camera_draws_no_world()
    {
        var host = new HeadlessHost();
        host.Recorder.HistoryLength = 3;
        new SceneObject("line", host.Scene.Root).AddComponent<PolylineRenderer>()
            .SetPoints(new Vector2[] { Vector2.Zero, Vector2.One });
        // Five frames against a length of three push out frames 1 and 2; numbering starts at 1.
        host.StepFrames(5);
        Assert.Equal(new[] { 3, 4, 5 }, host.Recorder.History.Select(f => f.Frame));
        Assert.Equal(0, host.Recorder.Last!.World.Total);
        Assert.Null(host.Recorder.Last.Camera);
    }
}
