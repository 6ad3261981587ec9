/*
 * Three window tests check how the game treats its data folder when it cannot write there or when
 * another process already holds it. Two of them run inside the test process through SharedWindow,
 * which executes their work on the window's own thread. The third starts the real game as a child
 * process and steers it from outside with mouse commands and xdotool queries. The tests that use a
 * data folder set PersistentData.Root before anything reads it, then clear it and delete the
 * folder in a finally block.
 */
using System.Diagnostics;
using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The data folder as a player meets it in the real window: a read-only folder's failed save is told on screen,
/// and a second copy of the game on a folder in use says so in its own window and quits.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SaveAndLockWindowTests
{
    /// <summary>
    /// Only builds a path and creates nothing, which is why the cleanup checks that the folder
    /// exists. The GUID gives each run a folder of its own, so leftovers of an aborted run cannot
    /// affect the next.
    /// </summary>
    private static string NewDataFolder(string what) => Path.Combine(Path.GetTempPath(), "MemoryOrbits" + what, Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Ctrl_S_on_a_read_only_data_folder_shows_the_failed_save_and_no_save_tip()
    {
        var dataRoot = NewDataFolder("ReadOnlySave");
        // Must be set before SharedWindow.Run, which captures this flow's execution context when
        // called and runs the work under it.
        PersistentData.Root = dataRoot;
        var saves = Path.Combine(dataRoot, "Saves");
        // Stays null until the folder has been made read-only, so the cleanup can tell whether
        // there is anything to undo.
        Action? writable = null;
        try
        {
            var (notice, reason, tip, frame) = SharedWindow.Run(platform =>
            {
                var host = SharedWindow.NewHost(platform);
                var scene = LaunchScene.Build(host);
                // Finding the new scene is not enough: the loading overlay may still be active
                // then, so both waits below also require it to be gone.
                bool OverlayGone() => !scene.Loading.Object.ActiveSelf;
                Assert.True(SharedWindow.RunUntil(platform, host, () => host.Scene.FindFirst<StartScene>() is not null && OverlayGone()), "the start page did not open");
                XServer.MoveTo(scene.Pages.CurrentPage!.FindDeep("sandbox")!.RectTransform!.WorldRect.Center);
                platform.RunFrames(host, 5);
                XServer.Run("click", "1");
                Assert.True(SharedWindow.RunUntil(platform, host, () => host.Scene.FindFirst<SandBoxCtrl>() is not null && OverlayGone()), "the sandbox did not open");
                platform.RunFrames(host, 10);

                // Locked only once the sandbox is open, so that startup runs on a writable folder
                // and the save is what meets the read-only one.
                writable = ReadOnlyFolder.Make(saves);
                XServer.Run("key", "ctrl+s");
                var failure = scene.Pages.saveFailure!;
                // The result is ignored on purpose of order: a missing notice still leads to a
                // captured frame, and the assertion on it comes after the screenshot is saved.
                SharedWindow.RunUntil(platform, host, () => failure.IsShown, 300);
                platform.RunFrames(host, 10);
                var saveTip = scene.Pages.CurrentPage!.FindDeep("SaveTipText")!.GetComponent<Text>()!;
                var shown = (failure.IsShown, failure.reasonLabel!.Content, saveTip.Content, platform.CaptureFrame(host));
                // The music stops with the test: the window's audio device is shared with the tests after it.
                foreach (var source in host.Scene.FindAll<AudioSource>(includeInactive: true)) source.DestroyNow();
                return shown;
            });
            Screenshots.Save(frame, "save-failed-read-only");

            Assert.True(notice, "no notice of the failed save");
            Assert.Equal(SaveFailureNotice.ReasonLine(Game.Managers.SaveServices.SaveFailureReason.ReadOnly), reason);
            Assert.True(tip.Length == 0, "the save tip showed for a save that failed: " + tip);
            Assert.False(File.Exists(Path.Combine(saves, "GameModel.bin")));
        }
        finally
        {
            // Write access has to come back before the recursive delete below, which could
            // otherwise fail on the read-only folder.
            writable?.Invoke();
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    [SkippableFact]
    public void The_already_running_window_says_so_and_its_button_quits()
    {
        var (quit, frame) = SharedWindow.Run(platform =>
        {
            var host = SharedWindow.NewHost(platform);
            AlreadyRunningScene.Build(host, "/home/player/.local/share/MemoryOrbits");
            platform.RunFrames(host, 10);
            // Captured before the click, so the picture shows the window while it is still waiting
            // for an answer.
            var shot = platform.CaptureFrame(host);
            XServer.MoveTo(host.Scene.FindFirst<AlreadyRunningPage>()!.Object.FindDeep("quit")!.RectTransform!.WorldRect.Center);
            platform.RunFrames(host, 3);
            XServer.Run("click", "1");
            platform.RunFrames(host, 5);
            return (host.QuitRequested, shot);
        });
        Screenshots.Save(frame, "already-running");

        // The panel's light text over the night: the words are drawn.
        Assert.True(FramePixels.Count(frame, c => FramePixels.Luma(c) > 0.75f) > 500, "the window shows no words");
        Assert.True(quit, "退出 did not quit");
    }

    /// <summary>The real game started while this process holds its data folder: it refuses in its window and quits.</summary>
    [SkippableFact]
    public void A_second_copy_on_a_folder_in_use_refuses_in_its_window_quits_with_3_and_touches_nothing()
    {
        // Needed here because this test does not go through SharedWindow.Run, which makes the same
        // check itself.
        VirtualDisplay.RequireOrSkip();
        var dataHome = NewDataFolder("SecondCopy");
        var dataRoot = Path.Combine(dataHome, PersistentData.FolderName);
        // The lock is taken on the folder inside dataHome; the child gets dataHome as
        // XDG_DATA_HOME, so both processes mean the same folder.
        PersistentData.Root = dataRoot;
        try
        {
            // Held until the try block ends, so it outlasts the child process and is released
            // before the folder is deleted.
            using var held = DataFolderLock.Take().Lock;
            Assert.NotNull(held);
            var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "MemoryOrbits.dll")])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            start.Environment["XDG_DATA_HOME"] = dataHome;
            using var game = Process.Start(start)!;
            // Both streams are drained while the child runs; a full pipe would block it before it
            // could quit.
            var error = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            try
            {
                var window = WaitForWindow(game.Id);
                // Mouse positions are screen coordinates, so the window's offset is added. For a
                // 1280x720 window at (0, 0) the click lands at (640, 460): 360 for the middle plus
                // 720 * 150 / 1080 = 100. Multiplying first keeps the integer division from giving
                // zero.
                var (x, y, width, height) = Geometry(window);
                // The button sits 150 reference pixels below the middle of a 1080-pixel-high reference canvas.
                XServer.Run("mousemove", (x + width / 2).ToString(CultureInfo.InvariantCulture), (y + height / 2 + height * 150 / 1080).ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(300);
                XServer.Run("click", "1");
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the second copy did not quit");
            }
            finally
            {
                // Reached with a live child when no window appeared or it ignored the click; it
                // must not outlive the test.
                if (!game.HasExited) game.Kill();
            }

            Assert.Equal(3, game.ExitCode);
            var said = error.Result;
            Assert.Contains("游戏已在运行", said);
            Assert.DoesNotContain("加载数据", said);
            // Nothing of the game's own: no save folder, no window place.
            Assert.False(Directory.Exists(Path.Combine(dataRoot, "Saves")), "the refused copy made a save folder");
            Assert.False(File.Exists(Path.Combine(dataRoot, "window.json")), "the refused copy wrote its window place");
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataHome)) Directory.Delete(dataHome, recursive: true);
        }
    }

    /// <summary>
    /// Polls every 200 ms for up to 60 seconds, since the child needs time to start. Empty output
    /// means no visible window yet; with several matches the first is taken.
    /// </summary>
    private static string WaitForWindow(int pid)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            var found = XDoTool("search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var window, ..]) return window;
            Thread.Sleep(200);
        }
        throw new TimeoutException("the second copy never opened a window");
    }

    private static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        // Turns lines such as WIDTH=1280 into key and number. Lines without exactly one equals
        // sign are dropped, and a missing key throws on the next line.
        var values = XDoTool("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private static string XDoTool(params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Read to the end before waiting: the other way round, a full output pipe could leave both
        // processes waiting on each other.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
