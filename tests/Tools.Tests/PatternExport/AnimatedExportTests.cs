/*
 * Exports one small two-arm pattern through the command's own entry point and judges the resulting
 * animations by counting pixels. Input writes the pattern to disk, Run turns a non-zero exit into
 * a test failure, and Differing and Lit then compare the first frame with the bare background and
 * the last with the still picture made from the same options. Input and output files live in a
 * temporary folder that belongs to the test instance.
 */
using System.Diagnostics;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Tools.PatternExport;
using SkiaSharp;

namespace MemoryOrbits.Tools.Tests.PatternExport;

/// <summary>
/// The animated exports read back by decoders that share nothing with the game's encoders: the GIF by Skia's,
/// the APNG by the apngdis tool, which splits it into its frames (.ci/run installs it).
/// </summary>
public sealed class AnimatedExportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so tests can reuse names such as out.gif without
    /// meeting each other's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("animated-export-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A two-arm machine with a 12-second loop in two colours.</summary>
    private static PatternData Flower => new()
    {
        name = "花",
        children =
        {
            new NodeData
            {
                // At 30 degrees a second the first arm needs 360 / 30 = 12 seconds for a turn, and
                // the second arm is also back at its start by then, which closes the loop.
                angleSpeed = 30, angle = 90, length = 4,
                children = { new NodeData { angleSpeed = 60, length = 2, traceColor = 3 } },
            },
        },
    };

    /// <summary>
    /// This helper hides System.IO.File inside the class, which is why file calls here spell out
    /// the full name.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    private string Input()
    {
        var input = File("flower.json");
        System.IO.File.WriteAllText(input, MemoryOrbits.Engine.Json.Serialize(Flower, GameJsonTypes.Default));
        return input;
    }

    private static int Run(params string[] args)
    {
        // The captured error text becomes the assertion message, so a failed export shows its
        // reason in the test report.
        var error = new StringWriter();
        var code = ExportCommand.Run(args, new StringWriter(), error);
        Assert.True(code == 0, error.ToString());
        return code;
    }

    /// <summary>The still picture of the same options, which the last frame must show.</summary>
    private static SKBitmap Still(FigureExportOptions options) => SKBitmap.Decode(FigureExport.ToPng(Flower, options));

    [Fact]
    public void The_gif_has_one_frame_per_tick_opens_bare_and_ends_on_the_whole_figure()
    {
        Run(Input(), "--gif", File("out.gif"), "--seconds", "2", "--fps", "10");

        using var codec = SKCodec.Create(File("out.gif"))!;
        Assert.Equal(SKEncodedImageFormat.Gif, codec.EncodedFormat);
        // 2 seconds at 10 frames a second give 20 ticks, plus the opening frame with nothing drawn
        // yet: 21.
        Assert.Equal(21, codec.FrameCount);
        Assert.Equal((1280, 720), (codec.Info.Width, codec.Info.Height));
        // Durations are in milliseconds: 1000 / 10 = 100 for a normal frame, while the last one is
        // held a further 1000.
        Assert.Equal(100, codec.FrameInfo[1].Duration);
        Assert.Equal(1100, codec.FrameInfo[^1].Duration);

        var night = FigureBackgrounds.ColorOf(FigureBackground.Night)!.Value.ToBytes();
        using var first = Frame(codec, 0);
        Assert.Equal(0, Differing(first, (x, y) => (night.R, night.G, night.B)));
        using var last = Frame(codec, codec.FrameCount - 1);
        using var still = Still(new FigureExportOptions(FigureExportOptions.DefaultWindow));
        var lit = Lit(still);
        // Without this floor an empty still would match an empty last frame. It also keeps the
        // bound below meaningful: 3000 lit pixels allow 30 to differ.
        Assert.True(lit > 3000);
        // A palette of shades cannot match every blended pixel, and where one frame's piece of a path meets the
        // next the soft edge is drawn twice; beyond that the last frame is the still picture.
        Assert.InRange(Differing(last, (x, y) => Rgb(still.GetPixel(x, y)), tolerance: 48), 0, lit / 100);
    }

    [SkippableFact]
    public void The_apng_splits_into_its_frames_which_open_bare_and_end_on_the_whole_figure()
    {
        var tool = Apngdis();
        // With CI set to "true" the skip is off, so a missing tool fails at the next assertion
        // instead of passing unnoticed.
        Skip.If(tool is null && Environment.GetEnvironmentVariable("CI") != "true", "apngdis is not installed (.ci/run installs it)");
        Assert.NotNull(tool);
        Run(Input(), "--apng", File("out.png"), "--seconds", "2", "--fps", "10", "--background", "white", "--frame", "figure");

        var split = Process.Start(new ProcessStartInfo(tool!, ["out.png", "frame"]) { WorkingDirectory = folder, RedirectStandardOutput = true })!;
        // The output is drained before waiting, since the tool would block on a full pipe and
        // never exit.
        split.StandardOutput.ReadToEnd();
        split.WaitForExit();
        Assert.Equal(0, split.ExitCode);
        // The frame numbers are padded to equal width (frame02, frame21), so ordinal name order is
        // playing order.
        var frames = Directory.GetFiles(folder, "frame*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(21, frames.Length);
        Assert.Equal("delay=1/10", System.IO.File.ReadAllText(File("frame02.txt")).Trim());
        // The delays are fractions of a second: 11/10 is the usual 1/10 plus one second of hold,
        // as in the GIF.
        Assert.Equal("delay=11/10", System.IO.File.ReadAllText(File("frame21.txt")).Trim());

        var options = new FigureExportOptions(FigureExportOptions.DefaultWindow, Background: FigureBackground.White, Framing: ExportFraming.Figure);
        using var still = Still(options);
        using var first = SKBitmap.Decode(frames[0]);
        using var last = SKBitmap.Decode(frames[^1]);
        Assert.Equal((still.Width, still.Height), (first.Width, first.Height));
        Assert.True(still.Width < 1280 || still.Height < 720, "cropped to the figure");
        Assert.Equal(0, Differing(first, (x, y) => (255, 255, 255)));
        var lit = Lit(still, white: true);
        Assert.True(lit > 3000);
        Assert.InRange(Differing(last, (x, y) => Rgb(still.GetPixel(x, y)), tolerance: 40), 0, lit / 100);
    }

    [Fact]
    public void A_twelve_second_loop_at_1x_stays_within_a_few_megabytes()
    {
        Run(Input(), "--gif", File("out.gif"), "--apng", File("out.png"));

        using var codec = SKCodec.Create(File("out.gif"));
        // No --seconds or --fps is given, so the length comes from the pattern's own 12-second
        // loop and the rate from the default.
        Assert.Equal(FigureAnimation.FrameCount(12f, FigureAnimation.DefaultFps), codec.FrameCount);
        // 3 << 20 is 3 MiB, or 3,145,728 bytes.
        Assert.InRange(new FileInfo(File("out.gif")).Length, 1, 3 << 20);
        Assert.InRange(new FileInfo(File("out.png")).Length, 1, 3 << 20);
    }

    /// <summary>
    /// Replays the animation up to the given frame and returns the bitmap, which the caller must
    /// dispose.
    /// </summary>
    private static SKBitmap Frame(SKCodec codec, int index)
    {
        var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Each frame is drawn over the one before: decode them in order into the same bitmap.
        for (var i = 0; i <= index; i++)
        {
            // The second option names the frame already in the bitmap; for i = 0 it is -1, meaning
            // none.
            var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels(), new SKCodecOptions(i, i - 1));
            Assert.True(result is SKCodecResult.Success or SKCodecResult.IncompleteInput, result.ToString());
        }
        return bitmap;
    }

    private static (int R, int G, int B) Rgb(SKColor c) => (c.Red, c.Green, c.Blue);

    /// <summary>How many pixels differ from the expected colour by more than the tolerance in some channel.</summary>
    private static int Differing(SKBitmap bitmap, Func<int, int, (int R, int G, int B)> expected, int tolerance = 2)
    {
        var count = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                var (r, g, b) = expected(x, y);
                if (Math.Abs(c.Red - r) > tolerance || Math.Abs(c.Green - g) > tolerance || Math.Abs(c.Blue - b) > tolerance) count++;
            }
        return count;
    }

    /// <summary>
    /// Counts the pixels that belong to the figure by the sum of their channels, 0 to 765. On a
    /// dark background a sum above 150 counts, so (50, 50, 50) does not; on white a sum below 600
    /// counts, so (200, 200, 200) does not.
    /// </summary>
    private static int Lit(SKBitmap bitmap, bool white = false)
    {
        var count = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                var level = c.Red + c.Green + c.Blue;
                if (white ? level < 600 : level > 150) count++;
            }
        return count;
    }

    /// <summary>
    /// Searches the PATH folders in order and returns the first hit, or null when none holds the
    /// tool.
    /// </summary>
    private static string? Apngdis() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Select(dir => Path.Combine(dir, "apngdis")).FirstOrDefault(System.IO.File.Exists);
}
