using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Templates.Common;
using MemoryOrbits.Game.Templates.MagicLevel;
using static MemoryOrbits.Game.Tests.MagicLevel.TrailRunningFixture;

namespace MemoryOrbits.Game.Tests.MagicLevel;

/// <summary>
/// Targets can be read by every player: each marker look stands at least 3 : 1 (WCAG contrast) from the level's
/// backdrop and from the white traced paths it may sit on, every state has its own shape, and the dot keeps a
/// size on screen at every zoom.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class MarkerReadabilityTests : IDisposable
{
    private const double MinContrast = 3.0;

    private readonly TrailRunningFixture f = new(Pattern(Arm(90f, 0f, 2f)));
    private readonly MarkerPoint marker;

    public MarkerReadabilityTests()
    {
        f.Judge.SetMarkerData(new List<Vec2> { new(3f, 4f) }, 0.3f);
        marker = f.Judge.Markers[0];
    }

    public void Dispose() => f.Dispose();

    public enum Look { Waiting, Passed, Missed }

    public static TheoryData<Look> Looks => new() { Look.Waiting, Look.Passed, Look.Missed };

    /// <summary>The dot's sprite and its tint at the faintest moment of its breathing (a miss flashes opaque red).</summary>
    private (Sprite Sprite, Vector4 Tint) Faintest(Look look)
    {
        switch (look)
        {
            case Look.Passed:
                marker.ActivePoint();
                return (marker.sprr!.Sprite!, WithAlpha(marker.hitColor, marker.hitBreathAlpha.X));
            case Look.Missed:
                marker.FlashRed();
                return (marker.sprr!.Sprite!, WithAlpha(marker.sprr.Color, 1f));
            default:
                return (marker.sprr!.Sprite!, WithAlpha(marker.pendingColor, marker.idleBreathAlpha.X));
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_marker_look_stands_three_to_one_from_the_backdrop_and_from_the_traced_paths(Look look)
    {
        var (sprite, tint) = Faintest(look);
        var backdrop = f.Host.Assets.Load<Texture>(MagicLevelRootTemplate.Backdrop)!;
        // The sky's brightest common colour (the 99th percentile, stars aside), its middle and the dark blue the
        // old markers vanished into.
        var skies = new[] { Percentile(backdrop, 0.99), Percentile(backdrop, 0.5), Rgb(0x1E, 0x2A, 0x54) };
        foreach (var sky in skies)
        {
            var brightest = Composites(sprite, tint, sky).Max(Luminance);
            Assert.True(Contrast(brightest, Luminance(sky)) >= MinContrast,
                $"{look} on {sky}: {Contrast(brightest, Luminance(sky)):0.00}");
        }
        var path = Vector3.One;
        var darkest = Composites(sprite, tint, path).Min(Luminance);
        Assert.True(Contrast(darkest, Luminance(path)) >= MinContrast, $"{look} on a traced path: {Contrast(darkest, 1):0.00}");
    }

    [Fact]
    public void Passed_and_missed_targets_differ_from_waiting_ones_by_shape_not_only_by_colour()
    {
        var waiting = marker.sprr!.Sprite!;
        marker.ActivePoint();
        var passed = marker.sprr.Sprite!;
        marker.ResetPoint();
        Assert.Same(waiting, marker.sprr.Sprite);
        marker.FlashRed();
        var missed = marker.sprr.Sprite!;

        Assert.True(ShapeDifference(waiting, passed) > 0.15, $"passed {ShapeDifference(waiting, passed):0.00}");
        Assert.True(ShapeDifference(waiting, missed) > 0.15, $"missed {ShapeDifference(waiting, missed):0.00}");
        Assert.True(ShapeDifference(passed, missed) > 0.15, $"passed/missed {ShapeDifference(passed, missed):0.00}");

        f.Run(1.1);
        Assert.False(marker.IsFlashing);
        Assert.Same(waiting, marker.sprr.Sprite); // the cross goes with the red
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(27f)]
    public void The_dot_keeps_its_size_on_screen_when_zoomed_out_and_pulses_gently(float viewSize)
    {
        var camObject = f.Host.Scene.CreateObject("camera");
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = viewSize;
        var visibility = marker.GetComponent<MarkerVisibility>()!;
        var widths = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            f.Step(1.0 / 60.0);
            widths.Add(marker.sprr!.Sprite!.WorldSize.X * marker.sprr.Transform.LossyScale.X / cam.UnitsPerPixel);
        }
        Assert.Equal(new Vector3(0.3f), marker.Transform.LocalScale); // the marker keeps its placed scale
        Assert.True(widths.Min() >= visibility.minScreenPixels - 0.01f, $"{widths.Min():0.0} px");
        var swell = widths.Max() / widths.Min();
        Assert.InRange(swell, 1.03f, 1f + visibility.pulseAmount + 0.001f);
    }

    private static Vector4 WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>Every visible pixel of the tinted sprite blended over a flat colour.</summary>
    private static IEnumerable<Vector3> Composites(Sprite sprite, Vector4 tint, Vector3 under)
    {
        var px = sprite.Texture.Pixels!;
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3] / 255f * tint.W;
            if (px[i + 3] < 128) continue; // the faint halo is decoration, not the shape
            var over = new Vector3(px[i] / 255f * tint.X, px[i + 1] / 255f * tint.Y, px[i + 2] / 255f * tint.Z);
            yield return under * (1 - a) + over * a;
        }
    }

    /// <summary>The share of pixels whose coverage (opaque or not) differs between two shapes.</summary>
    private static double ShapeDifference(Sprite a, Sprite b)
    {
        var (pa, pb) = (a.Texture.Pixels!, b.Texture.Pixels!);
        Assert.Equal(pa.Length, pb.Length);
        int differ = 0, covered = 0;
        for (var i = 3; i < pa.Length; i += 4)
        {
            // Bright and opaque is the shape; the dark rim and the halo are not.
            bool ina = pa[i] > 128 && pa[i - 3] > 128, inb = pb[i] > 128 && pb[i - 3] > 128;
            if (ina || inb) covered++;
            if (ina != inb) differ++;
        }
        return covered == 0 ? 0 : (double)differ / covered;
    }

    /// <summary>The colour at a quantile of luminance, over every third pixel (the sky's gradients are smooth).</summary>
    private static Vector3 Percentile(Texture t, double q)
    {
        var colours = new List<Vector3>();
        var px = t.Pixels!;
        for (var i = 0; i < px.Length; i += 12) colours.Add(new Vector3(px[i], px[i + 1], px[i + 2]) / 255f);
        var keys = colours.Select(Luminance).ToArray();
        var items = colours.ToArray();
        Array.Sort(keys, items);
        return items[(int)(q * (items.Length - 1))];
    }

    /// <summary>WCAG relative luminance of an sRGB colour.</summary>
    private static double Luminance(Vector3 c) => 0.2126 * Linear(c.X) + 0.7152 * Linear(c.Y) + 0.0722 * Linear(c.Z);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static double Contrast(double l1, double l2) => (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
}
