using MemoryOrbits.Engine;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The game's program started as a player starts it: where it cannot run it says why on standard error and in its
/// log file, with an exit code, and never crashes; a damaged window place is mended with one log line; the system
/// ending it is a clean quit.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramStartTests
{
    [SkippableFact]
    public void Without_OpenGL_3_3_the_game_says_so_and_exits_with_1()
    {
        using var game = GameProcess.Start(new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("The game needs OpenGL 3.3", game.StandardError);
        Assert.Contains("The game needs OpenGL 3.3", GameProcess.ReadShared(Path.Combine(game.DataFolder, FileLogSink.FileName)));
    }

    [SkippableFact]
    public void Without_its_assets_the_game_says_where_it_looked_and_exits_with_2()
    {
        var folder = Path.Combine(Path.GetTempPath(), "MemoryOrbitsNoAssets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The program and everything beside it but its assets; the program itself is a copy, so it looks beside the copy.
            foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
            {
                var name = Path.GetFileName(entry);
                if (name == "assets") continue;
                var target = Path.Combine(folder, name);
                if (name is "MemoryOrbits" or "MemoryOrbits.dll") File.Copy(entry, target);
                else File.CreateSymbolicLink(target, entry);
            }
            using var game = GameProcess.Start(folder: folder);

            Assert.Equal(2, game.WaitForExit());
            Assert.Contains($"it was looked for at '{Path.Combine(folder, "assets")}'", game.StandardError);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Sent as soon as the run's log exists (the window not yet open) or once the game runs.</summary>
    [SkippableTheory]
    [InlineData("")]
    [InlineData("加载数据")]
    public void SIGTERM_saves_the_window_place_and_ends_cleanly_without_ALSA_lines(string after)
    {
        using var game = GameProcess.Start();
        game.WaitForLog(after);

        game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "window.json")), "the window's place was not saved");
        Assert.DoesNotContain("ALSA lib", game.StandardError);
    }

    [SkippableFact]
    public void A_remembered_place_off_every_monitor_and_far_too_large_opens_on_the_screen_with_one_log_line()
    {
        var screen = SharedWindow.Run(_ => (Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0)));
        using var game = GameProcess.Start(dataFiles: new Dictionary<string, string>
        {
            ["window.json"] = """{"x":50000,"y":50000,"width":16384,"height":16384,"fullScreen":false}""",
        });
        game.WaitForLog("加载数据");

        game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        var log = GameProcess.ReadShared(Path.Combine(game.DataFolder, FileLogSink.FileName));
        Assert.Single(log.Split('\n'), line => line.Contains("is off every monitor", StringComparison.Ordinal));
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "window.json"))).RootElement;
        var (x, y, width, height) = (saved.GetProperty("x").GetInt32(), saved.GetProperty("y").GetInt32(), saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32());
        Assert.True(x >= 0 && y >= 0 && x + width <= screen.Item1 && y + height <= screen.Item2, $"the window was kept at {x},{y} {width}x{height} on a {screen} screen");
    }
}
