using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class PointSamplerTests : IDisposable
{
    // An arm with an arm below it: ordinals 0 and 1.
    private readonly TrailRunningFixture f = new(Pattern(Arm(30f, 0f, 2f, Arm(90f, 90f, 1f))));
    /// <summary>
    /// The lone point (9, 9) shows whether U cleared the list: it must vanish on a desktop and
    /// survive on a touch build.
    /// </summary>
    private readonly LevelPoints asset = new() { points = { new Vec2(9f, 9f) } };
    private readonly PointSampler sampler;

    public PointSamplerTests()
    {
        GameModel.isMobile = false;
        sampler = f.Page.AddComponent<PointSampler>();
        sampler.targetPoints = asset;
        sampler.samplerInterval = 0.25f;
    }

    public void Dispose()
    {
        GameModel.isMobile = true;
        f.Dispose();
    }

    [Fact]
    public void Records_each_joints_first_position_then_one_per_interval_of_its_turning_until_key_I()
    {
        f.Host.Key(Key.U);
        Assert.True(sampler.IsInSampling);
        Assert.True(f.Logs.Contains("注入采样方法"));
        Assert.Empty(asset.points);
        f.Host.Key(Key.U); // a second U does not record twice

        f.Runner.StartRotation();
        var expected = new List<Vector2>();
        // Frames of 0.125 seconds against an interval of 0.25 make every second frame a sample.
        // Frames 1, 3, 5 and 7 each add both arm joints, eight points in all; the root is not
        // recorded.
        for (var frame = 1; frame <= 7; frame++)
        {
            f.Step(0.125);
            if (frame % 2 == 1) expected.AddRange(new[] { f.JointAt(1), f.JointAt(2) });
        }
        Assert.Equal(expected, asset.points.Select(p => (Vector2)p));

        f.Host.Key(Key.I);
        Assert.False(sampler.IsInSampling);
        Assert.True(f.Logs.Contains("撤销采样方法"));
        var count = asset.points.Count;
        // Two more seconds of turning would add points if sampling were still attached.
        f.Run(2);
        Assert.Equal(count, asset.points.Count);
        Assert.Equal(expected, asset.points.Select(p => (Vector2)p)); // the recording stays in the asset
    }

    [Fact]
    public void Does_nothing_on_touch_builds()
    {
        GameModel.isMobile = true;
        f.Host.Key(Key.U);
        f.Runner.StartRotation();
        f.Run(1);
        Assert.False(sampler.IsInSampling);
        Assert.Equal(new[] { new Vector2(9f, 9f) }, asset.points.Select(p => (Vector2)p));
    }
}
