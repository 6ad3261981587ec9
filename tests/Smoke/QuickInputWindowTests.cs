using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Smoke;

/// <summary>
/// Presses shorter than a frame sent to the real window through the X server, as a touchpad tap or a synthetic
/// click makes them: the press and its release reach the window between two frames, and the game must still see
/// a press and a release.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickInputWindowTests
{
    [SkippableFact]
    public void A_zero_length_click_on_the_start_button_starts_the_story()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsQuickInput", Guid.NewGuid().ToString("N"));
        PersistentData.Root = dataRoot;
        try
        {
            var (started, frame) = SharedWindow.Run(platform =>
            {
                var host = SharedWindow.NewHost(platform);
                var scene = LaunchScene.Build(host);
                bool OverlayGone() => !scene.Loading.Object.ActiveSelf;
                Assert.True(SharedWindow.RunUntil(platform, host, () => host.Scene.FindFirst<StartScene>() is not null && OverlayGone()), "the start page did not open");
                var start = scene.Pages.CurrentPage!.FindDeep("start")!;

                XServer.MoveTo(start.RectTransform!.WorldRect.Center);
                platform.RunFrames(host, 5);
                XServer.Run("click", "1");
                var started = SharedWindow.RunUntil(platform, host, () => scene.Pages.CurrentPage?.GetComponent<PerformPage>() is not null && OverlayGone());
                return (started, platform.CaptureFrame(host));
            });
            Screenshots.Save(frame, "quick-click-start");
            Assert.True(started, "a zero-length click on 开始故事 did not start the story");
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }

    [SkippableFact]
    public void A_press_the_pointer_leaves_before_the_next_frame_goes_to_where_the_button_went_down()
    {
        var pressed = false;
        TestWindow.Run(w =>
        {
            var button = ButtonUnderPointer(w);

            // The press and a move far off the button both come between two frames, a few milliseconds apart.
            XServer.Run("mousedown", "1", "sleep", "0.005", "mousemove_relative", "--", "200", "0");
            w.Platform.RunFrames(w.Host, 3);
            pressed = button.IsPressed;
            XServer.Run("mouseup", "1");
            w.Platform.RunFrames(w.Host, 3);
        });

        Assert.True(pressed, "the press went to where the pointer was a frame later");
    }

    [SkippableFact]
    public void With_a_left_handed_mouse_a_zero_length_click_of_the_right_button_presses_and_the_left_does_not()
    {
        var clicks = new List<string>();
        TestWindow.Run(w =>
        {
            var button = ButtonUnderPointer(w);
            LeftHanded(true);
            try
            {
                w.Platform.RunFrames(w.Host, 3);
                button.OnClick.AddListener(() => clicks.Add("physical right"));
                XServer.Run("click", "3");
                w.Platform.RunFrames(w.Host, 5);
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => clicks.Add("physical left"));
                XServer.Run("click", "1");
                w.Platform.RunFrames(w.Host, 5);
            }
            finally
            {
                LeftHanded(false);
            }
        });

        Assert.Equal(["physical right"], clicks);
    }

    /// <summary>A button in a fresh canvas with the real pointer over it.</summary>
    private static Button ButtonUnderPointer(TestWindow w)
    {
        var canvas = UiFactory.Canvas(w.Host.Scene.Root, "Canvas");
        var button = UiFactory.Button(canvas.Object, "Target", "target", new Vector2(120, 60));
        w.Platform.RunFrames(w.Host, 3);
        XServer.MoveTo(button.Object.RectTransform!.WorldRect.Center);
        w.Platform.RunFrames(w.Host, 3);
        return button;
    }

    /// <summary>Swaps the server's pointer mapping for a left-handed player, or puts it back.</summary>
    private static void LeftHanded(bool on)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xmodmap") { UseShellExecute = false, ArgumentList = { "-e", on ? "pointer = 3 2 1" : "pointer = default" } };
        try
        {
            using var p = System.Diagnostics.Process.Start(start)!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            if (VirtualDisplay.OnCi) throw;
            Skip.If(true, "xmodmap is not installed");
        }
    }

    [SkippableFact]
    public void A_zero_length_enter_submits_a_field()
    {
        var submitted = new List<string>();
        var focused = false;
        TestWindow.Run(w =>
        {
            var canvas = UiFactory.Canvas(w.Host.Scene.Root, "Canvas");
            var field = UiFactory.InputField(canvas.Object, "Speed", "speed", new Vector2(400, 80));
            field.OnSubmit.AddListener(submitted.Add);
            w.Platform.RunFrames(w.Host, 3);

            // Focused by a click held over a few frames, so only the Enter is shorter than a frame.
            XServer.MoveTo(field.Object.RectTransform!.WorldRect.Center);
            w.Platform.RunFrames(w.Host, 3);
            XServer.Run("mousedown", "1");
            w.Platform.RunFrames(w.Host, 3);
            XServer.Run("mouseup", "1");
            w.Platform.RunFrames(w.Host, 3);
            focused = field.IsFocused;

            XServer.Run("type", "45");
            w.Platform.RunFrames(w.Host, 3);
            XServer.Run("key", "Return");
            w.Platform.RunFrames(w.Host, 3);
        });

        Assert.True(focused, "a click did not focus the field");
        Assert.Equal(new[] { "45" }, submitted);
    }

    [SkippableFact]
    public void A_burst_of_backspaces_and_typing_between_two_frames_replaces_the_text()
    {
        var submitted = new List<string>();
        TestWindow.Run(w =>
        {
            var canvas = UiFactory.Canvas(w.Host.Scene.Root, "Canvas");
            var field = UiFactory.InputField(canvas.Object, "Speed", "speed", new Vector2(400, 80));
            field.Text = "30.0";
            field.OnSubmit.AddListener(submitted.Add);
            w.Platform.RunFrames(w.Host, 3);
            field.Focus();
            w.Platform.RunFrames(w.Host, 3);

            // Both reach the window before the next frame: eight Backspaces, then the new value. The presses are
            // 2 ms apart: the window's X input layer drops repeated presses of a key stamped with the same millisecond.
            XServer.Run("key", "--delay", "2", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace");
            XServer.Run("type", "60");
            w.Platform.RunFrames(w.Host, 3);
            XServer.Run("key", "Return");
            w.Platform.RunFrames(w.Host, 3);
        });

        Assert.Equal(new[] { "60" }, submitted);
    }
}
