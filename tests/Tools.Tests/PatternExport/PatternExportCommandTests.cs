/*
 * Runs the export command in-process with captured output and error text, and checks exit codes,
 * messages and written files. Good inputs must give the same bytes as calling FigureExport
 * directly with the matching options. The expected codes are 0 for success or help, 1 for an input
 * or output that is refused, and 2 for a wrong command line. Each test instance works in its own
 * temporary folder, removed by Dispose.
 */
using System.Xml.Linq;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Tools.PatternExport;

namespace MemoryOrbits.Tools.Tests.PatternExport;

public sealed class PatternExportCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pattern-export-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The design is looked up by its asset path, so renaming Level3 breaks the tests that use this
    /// pattern.
    /// </summary>
    private static PatternData Clover => LevelMachineCodeTests.Machine(LevelMachineCodeTests.Design("MagicLevel/LevelPoints/Level3"));

    private string File(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Returns the exit code with both streams kept apart, so tests can tell a result on the output
    /// from a complaint on the error stream.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ExportCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_pattern_file_exports_the_same_loop_as_the_game()
    {
        var input = File("clover.json");
        System.IO.File.WriteAllText(input, Json.Serialize(NodeEdition.DeepCopyPatternData(Clover), GameJsonTypes.Default));

        var (code, output, error) = Run(input, "--svg", File("out.svg"), "--png", File("out.png"), "--scale", "2");

        Assert.True(code == 0, error);
        // Scale 2 doubles the 1280×720 picture on both sides.
        Assert.Contains("2560×1440", output);
        var options = new FigureExportOptions(FigureExportOptions.DefaultWindow, 2);
        Assert.Equal(FigureExport.ToPng(Clover, options), System.IO.File.ReadAllBytes(File("out.png")));
        Assert.Equal(FigureExport.ToSvg(Clover, options), System.IO.File.ReadAllText(File("out.svg")));
        // The SVG elements live in a namespace; searching for a bare "path" would find nothing.
        Assert.Equal(3, XDocument.Load(File("out.svg")).Root!.Elements(XName.Get("path", SvgWriter.Namespace)).Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_traced_path_is_drawn_in_its_arms_colour_from_a_file_or_a_share_code(bool asCode)
    {
        var pattern = new PatternData
        {
            children =
            {
                new NodeData { angleSpeed = 30, angle = 90, length = 4, traceColor = 6 },
                new NodeData { angleSpeed = -45, length = 2, traceColor = 3 },
            },
        };
        // The same pattern goes in once as JSON and once as a code, so a colour lost by either
        // route shows up in the strokes below.
        var input = asCode ? ShareCode.Encode(pattern) : File("coloured.json");
        if (!asCode) System.IO.File.WriteAllText(input, Json.Serialize(pattern, GameJsonTypes.Default));

        Assert.Equal(0, Run(input, "--svg", File("out.svg"), "--png", File("out.png")).Code);

        var strokes = XDocument.Load(File("out.svg")).Root!.Elements(XName.Get("path", SvgWriter.Namespace))
            .Select(p => (string?)p.Attribute("stroke")).ToList();
        // Palette entries 6 and 3 are the two arms' traceColor values, and the paths must come in
        // arm order.
        Assert.Equal([Hex(TraceColors.Palette[6]), Hex(TraceColors.Palette[3])], strokes);
        Assert.Equal(FigureExport.ToPng(pattern, new FigureExportOptions(FigureExportOptions.DefaultWindow)), System.IO.File.ReadAllBytes(File("out.png")));
    }

    /// <summary>
    /// Scales each channel from 0..1 to 0..255 and writes two lower-case digits, so 1 becomes ff
    /// and 0.2 becomes 33.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";

    [Fact]
    public void A_share_code_on_the_command_line_or_in_a_file_is_an_input_too()
    {
        var code = ShareCode.Encode(Clover);
        // The file ends in a newline, so this input works only if the reader tolerates white space
        // after the code.
        System.IO.File.WriteAllText(File("code.txt"), code + "\n");

        Assert.Equal(0, Run(code, "--png", File("a.png"), "--transparent").Code);
        Assert.Equal(0, Run(File("code.txt"), "--png", File("b.png"), "--transparent").Code);
        Assert.Equal(System.IO.File.ReadAllBytes(File("a.png")), System.IO.File.ReadAllBytes(File("b.png")));
        Assert.Equal(FigureExport.ToPng(Clover, new FigureExportOptions(FigureExportOptions.DefaultWindow, Background: FigureBackground.Transparent)),
            System.IO.File.ReadAllBytes(File("a.png")));
    }

    /// <summary>
    /// Each row holds a label for the test report, the file content, the exit code and a part of
    /// the message. Arms are numbered from 1 along their path, so the first child of the first arm
    /// is "1 / 1". In the huge lengths row each 3e38 still fits a float, whose limit is about
    /// 3.4e38, but a sum of the two would overflow to infinity.
    /// </summary>
    public static TheoryData<string, string, int, string> BadInputs() => new()
    {
        { "not JSON", "{\"name\": ", 1, "is not JSON" },
        { "JSON array", "[1, 2, 3]", 1, "not a pattern" },
        { "JSON without arms", "{\"name\":\"x\"}", 1, "not a pattern" },
        { "arm list of numbers", "{\"children\":[1,2]}", 1, "not a pattern" },
        { "arm without a known key", "{\"children\":[{}]}", 1, "arm 1 has no key a pattern knows" },
        { "nested arm without a known key", "{\"children\":[{\"length\":2,\"children\":[{}]}]}", 1, "arm 1 / 1 has no key" },
        { "speed as text", "{\"children\":[{\"angleSpeed\":\"fast\"}]}", 1, "not a pattern" },
        { "not a number", "{\"children\":[{\"angleSpeed\":\"NaN\",\"length\":4}]}", 1, "refuses" },
        { "trail life absurd", "{\"children\":[],\"trailLife\":1e30}", 1, "refuses" },
        { "zero proportion", "{\"children\":[],\"lenProportion\":0}", 1, "refuses" },
        { "huge finite lengths", "{\"children\":[{\"length\":3e38,\"angleSpeed\":30},{\"length\":3e38,\"angle\":180,\"angleSpeed\":60}]}", 1, "refuses" },
        { "plain text", "just some words", 1, "neither pattern JSON nor a share code" },
        { "damaged code", "MO1-AAAA", 1, "refused share code (Damaged)" },
        { "newer code", "MO2-AAAA", 1, "refused share code (NewerVersion)" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_exits_non_zero_with_one_clear_line_and_writes_nothing(string _, string content, int exitCode, string says)
    {
        // JSON, plain text and codes all go in under the same name, so the command has to tell
        // them apart by content, not by extension.
        var input = File("input.txt");
        System.IO.File.WriteAllText(input, content);

        var (code, output, error) = Run(input, "--png", File("out.png"), "--svg", File("out.svg"));

        Assert.Equal(exitCode, code);
        Assert.Empty(output);
        // Single also fails on a second line, so a stack trace or a repeated message would not
        // pass.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PatternExport: ", line);
        Assert.Contains(says, line);
        // Both outputs are asked for, so a refusal that came after writing either one would be
        // caught.
        Assert.False(System.IO.File.Exists(File("out.png")));
        Assert.False(System.IO.File.Exists(File("out.svg")));
    }

    public static IEnumerable<object[]> UnreadableInputs()
    {
        yield return ["oversized", 1, "more than any pattern file"];
        // The device and the named pipe are tried on Linux only; other systems get just the
        // oversized file.
        if (!OperatingSystem.IsLinux()) yield break;
        yield return ["/dev/zero", 1, "not a regular file"];
        yield return ["fifo", 1, "not a regular file"];
    }

    [Theory]
    [MemberData(nameof(UnreadableInputs))]
    public void An_input_that_is_not_a_regular_file_of_sane_size_is_refused_at_once(string kind, int exitCode, string says)
    {
        var input = kind switch
        {
            "oversized" => File("big.json"),
            "fifo" => File("pipe"),
            _ => kind,
        };
        if (kind == "oversized")
        {
            using var big = System.IO.File.Create(input);
            // Setting the length puts the file one byte over the limit without writing its
            // content, and the block closes it before the command opens it.
            big.SetLength(PatternInput.MaxFileBytes + 1);
        }
        // Opening a pipe for reading normally blocks until a writer appears, so a command that
        // simply opened its input would hang here.
        if (kind == "fifo") System.Diagnostics.Process.Start("mkfifo", [input]).WaitForExit();
        // Started after the setup, so only the command and the release of the pipe count towards
        // the time limit.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var (code, _, error) = Run(input, "--svg", File("out.svg"));
        // A writer lets the refused open of the pipe finish, so no thread is left waiting on it.
        if (kind == "fifo") new FileStream(input, FileMode.Open, FileAccess.Write).Dispose();

        Assert.Equal(exitCode, code);
        Assert.Contains(says, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the input was read for " + clock.Elapsed);
        Assert.False(System.IO.File.Exists(File("out.svg")));
    }

    [Fact]
    public void Control_characters_in_a_pattern_file_s_name_are_dropped_from_the_picture()
    {
        var pattern = Clover;
        // The name carries a NUL and a BEL around the star. XML 1.0 allows neither, so keeping
        // them would make the SVG unreadable.
        pattern.name = "\0星\a";
        System.IO.File.WriteAllText(File("named.json"), Json.Serialize(pattern, GameJsonTypes.Default));

        var (code, _, error) = Run(File("named.json"), "--svg", File("out.svg"));

        Assert.True(code == 0, error);
        Assert.Contains("<title>星</title>", System.IO.File.ReadAllText(File("out.svg")));
    }

    [Fact]
    public void A_pattern_nested_past_the_arm_limit_is_refused()
    {
        var deep = new PatternData();
        var list = deep.children;
        // Each new arm goes into the children of the one before, giving a single chain one arm
        // deeper than the limit.
        for (var i = 0; i < PatternData.MaxArmDepth + 1; i++)
        {
            var arm = new NodeData { length = 1f, angleSpeed = 10f };
            list.Add(arm);
            list = arm.children;
        }
        System.IO.File.WriteAllText(File("deep.json"), Json.Serialize(deep, GameJsonTypes.Default));

        var (code, _, error) = Run(File("deep.json"), "--svg", File("out.svg"));

        Assert.Equal(1, code);
        Assert.Contains(PatternData.MaxArmDepth.ToString(), error);
    }

    /// <summary>
    /// x.json is never created, so exit code 2 rather than 1 also shows that the command line is
    /// judged before the input is opened.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "no input")]
    [InlineData(new[] { "x.json" }, "nothing to write")]
    [InlineData(new[] { "x.json", "--png" }, "--png needs a value")]
    [InlineData(new[] { "x.json", "--png", "o.png", "--scale", "9" }, "--scale must be")]
    [InlineData(new[] { "x.json", "--png", "o.png", "--scale", "-1" }, "--scale must be")]
    [InlineData(new[] { "x.json", "--png", "o.png", "--colour" }, "unknown option")]
    [InlineData(new[] { "x.json", "y.json", "--png", "o.png" }, "one input only")]
    [InlineData(new[] { "x.json", "--png", "a.png", "--png", "b.png" }, "--png given twice")]
    [InlineData(new[] { "x.json", "--png", "a.png", "--transparent", "--transparent" }, "--transparent given twice")]
    public void A_wrong_command_line_exits_with_2_and_the_usage(string[] args, string says)
    {
        var (code, _, error) = Run(args);

        Assert.Equal(2, code);
        // The specific complaint must be the first line, ahead of the usage text.
        Assert.Contains(says, error.Split('\n')[0]);
        Assert.Contains("usage:", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_shows_the_usage_and_exits_0(string flag)
    {
        // Without the flag this command line would fail with "nothing to write", so help has to
        // win over the other checks.
        var (code, output, error) = Run("x.json", flag);

        Assert.Equal(0, code);
        Assert.StartsWith("usage:", output);
        Assert.Empty(error);
    }

    [Fact]
    public void Unknown_keys_are_warned_of_and_the_known_ones_still_export()
    {
        System.IO.File.WriteAllText(File("extra.json"), "{\"children\":[{\"length\":2,\"angleSpeed\":30,\"colour\":\"red\"}],\"author\":\"me\"}");

        var (code, _, error) = Run(File("extra.json"), "--svg", File("out.svg"));

        // The warnings share the error stream with real failures; only the exit code of 0 tells
        // them apart.
        Assert.Equal(0, code);
        Assert.Contains("warning: unknown key \"author\" in the pattern", error);
        Assert.Contains("warning: unknown key \"colour\" in arm 1", error);
        Assert.True(System.IO.File.Exists(File("out.svg")));
    }

    [Fact]
    public void A_missing_input_or_an_unwritable_output_is_one_line()
    {
        var missing = Run(File("nope.json"), "--png", File("out.png"));
        var code = ShareCode.Encode(Clover);
        // The input is a valid code and the target folder does not exist, so the failure can only
        // come from writing.
        var unwritable = Run(code, "--png", Path.Combine(folder, "no-such-folder", "out.png"));

        Assert.Equal(1, missing.Code);
        Assert.Contains("neither a file nor a share code", missing.Error);
        Assert.Equal(1, unwritable.Code);
        Assert.Contains("cannot be written", Assert.Single(unwritable.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
