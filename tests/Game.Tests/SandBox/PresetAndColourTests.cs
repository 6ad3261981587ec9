/*
 * Checks the built-in example patterns and the traceColor index of an arm. The example tests build
 * a preset, measure its sampled figure against PatternPresets.Reach, and count thumbnail draws
 * while the library is paged. The colour tests follow an index from the picker through the running
 * trace, save, share code and SVG, then feed in old data and indices outside the palette. Helpers
 * at the end unpack a share code to raw bytes, count visible pixels and collect arm speeds.
 */
using System.Buffers.Binary;
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Game.Managers.SaveServices.Nrbf;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Templates.SandBox;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The library's examples with their thumbnails, and an arm's trace colour from the panel to every place it goes.</summary>
[Collection(StaticServices.Name)]
public sealed class PresetAndColourTests : SandBoxStage
{
    public PresetAndColourTests() => StartRun();

    /// <summary>
    /// Hands out indices instead of presets, so a preset added to PatternPresets.All becomes a test
    /// case without a change here.
    /// </summary>
    public static TheoryData<int> PresetIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < PatternPresets.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(PresetIndices))]
    public void Every_example_is_sane_round_trips_through_a_share_code_and_draws_lit_pixels(int index)
    {
        var preset = PatternPresets.All[index];
        var pattern = preset.Build();

        Assert.Null(PatternSanity.Problem(pattern));
        // A period must exist for the arm speeds taken together, or the example would not close
        // into a loop.
        Assert.NotNull(TrailRunning.LoopPeriod(Speeds(pattern)));
        var figure = FigureSampler.Sample(pattern, 0.01f);
        var bounds = figure.Bounds;
        // Negating the minimums turns left and bottom extents into distances from the origin, so a
        // figure from -3 to 2 counts as 3 on that axis. The 0.01 allows for sampling and rounding.
        Assert.True(MathF.Max(MathF.Max(-bounds.XMin, bounds.XMax), MathF.Max(-bounds.YMin, bounds.YMax)) <= PatternPresets.Reach + 0.01f,
            preset.Name + " reaches past the first view: " + bounds);
        // And it fills that view: its traced joint comes out to the reach, not a fraction of it.
        var farthest = figure.Paths.SelectMany(p => p.Points).Max(p => p.Length());
        // The bounds check alone would pass a tiny figure, so the farthest sampled point must also
        // lie close to the reach.
        Assert.InRange(farthest, PatternPresets.Reach - 0.02f, PatternPresets.Reach + 0.01f);
        var back = ShareCode.Decode(ShareCode.Encode(pattern)).Pattern;
        Assert.NotNull(back);
        // Comparing the serialised text covers the whole tree of arms at once, where comparing the
        // two objects would compare references.
        Assert.Equal(Json.Serialize(pattern, GameJsonTypes.Default), Json.Serialize(back, GameJsonTypes.Default));
        Assert.True(LitPixels(PatternThumbnails.Current.Of(pattern).Texture) > 100, preset.Name + " thumbnail is dark");
    }

    [Fact]
    public void An_example_fits_the_first_view_above_the_toolbar_and_fills_most_of_it()
    {
        // Screen Y grows upwards here: the toolbar's upper edge is the lower limit of the free
        // view and the screen height is the upper one.
        var screen = Host.Script.ScreenSize;
        var toolbarTop = Find("Toolbar").RectTransform!.WorldRect.YMax;
        var root = Host.WorldToScreen(JointWorld(0));
        var top = Host.WorldToScreen(JointWorld(0) + new Vector2(0f, PatternPresets.Reach)).Y;
        var bottom = Host.WorldToScreen(JointWorld(0) - new Vector2(0f, PatternPresets.Reach)).Y;
        // Measured as a distance from the root's screen X, so one value serves for both the left
        // and the right side.
        var side = Host.WorldToScreen(JointWorld(0) + new Vector2(PatternPresets.Reach, 0f)).X - root.X;

        Assert.True(bottom >= toolbarTop && top <= screen.Y, $"the reach spans {bottom}…{top}, the view above the toolbar {toolbarTop}…{screen.Y}");
        Assert.True(root.X - side >= 0f && root.X + side <= screen.X, $"the reach spans {root.X - side}…{root.X + side} of {screen.X}");
        // Fitting is not enough; the reach, top to bottom, must take at least 60% of the height
        // left above the toolbar.
        Assert.True(top - bottom >= 0.6f * (screen.Y - toolbarTop), $"the figure is small: {top - bottom} of {screen.Y - toolbarTop} pixels");
    }

    [Fact]
    public void The_examples_tab_loads_an_example_and_its_thumbnails_are_drawn_once_not_per_frame()
    {
        // The draw count expected after paging needs a second page filled with examples.
        Assert.True(PatternPresets.All.Count >= 8);
        Click("LibraryButton");
        Click("ExamplesTab");
        Assert.True(Find("ExamplesPage").ActiveInHierarchy);
        Assert.False(Find("MinePage").ActiveInHierarchy);
        // Opening the tab has drawn one thumbnail per row. The 30 idle frames must add nothing,
        // the next page adds one more set, and going back must reuse the first, which gives twice
        // LibraryRows in the end.
        var drawn = PatternThumbnails.Current.DrawCount;
        Assert.Equal(SandBoxPanelsTemplate.LibraryRows, drawn);
        Host.StepFrames(30);
        Click("ExampleNextPage");
        Click("ExamplePrevPage");
        Host.StepFrames(30);
        Assert.Equal(2 * SandBoxPanelsTemplate.LibraryRows, PatternThumbnails.Current.DrawCount);
        var figure = Find("ExampleRow1").FindDeep("Figure")!.GetComponent<Image>()!;
        Assert.True(LitPixels(figure.Sprite!.Texture) > 100);

        // The first page is showing again, and rows count from zero, so ExampleRow1 stands for
        // PatternPresets.All[1].
        Click(Find("ExampleRow1").FindDeep("LoadButton")!);
        Host.StepFrames(2);

        Assert.Equal(PatternPresets.All[1].Name, Edition.CurrentEditingData!.name);
        Assert.Equal(PatternPresets.All[1].Build().GetNodeNum(), Edition.EditionInfo.nodes.Count);
        // Example rows are built without rename and delete buttons, so the lookup finds no such
        // object at all, not merely a hidden one.
        Assert.Null(Find("ExampleRow1").FindDeep("RenameButton"));
        Assert.Null(Find("ExampleRow1").FindDeep("DeleteButton"));
    }

    [Fact]
    public void A_colour_picked_in_the_panel_reaches_the_runner_the_save_the_share_code_and_the_export()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        CentreView();
        Host.ClickWorld(JointWorld(1));
        Host.StepFrames(2);
        // The search includes inactive objects, so the check below can tell a picker that is
        // hidden from one that is missing.
        var picker = Page.GetComponentInChildren<TraceColorPicker>(includeInactive: true)!;
        Assert.True(picker.Object.ActiveInHierarchy);
        Click(picker.Object.FindDeep("Swatch5")!.FindDeep("colour")!);
        Assert.Equal(5, picker.Selected);
        Assert.Equal(5, Edition.CurrentEditingData!.children[0].traceColor);

        // Starts the machine; half a second of turning leaves a traced path whose colour can be
        // read, both on the path and on its parts.
        Ctrl.OnClickPause();
        Host.StepSeconds(0.5);
        var path = Running.GetTracedPath(Node(1).JointTransform!)!;
        Assert.Equal(TraceColors.Palette[5], path.Color);
        Assert.All(path.Parts, p => Assert.Equal(TraceColors.Palette[5], p.Color));
        Ctrl.OnClickReset();

        Ctrl.OnClickSave();
        LetTheSaveWrite();
        // A new run begins after the write, and the checks from here on use the pattern found in
        // Saved, not the one being edited.
        StartRun();
        Assert.Equal(5, Saved[0].children[0].traceColor);
        var code = ShareCode.Encode(Saved[0]);
        Assert.Equal(5, ShareCode.Decode(code).Pattern!.children[0].traceColor);
        var figure = FigureSampler.Sample(Saved[0], 0.01f);
        Assert.Equal(TraceColors.Palette[5], figure.Paths.Single().Color);
        // Case is ignored because SvgColour writes lowercase hex digits and the export may use
        // either.
        Assert.Contains(SvgColour(TraceColors.Palette[5]), FigureExport.ToSvg(Saved[0], new FigureExportOptions(new Vector2(200, 200))), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void An_old_save_and_an_old_share_code_without_colours_load_white()
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "GameModel-object-arrays.bin");
        // The fixture has arms stored without a colour, and reading it must leave them at
        // TraceColors.White.
        var read = (GameModel)NrbfGraphReader.Read(File.ReadAllBytes(fixture), typeof(GameModel));
        Assert.All(read.savedPatterns.d[0].children, arm => Assert.Equal(TraceColors.White, arm.traceColor));

        var white = new PatternData { children = { new NodeData { angleSpeed = 30, length = 4 } } };
        var code = ShareCode.Encode(white);
        // The encoder picks the layout from the content: a white pattern gets UncolouredVersion,
        // and giving the same arm colour 3 moves it to ColouredVersion.
        Assert.Equal(ShareCode.UncolouredVersion, Bytes(code)[0]);
        Assert.Equal(TraceColors.White, ShareCode.Decode(code).Pattern!.children[0].traceColor);
        white.children[0].traceColor = 3;
        Assert.Equal(ShareCode.ColouredVersion, Bytes(ShareCode.Encode(white))[0]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(int.MaxValue)]
    public void A_colour_outside_the_palette_is_white_after_a_save_repair_and_refused_from_outside(int colour)
    {
        var model = new GameModel();
        // The second arm has the valid colour 2, which shows that the repair changes the bad value
        // and leaves its neighbour alone.
        var pattern = new PatternData { name = "彩", children = { new NodeData { traceColor = colour }, new NodeData { traceColor = 2 } } };
        model.savedPatterns.d.Add(pattern);

        Assert.NotNull(PatternSanity.Problem(pattern));
        GameModelRepair.Repair(model);

        Assert.Equal(TraceColors.White, pattern.children[0].traceColor);
        Assert.Equal(2, pattern.children[1].traceColor);
        // The repair must also leave a log line that names the field.
        Assert.Contains(Logs.Lines, l => l.Message.Contains("traceColor"));
        Assert.Null(PatternSanity.Problem(pattern));
    }

    [Fact]
    public void A_coloured_code_with_a_colour_byte_outside_the_palette_is_refused_as_damaged()
    {
        var pattern = new PatternData { children = { new NodeData { angleSpeed = 30, length = 4, traceColor = 6 } } };
        var bytes = Bytes(ShareCode.Encode(pattern));
        // The last four bytes hold the checksum and are left out of the search, since a 6 could
        // turn up there by chance. Searching from the end finds the 6 nearest to the checksum,
        // which is taken as the colour.
        var colourAt = Array.LastIndexOf(bytes[..^4], (byte)6);
        bytes[colourAt] = 9;
        // The checksum covers the bytes before it, in little-endian order. It is computed again
        // after the change, so that the refusal comes from the colour 9 and not from a checksum
        // mismatch.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Compute(bytes.AsSpan(0, bytes.Length - 4)));
        var forged = ShareCode.Prefix + Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

        Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(forged).Problem);
    }

    /// <summary>
    /// Undoes the text form of a share code: cuts the prefix by its length, restores the two
    /// characters replaced for URLs, and pads with equals signs to a multiple of 4 before decoding.
    /// </summary>
    private static byte[] Bytes(string code)
    {
        var text = code[ShareCode.Prefix.Length..].Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(text + new string('=', (4 - text.Length % 4) % 4));
    }

    /// <summary>
    /// Scales channels from 0–1 to two hex digits, so 1 becomes ff and 0 becomes 00. Rounding
    /// matters, as a bare cast would cut 254.9 down to 254.
    /// </summary>
    private static string SvgColour(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";

    /// <summary>
    /// Counts pixels by their fourth byte, starting at index 3 and moving four bytes at a time.
    /// Values up to 64 do not count, which leaves out faint edges. The texture must still hold its
    /// pixel data.
    /// </summary>
    private static int LitPixels(Texture texture)
    {
        var lit = 0;
        var pixels = texture.Pixels!;
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] > 64) lit++;
        return lit;
    }

    /// <summary>
    /// Walks the arms with an explicit stack, so siblings come out last first and a child comes
    /// after its parent. The order does not matter for a loop period. A pattern without arms yields
    /// nothing.
    /// </summary>
    private static IEnumerable<float> Speeds(PatternData pattern)
    {
        var pending = new Stack<NodeData>(pattern.children);
        while (pending.Count > 0)
        {
            var arm = pending.Pop();
            yield return arm.angleSpeed;
            foreach (var child in arm.children) pending.Push(child);
        }
    }
}
