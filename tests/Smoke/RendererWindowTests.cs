/*
 * Checks what the Raylib renderer really puts on the screen by drawing small scenes and reading
 * pixels back. Each test works inside TestWindow.Run: it adds renderers to the scene or draw
 * commands to the World and Screen lists, calls Frame, and samples the capture returned. AtWorld
 * and ToScreen take world units, while PixelAtScreen and the counting rectangles use pixels from
 * the bottom left. The tests that release a texture first wire the AssetReleased event to the
 * renderer's Release, since that is how the GPU copy is let go.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using static MemoryOrbits.Smoke.TestWindow;

namespace MemoryOrbits.Smoke;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so no other test of the
/// collection draws while these run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests
{
    private static readonly Color Red = new(1f, 0.1f, 0.1f);

    /// <summary>
    /// The limits leave room around the drawn colour (1, 0.1, 0.1), so small rounding or blending
    /// differences do not fail a test.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 0.8f && c.G < 0.3f && c.B < 0.3f;
    private static bool IsBlack(Color c) => c.R < 0.06f && c.G < 0.06f && c.B < 0.06f;

    [SkippableFact]
    public void World_lines_are_drawn_y_up_with_their_widths_closing_and_fading()
    {
        TestWindow.Run(window =>
        {
            var scene = window.Host.Scene;

            var upper = scene.CreateObject("Upper").AddComponent<PolylineRenderer>();
            upper.SetPoints(new Vector2[] { new(-4, 2), new(4, 2) });
            upper.StartWidth = upper.EndWidth = 0.2f;
            upper.Color = Red;

            // The middle point splits the line into two equal segments, so the taper has to run
            // over the whole line and not start again at each segment.
            var tapered = scene.CreateObject("Tapered").AddComponent<PolylineRenderer>();
            tapered.SetPoints(new Vector2[] { new(-4, -3), new(0, -3), new(4, -3) });
            tapered.StartWidth = 0.5f;
            tapered.EndWidth = 0.05f;
            tapered.Color = Red;

            var square = scene.CreateObject("Square").AddComponent<PolylineRenderer>();
            // Four points give only three edges; the fourth, at x = 1, exists only because Closed
            // is set.
            square.SetPoints(new Vector2[] { new(1, 0.5f), new(2, 0.5f), new(2, 1.5f), new(1, 1.5f) });
            square.Closed = true;
            square.StartWidth = square.EndWidth = 0.1f;
            square.Color = Color.Green;

            // Added straight to the world list, with one alpha for each of its two points.
            window.Commands.World.Add(new PolylineDraw
            {
                Points = new Vector2[] { new(-4, -1), new(4, -1) },
                Count = 2,
                StartWidth = 0.2f,
                EndWidth = 0.2f,
                Color = Color.Blue,
                Alphas = new[] { 1f, 0f },
            });

            var frame = window.Frame();
            Screenshots.Save(frame, "world-lines");

            // y up: the line at world y = +2 is in the upper half of the screen, 7 px either side of its centre.
            Assert.True(IsRed(AtWorld(frame, 0, 2)));
            // The line is 0.2 units wide and reaches 7 px from its centre, so 5 px off is still
            // red and 12 px off is background.
            Assert.True(IsRed(At(frame, ToScreen(new Vector2(0, 2)) + new Vector2(0, 5))));
            Assert.True(IsBlack(At(frame, ToScreen(new Vector2(0, 2)) + new Vector2(0, 12))));
            Assert.True(IsBlack(AtWorld(frame, 0, -2)));

            // Widths run from start to end: thick at the left end, thin at the right.
            int Thickness(float x) => FramePixels.Count(frame,
                new Rect(ToScreen(new Vector2(x, 0)).X, ToScreen(new Vector2(0, -3.6f)).Y, 1, 1.2f * PixelsPerUnit), IsRed);
            var left = Thickness(-3.5f);
            var right = Thickness(3.5f);
            // At x = -3.5 a sixteenth of the length is behind, so the width is 0.5 - 0.45/16,
            // about 0.47 units or some 33 px. At x = 3.5 it is about 0.08 units, 5 to 6 px. The
            // ranges allow for smoothed edges.
            Assert.InRange(left, 28, 40);
            Assert.InRange(right, 3, 9);

            // The closing edge of the square, from its last point back to its first, is drawn.
            Assert.True(AtWorld(frame, 1, 1).G > 0.7f);
            Assert.True(AtWorld(frame, 2, 1).G > 0.7f);
            // The middle of the square stays black: a closed line is an outline, not a filled
            // shape.
            Assert.True(IsBlack(AtWorld(frame, 1.5f, 1)));

            // Per-point alpha fades the blue line from full at its start to nothing at its end.
            Assert.True(AtWorld(frame, -3.9f, -1).B > 0.9f);
            Assert.True(AtWorld(frame, 3.9f, -1).B < 0.1f);
            var middle = AtWorld(frame, 0, -1).B;
            Assert.InRange(middle, 0.35f, 0.65f);
        });
    }

    [SkippableFact]
    public void Screen_list_is_in_pixels_from_the_bottom_left_and_clips_to_its_rectangle()
    {
        TestWindow.Run(window =>
        {
            var corner = new MeshDraw();
            corner.SetQuad(new(0, 0), new(40, 0), new(40, 40), new(0, 40), new Rect(0, 0, 1, 1), Color.White);
            var clipped = new MeshDraw();
            clipped.SetQuad(new(100, 0), new(200, 0), new(200, 40), new(100, 40), new Rect(0, 0, 1, 1), Color.Yellow);
            // The list is drawn in order: the corner quad comes before the clip, so it shows
            // although it lies outside the clip rectangle.
            window.Commands.Screen.AddRange(new DrawCommand[]
            {
                corner,
                new ClipDraw { Rect = new Rect(100, 0, 50, 40) },
                clipped,
                new ClipDraw { Rect = null },
            });

            var frame = window.Frame();

            Assert.Equal(Color.White, frame.PixelAtScreen(10, 10));
            // Near the top of the window, where the quad would appear if y ran downwards.
            Assert.True(IsBlack(frame.PixelAtScreen(10, 700)));
            var inside = frame.PixelAtScreen(120, 20);
            Assert.True(inside.R > 0.9f && inside.G > 0.85f && inside.B < 0.1f);
            // x = 175 is inside the yellow quad (100 to 200) but past the clip, which ends at 150.
            Assert.True(IsBlack(frame.PixelAtScreen(175, 20)));
        });
    }

    [SkippableFact]
    public void Sprites_show_their_texture_top_row_up_and_honour_the_alpha_threshold()
    {
        TestWindow.Run(window =>
        {
            // Rows from the top: red, green / blue, white.
            var texture = new Texture("quadrants", 2, 2, new byte[]
            {
                255, 0, 0, 255, 0, 255, 0, 255,
                0, 0, 255, 255, 255, 255, 255, 255,
            });
            var sprite = window.Host.Scene.CreateObject("Sprite");
            sprite.Transform.LocalPosition = new Vector3(-2, 0, 0);
            var renderer = sprite.AddComponent<SpriteRenderer>();
            // Two texels at 2 pixels per unit make a sprite one unit wide, from -2.5 to -1.5, so
            // samples 0.3 from its centre fall in separate texels.
            renderer.Sprite = new Sprite(texture, pixelsPerUnit: 2f);

            // Half-transparent texels vanish under a threshold above their alpha.
            var faint = new Texture("faint", 1, 1, new byte[] { 255, 255, 255, 100 });
            var hidden = window.Host.Scene.CreateObject("Hidden");
            hidden.Transform.LocalPosition = new Vector3(2, 0, 0);
            var hiddenRenderer = hidden.AddComponent<SpriteRenderer>();
            hiddenRenderer.Sprite = new Sprite(faint, pixelsPerUnit: 1f);
            // The texel's alpha is 100/255, about 0.39, which is under 0.5.
            hiddenRenderer.AlphaThreshold = 0.5f;
            var shown = window.Host.Scene.CreateObject("Shown");
            shown.Transform.LocalPosition = new Vector3(2, 2, 0);
            shown.AddComponent<SpriteRenderer>().Sprite = new Sprite(faint, pixelsPerUnit: 1f);

            var frame = window.Frame();
            Screenshots.Save(frame, "sprites");

            Assert.True(IsRed(AtWorld(frame, -2.3f, 0.3f)));
            Assert.True(AtWorld(frame, -1.7f, 0.3f).G > 0.8f);
            Assert.True(AtWorld(frame, -2.3f, -0.3f).B > 0.8f);
            Assert.True(FramePixels.Luma(AtWorld(frame, -1.7f, -0.3f)) > 0.9f);
            Assert.True(IsBlack(AtWorld(frame, 2, 0)));
            // Without a threshold the same texel blends over black: white at alpha 0.39 gives
            // about 0.39.
            Assert.InRange(AtWorld(frame, 2, 2).R, 0.3f, 0.5f);
        });
    }

    [SkippableFact]
    public void Text_shows_every_character_including_ones_first_seen_later()
    {
        TestWindow.Run(window =>
        {
            var font = window.Host.Assets.Load<Font>(TestPages.RegularFont);
            Assert.NotNull(font);
            var text = new TextDraw { Font = font, Size = 48f, Color = Color.White };
            window.Commands.Screen.Add(text);

            // Lays the string out again into the same command's glyph list, so the command is
            // added to the screen list just once.
            void Place(string s)
            {
                text.Text = s;
                TextLayout.Layout(s, font, 48f, new Rect(100, 500, 1000, 100), TextAlign.UpperLeft, false, 1f, text.Glyphs);
            }

            // Counts bright pixels in one glyph's cell. Cells are 48 px wide, the font size, so
            // glyph 2 covers x from 196 to 244.
            int Ink(FrameCapture frame, int glyph) =>
                FramePixels.Count(frame, new Rect(100 + glyph * 48, 500, 48, 100), c => FramePixels.Luma(c) > 0.5f);

            Place("记忆");
            var first = window.Frame();
            Assert.True(Ink(first, 0) > 150);
            Assert.True(Ink(first, 1) > 150);
            // The third cell is empty now, which proves that ink found there later belongs to the
            // new character.
            Assert.Equal(0, Ink(first, 2));

            // A character typed later appears in the next frame, beside the ones already drawn.
            Place("记忆轨");
            var second = window.Frame();
            Screenshots.Save(second, "text");
            // An equal count shows that adding a character left the earlier one as it was.
            Assert.Equal(Ink(first, 0), Ink(second, 0));
            Assert.True(Ink(second, 2) > 150);

            text.Italic = true;
            var italic = window.Frame();
            Assert.NotEqual(second.Rgba, italic.Rgba);
        });
    }

    [SkippableFact]
    public void A_released_texture_leaves_the_gpu_and_comes_back_when_drawn_again()
    {
        TestWindow.Run(window =>
        {
            var assets = window.Host.Assets;
            // ReleaseUnused raises this event; the handler makes the renderer drop its copy, which
            // the null BackendHandle below confirms.
            assets.AssetReleased += (_, asset) => window.Platform.Renderer.Release(asset);
            var sprite = assets.Load<Sprite>("Common/Machine/markerDot");
            Assert.NotNull(sprite);
            var dot = window.Host.Scene.CreateObject("Dot").AddComponent<SpriteRenderer>();
            dot.Sprite = sprite;
            dot.Size = new Vector2(2, 2);
            var drawn = window.Frame();
            Assert.NotNull(sprite.Texture.BackendHandle);
            // After the first draw the pixels live only on the GPU, so a later draw has to get
            // them from the file.
            Assert.False(sprite.Texture.HoldsPixels);

            Assert.True(assets.Release("Common/Machine/markerDot"));
            // Release gives up the reference taken by Load, and ReleaseUnused then frees the one
            // asset left without any.
            Assert.Equal(1, assets.ReleaseUnused());
            Assert.Null(sprite.Texture.BackendHandle);

            // Its pixels went with the upload: drawn again, it is decoded from its file and shows the same.
            var again = window.Frame();
            Assert.NotNull(sprite.Texture.BackendHandle);
            Assert.False(sprite.Texture.HoldsPixels);
            Assert.Equal(At(drawn, ToScreen(Vector2.Zero)), At(again, ToScreen(Vector2.Zero)));
            Assert.True(FramePixels.Luma(AtWorld(again, 0, 0)) > 0.5f);
        });
    }

    [SkippableFact]
    public void The_space_of_large_pixels_let_go_after_upload_is_handed_back_once_the_uploads_settle()
    {
        TestWindow.Run(window =>
        {
            var sprite = window.Host.Assets.Load<Sprite>("MagicLevel/默认背景")!;
            var sky = window.Host.Scene.CreateObject("Sky").AddComponent<SpriteRenderer>();
            sky.Sprite = sprite;
            sky.Size = new Vector2(10, 10);
            window.Frame();
            Assert.False(sprite.Texture.HoldsPixels);
            // Read after the upload frame, so collections during loading are not counted.
            var fullCollections = GC.CollectionCount(2);

            var waited = System.Diagnostics.Stopwatch.StartNew();
            // Frames go on while waiting, because the renderer acts only as they run; the wait
            // ends at the first full collection or after three seconds.
            while (GC.CollectionCount(2) == fullCollections && waited.Elapsed < TimeSpan.FromSeconds(3))
            {
                window.Frame();
                Thread.Sleep(50);
            }

            Assert.True(GC.CollectionCount(2) > fullCollections, "no full collection followed the 16 MB of pixels let go");
        });
    }

    [SkippableFact]
    public void A_released_texture_whose_file_is_gone_is_not_drawn_and_is_reported_once()
    {
        // A private asset folder with a copied picture, so the file can be deleted without
        // touching the assets other tests load.
        var folder = Path.Combine(Path.GetTempPath(), "mo-smoke-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Common"));
        var file = Path.Combine(folder, "Common", "dot.png");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "Common", "Machine", "markerDot.png"), file);
        var log = new CaptureLogSink();
        // Log sinks are shared by the whole process, so this one is removed in the finally.
        Log.AddSink(log);
        try
        {
            TestWindow.Run(window =>
            {
                var assets = new Assets(folder);
                assets.AssetReleased += (_, asset) => window.Platform.Renderer.Release(asset);
                var sprite = assets.Load<Sprite>("Common/dot");
                var dot = window.Host.Scene.CreateObject("Dot").AddComponent<SpriteRenderer>();
                dot.Sprite = sprite;
                dot.Size = new Vector2(2, 2);
                // The sprite must show first; otherwise the black frames below would prove
                // nothing.
                Assert.True(FramePixels.Luma(AtWorld(window.Frame(), 0, 0)) > 0.5f);

                assets.Release("Common/dot");
                assets.ReleaseUnused();
                // Deleted only after the upload and the release, when neither the GPU nor memory
                // holds the pixels and the file is the one source left.
                File.Delete(file);
                // Two frames are drawn so that an error logged on each frame would give two lines
                // and fail Assert.Single.
                var frames = new[] { window.Frame(), window.Frame() };

                Assert.All(frames, f => Assert.True(IsBlack(AtWorld(f, 0, 0))));
                var line = Assert.Single(log.Lines, l => l.Message.Contains("'Common/dot'", StringComparison.Ordinal));
                Assert.Equal(LogLevel.Error, line.Level);
                Assert.Contains("could not be decoded from its file", line.Message);
            });
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(folder, recursive: true);
        }
    }
}
