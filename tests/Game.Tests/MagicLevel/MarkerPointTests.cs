/*
 * Tests the life of one target marker: its look while waiting, the burst when it is passed, the
 * red flash for a miss, the reset and its reuse from the pool. The fixture supplies a headless
 * host and a judge, and SetMarkerData makes the judge create the marker that every test here but
 * the registration one works on. Time moves only when a test steps or runs the fixture, so colours
 * and scales can be checked at exact moments of an animation.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Templates.Common;
using MemoryOrbits.Game.Templates.Launch;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class MarkerPointTests : IDisposable
{
    private readonly TrailRunningFixture f = new(Pattern(Arm(90f, 0f, 2f)));
    private readonly MarkerPoint marker;

    public MarkerPointTests()
    {
        // One target at (3, 4) with scale 0.2; the same 0.2 is expected later as InitialScale and
        // after a reset.
        f.Judge.SetMarkerData(new List<Vec2> { new(3f, 4f) }, 0.2f);
        marker = f.Judge.Markers[0];
    }

    public void Dispose() => f.Dispose();

    private SpriteRenderer Burst => marker.effSprr!;

    [Fact]
    public void The_template_holds_the_dot_above_the_paths_and_a_hidden_burst_above_the_dot()
    {
        Assert.NotNull(marker.sprr!.Sprite);
        Assert.NotNull(Burst.Sprite);
        Assert.Equal(0f, Burst.Color.A);
        // Drawing order from back to front is traced path, dot, burst, so a path running over a
        // target cannot cover it.
        Assert.True(marker.sprr.SortingOrder > TrailRunning.TracedPathSortingOrder);
        Assert.True(Burst.SortingOrder > marker.sprr.SortingOrder);
        Assert.Equal(marker.pendingColor, marker.sprr.Color);
        Assert.Equal(new Vector3(0.2f), marker.InitialScale);
        Assert.DoesNotContain(f.Logs.Lines, l => l.Level == LogLevel.Error);

        LightPointTemplate.Register(f.Host.Assets);
        var glow = Cloner.Clone(f.Host.Assets.Load<SceneObject>(Res.Common.LightPoint)!, f.Page);
        Assert.NotNull(glow.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_game_registers_the_marker_and_the_light_point_with_their_art()
    {
        // A host of its own on the repository's assets, so that the sprite names come from the
        // real art and the game's full registration.
        var host = new HeadlessHost(RepositoryAssets);
        GameTemplates.RegisterAll(host.Assets);

        var markerTemplate = host.Assets.Load<SceneObject>(Res.Common.markerPoint)!;
        var dot = markerTemplate.GetComponent<MarkerPoint>()!.sprr!;
        Assert.Equal("Common/Machine/markerDot", dot.Sprite!.Name);
        var glow = host.Assets.Load<SceneObject>(Res.Common.LightPoint)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Common/Machine/lightPoint", glow.Sprite!.Name);
    }

    /// <summary>
    /// The first two rows use the marker's own bands; the last two set fainter ones to show that
    /// the band fields are obeyed and not fixed numbers.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8f, 1f, false)]
    [InlineData(true, 0.85f, 1f, false)]
    [InlineData(false, 0.2f, 0.6f, true)]
    [InlineData(true, 0.5f, 1f, true)]
    public void The_dot_breathes_within_its_band_keeping_its_colour(bool passed, float low, float high, bool faintBands)
    {
        if (faintBands) (marker.idleBreathAlpha, marker.hitBreathAlpha) = (new Vector2(0.2f, 0.6f), new Vector2(0.5f, 1f));
        if (passed) marker.ActivePoint();
        var alphas = new List<float>();
        // 240 steps of 1/60 make four seconds, which must span a whole breath for both ends of the
        // band to be seen.
        for (var i = 0; i < 240; i++)
        {
            f.Step(1.0 / 60.0);
            alphas.Add(marker.sprr!.Color.A);
            var rgb = passed ? marker.hitColor : marker.pendingColor;
            Assert.Equal((rgb.R, rgb.G, rgb.B), (marker.sprr.Color.R, marker.sprr.Color.G, marker.sprr.Color.B));
        }
        // A frame may miss the exact turning point, so the extremes may fall short of the band by
        // 0.01, but may overstep it only by rounding.
        Assert.InRange(alphas.Min(), low - 1e-4f, low + 0.01f);
        Assert.InRange(alphas.Max(), high - 0.01f, high + 1e-4f);
    }

    [Fact]
    public void Passing_plays_the_burst_once()
    {
        marker.ActivePoint();
        Assert.Equal(MarkerState.Active, marker.State);
        Assert.Equal(marker.hitColor.R, marker.sprr!.Color.R);
        // The burst starts opaque at scale 0.5 and ends a second later transparent at scale 3.
        Assert.Equal((1f, new Vector3(0.5f)), (Burst.Color.A, Burst.Transform.LocalScale));

        f.Run(0.5);
        var alpha = Burst.Color.A;
        var scale = Burst.Transform.LocalScale.X;
        Assert.InRange(alpha, 0.01f, 0.99f);
        marker.ActivePoint(); // already passed: the burst goes on undisturbed
        Assert.Equal((alpha, scale), (Burst.Color.A, Burst.Transform.LocalScale.X));

        f.Run(0.5);
        Assert.Equal((0f, new Vector3(3f)), (Burst.Color.A, Burst.Transform.LocalScale));
    }

    [Fact]
    public void A_red_flash_turns_orange_over_a_second_and_holds_the_breathing_meanwhile()
    {
        marker.FlashRed();
        Assert.True(marker.IsFlashing);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), marker.sprr!.Color);

        f.Run(0.5);
        Assert.True(marker.IsFlashing);
        Assert.Equal(1f, marker.sprr.Color.A); // no breathing during the flash
        f.Run(0.5);
        Assert.False(marker.IsFlashing);
        Assert.Equal(marker.pendingColor, marker.sprr.Color);
    }

    [Fact]
    public void Reset_stops_the_burst_and_the_flash_and_restores_the_waiting_look()
    {
        // Burst and flash overlap and the scale is spoilt on purpose, so the reset has three
        // things to undo at once.
        marker.ActivePoint();
        f.Step(0.25);
        marker.FlashRed();
        marker.Transform.LocalScale = new Vector3(9f);

        marker.ResetPoint();
        f.Step(0.25);

        Assert.Equal((MarkerState.Idle, false), (marker.State, marker.IsFlashing));
        var dot = marker.sprr!.Color;
        // Alpha is left out because the breathing has resumed and keeps changing it.
        Assert.Equal((marker.pendingColor.R, marker.pendingColor.G, marker.pendingColor.B), (dot.R, dot.G, dot.B));
        Assert.Equal(new Vector3(0.2f), marker.Transform.LocalScale);
        Assert.Equal(0f, Burst.Color.A);
        // Stored after the reset and compared a second later: a burst still running would have
        // changed the scale by then.
        var burstScale = Burst.Transform.LocalScale;
        f.Run(1);
        Assert.Equal((0f, burstScale), (Burst.Color.A, Burst.Transform.LocalScale)); // nothing left running
    }

    [Fact]
    public void A_marker_taken_back_from_the_pool_waits_again()
    {
        marker.ActivePoint();
        marker.FinishPoint();
        Assert.Equal(MarkerState.Finish, marker.State);
        Assert.True(marker.IsHit);

        marker.Object.OPPush();
        var again = f.Host.Assets.Load<SceneObject>(Res.Common.markerPoint)!.OPGet(f.Page).GetComponent<MarkerPoint>()!;
        // Being the same instance shows that the pool really reused it, so the Idle state comes
        // from a reset and not from a new object.
        Assert.Same(marker, again);
        Assert.Equal(MarkerState.Idle, again.State);
        Assert.Equal(again.pendingColor, again.sprr!.Color);
    }
}
