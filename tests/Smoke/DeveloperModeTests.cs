/*
 * Starts the game services, applies the arguments and attaches the test pages to a headless host,
 * then checks that pressing D brings a DemoArm into the scene for --dev, but not for an empty
 * command line or the near misses --develop and dev.
 */
using MemoryOrbits.Demo;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Smoke;

/// <summary>The developer test pages over a headless host, as the executable attaches them.</summary>
public sealed class DeveloperModeTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--develop", "dev" }, false)]
    public void The_demo_key_answers_only_in_a_developer_session(string[] args, bool opens)
    {
        GameServices.Begin();
        var host = new HeadlessHost();
        DeveloperMode.Apply(args);
        TestPages.Attach(host);
        host.StepFrame();

        host.Key(Key.D);
        host.StepFrame();

        Assert.Equal(opens, host.Scene.FindFirst<DemoArm>() is not null);
    }
}
