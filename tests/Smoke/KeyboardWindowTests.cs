/*
 * Builds the launch scene in the shared window and drives it with X server events: a click gives
 * the window the keyboard, Tab is sent until the start button has the focus, and Enter must then
 * open a page holding a PerformPage. A few frames run after each event, because the game takes
 * input in only as frames run. PersistentData.Root points to a fresh temporary folder for the
 * length of the test.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Launch;

namespace MemoryOrbits.Smoke;

/// <summary>The start page played with real keys through the X server: Tab moves the focus ring to 开始故事 and Enter presses it.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests
{
    [SkippableFact]
    public void Tab_to_the_start_button_and_Enter_starts_the_story()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "MemoryOrbitsKeyboard", Guid.NewGuid().ToString("N"));
        // The root is static, so it is set before the scene is built and cleared in the finally,
        // even when an assertion throws.
        PersistentData.Root = dataRoot;
        try
        {
            var (ringFrame, started) = SharedWindow.Run(platform =>
            {
                var host = SharedWindow.NewHost(platform);
                var scene = LaunchScene.Build(host);
                bool OverlayGone() => !scene.Loading.Object.ActiveSelf;
                Assert.True(SharedWindow.RunUntil(platform, host, () => host.Scene.FindFirst<StartScene>() is not null && OverlayGone()), "the start page did not open");
                var start = scene.Pages.CurrentPage!.FindDeep("start")!;
                var navigation = KeyboardNavigation.For(host);
                // The window takes keys once it has been clicked: there is no window manager to focus it.
                XServer.MoveTo(new System.Numerics.Vector2(200, 200));
                XServer.Run("click", "1");
                platform.RunFrames(host, 3);

                // Stops at the button or after eight Tabs, so a focus order that misses it fails
                // the assertion below instead of looping forever.
                for (var i = 0; i < 8 && navigation.Focused != start; i++)
                {
                    XServer.Run("key", "Tab");
                    platform.RunFrames(host, 3);
                }
                Assert.True(navigation.RingShown && navigation.Focused == start, $"Tab never reached 开始故事 (focus on {navigation.Focused?.Name})");
                var ringFrame = platform.CaptureFrame(host);
                XServer.Run("key", "Return");
                var started = SharedWindow.RunUntil(platform, host, () => scene.Pages.CurrentPage?.GetComponent<PerformPage>() is not null && OverlayGone());
                return (ringFrame, started);
            });
            // Saved before the assertion, so a story that does not start still leaves the picture
            // of the focus ring.
            Screenshots.Save(ringFrame, "keyboard-start-focus");
            Assert.True(started, "Enter on the focused 开始故事 did not start the story");
        }
        finally
        {
            PersistentData.Root = null;
            if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true);
        }
    }
}
