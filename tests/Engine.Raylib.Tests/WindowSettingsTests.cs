/*
 * Exercises saving and loading the window settings against real files in the data folder. The
 * fixture base class supplies root, the folder the settings live in, and logs, the captured lines
 * that tell a silent null from a reported one. Load answers null both for an absent file and for
 * an unusable one, so the tests check the log as well as the result.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>The saved window place read back, and every damaged or absent file giving no saved place, logged.</summary>
public sealed class WindowSettingsTests : DataFolderFixture
{
    [Fact]
    public void Place_and_full_screen_survive_a_restart()
    {
        // The negative x is a valid place on a monitor left of the primary, so it has to come back
        // unchanged.
        new WindowSettings { x = -1500, y = 40, width = 1440, height = 810, fullScreen = true }.Save();

        var read = WindowSettings.Load();

        Assert.NotNull(read);
        Assert.Equal((-1500, 40, 1440, 810, true), (read.x, read.y, read.width, read.height, read.fullScreen));
        Assert.Empty(logs.Lines);
    }

    [Fact]
    public void No_file_means_no_saved_place_and_no_complaint()
    {
        Assert.Null(WindowSettings.Load());
        Assert.Empty(logs.Lines);
    }

    /// <summary>
    /// Three kinds of damage have separate messages: text that does not parse into the settings,
    /// the valid JSON literal null, and a size out of range. Missing width and height read as 0, so
    /// the last row is reported as 0x0.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":10,\"y\":", "could not be read")]
    [InlineData("\u0000\u0001garbage", "could not be read")]
    [InlineData("{\"x\":\"left\",\"y\":0,\"width\":800,\"height\":600}", "could not be read")]
    [InlineData("null", "holds no window settings")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":0,\"height\":0}", "unusable window size 0x0")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":99999,\"height\":600}", "unusable window size 99999x600")]
    [InlineData("{\"x\":5,\"y\":5}", "unusable window size 0x0")]
    public void A_damaged_file_is_logged_and_ignored(string content, string complaint)
    {
        // The file is written here without Save, so the folder has to be made first.
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, WindowSettings.FileName), content);

        Assert.Null(WindowSettings.Load());
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(complaint, StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_ignored_and_its_save_logged()
    {
        // A directory under the settings file's name makes both reading and writing fail; neither
        // call may throw, and each leaves its own warning.
        Directory.CreateDirectory(Path.Combine(root, WindowSettings.FileName));

        Assert.Null(WindowSettings.Load());
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is a folder, not a file", StringComparison.Ordinal));
        new WindowSettings { width = 800, height = 600 }.Save();
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("The window settings could not be saved", StringComparison.Ordinal));
    }
}
