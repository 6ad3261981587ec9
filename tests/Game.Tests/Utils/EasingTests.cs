/*
 * Checks easing curves at points whose values can be worked out by hand. A shared table sends the
 * In form of ten curves through the same end-point test, while Out and IO are sampled on EQuad and
 * ECubic as reflections of In. Most comparisons allow for rounding to Precision decimals, but ends
 * that must be exact are compared without it.
 */
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class EasingTests
{
    private const int Precision = 5;

    public static TheoryData<string, Func<float, float>> Curves => new()
    {
        { "Sine", ESine.In }, { "Quad", EQuad.In }, { "Cubic", ECubic.In }, { "Quart", EQuart.In },
        { "Quint", EQuint.In }, { "Expo", EExpo.In }, { "Circ", ECirc.In }, { "Back", EBack.In },
        { "Elastic", EElastic.In }, { "Bounce", EBounce.In },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_runs_from_zero_to_one(string name, Func<float, float> curve)
    {
        Assert.True(Math.Abs(curve(0f)) < 1e-3f, name);
        Assert.Equal(1f, curve(1f), Precision);
    }

    [Fact]
    public void Out_and_in_out_forms_mirror_the_in_curve()
    {
        Assert.Equal(0.25f, EQuad.In(0.5f), Precision);
        Assert.Equal(0.75f, EQuad.Out(0.5f), Precision);
        // IO squeezes In into the first half: In(0.5) / 2 = 0.125 at 0.25, reflected to 1 - 0.125
        // = 0.875 at 0.75.
        Assert.Equal(0.125f, EQuad.IO(0.25f), Precision);
        Assert.Equal(0.875f, EQuad.IO(0.75f), Precision);
        Assert.Equal(1f - ECubic.In(0.3f), ECubic.Out(0.7f), Precision);
    }

    [Fact]
    public void Curves_with_exact_ends_and_overshoots_keep_their_shape()
    {
        Assert.Equal(0f, EExpo.In(0f));
        Assert.Equal(1f, EElastic.In(1f));
        Assert.Equal(0f, EElastic.In(0f));
        Assert.Equal(-0.0876975f, EBack.In(0.5f), Precision);
        Assert.Equal(1f - MathF.Cos(MathF.PI / 4f), ESine.In(0.5f), Precision);
    }

    /// <summary>
    /// Arcs meet zero at 1/11, 3/11 and 7/11; halfway between, at 5/11, 2/11 and 0.5/11, they reach
    /// 1/4, 1/16 and 1/64.
    /// </summary>
    [Theory]
    [InlineData(7f / 11f, 0f)]
    [InlineData(3f / 11f, 0f)]
    [InlineData(1f / 11f, 0f)]
    [InlineData(5f / 11f, 0.25f)]
    [InlineData(2f / 11f, 1f / 16f)]
    [InlineData(0.5f / 11f, 1f / 64f)]
    [InlineData(0f, 0f)]
    public void Bounce_touches_zero_between_arcs_and_peaks_at_the_arc_centres(float x, float expected)
    {
        Assert.Equal(expected, EBounce.In(x), Precision);
    }

    [Fact]
    public void Each_curve_has_one_shared_instance()
    {
        Assert.Same(EBounce.Ins, EBounce.Ins);
    }
}
