/*
 * Brings the host to a page ready for measuring by stepping real frames until it is there. The
 * machine test page is registered and opened directly and gets two frames; the sandbox goes
 * through the launch scene and the start page, each awaited by polling the scene between frames. A
 * null result means that a page did not appear within the frame limit.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Launcher;
using MemoryOrbits.Game.Templates.Launch;
using MemoryOrbits.Game.Templates.MachineTest;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>Opens the page to measure: the machine test page, or the sandbox reached as a player reaches it.</summary>
internal static class PageOpener
{
    /// <summary>
    /// Limit for each wait on its own; with steps of 1/60 s it is 60 s of stepped clock.
    /// </summary>
    private const int MaxLoadingFrames = 3600;

    public static SceneObject? MachineTestPageIn(Host host, FrameStepper stepper)
    {
        Text.DefaultFont = host.Assets.Load<Font>("Fonts/LXGWWenKai-Regular");
        Text.DefaultBoldFont = host.Assets.Load<Font>("Fonts/LXGWWenKai-Bold");
        MachineTestPage.Register(host.Assets);
        var page = MachineTestPage.Open(host.Scene);
        stepper.Step();
        stepper.Step();
        return page;
    }

    /// <summary>Starts the game, waits for the start page, then enters the sandbox and waits for it.</summary>
    public static SceneObject? SandboxIn(Host host, FrameStepper stepper)
    {
        LaunchScene.Build(host);
        if (!StepUntil(host, stepper, () => host.Scene.FindFirst<StartScene>() is not null && !Loading(host))) return null;
        GM.Ins.EnterSandBox();
        if (!StepUntil(host, stepper, () => host.Scene.FindFirst<SandBoxCtrl>() is not null && !Loading(host))) return null;
        return host.Scene.FindFirst<SandBoxCtrl>()!.Object;
    }

    /// <summary>
    /// A loading overlay that exists but is inactive counts as finished.
    /// </summary>
    private static bool Loading(Host host) => host.Scene.FindFirst<LoadingCtrl>() is { } l && l.Object.ActiveInHierarchy;

    /// <summary>
    /// The condition is tested before each step, so a page that is already there costs no frame.
    /// </summary>
    private static bool StepUntil(Host host, FrameStepper stepper, Func<bool> done)
    {
        for (var i = 0; i < MaxLoadingFrames; i++)
        {
            if (done()) return true;
            stepper.Step();
        }
        Console.Error.WriteLine("The page did not open.");
        return false;
    }
}
