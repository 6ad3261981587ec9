/*
 * Tests the random helpers in RNG, from the sine-based noise that turns a seed into a fraction up
 * to weighted picks and shuffling. Noise and explicitly seeded draws are compared exactly, while
 * the others are repeated and checked for range, coverage or rough frequency. The frequency limits
 * are wide enough that chance failures are not a practical concern.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class RNGTests
{
    private const int Draws = 4000;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(123456f, 7890f)]
    [InlineData(-3.5f, 0.25f)]
    public void Noise_is_the_fraction_of_a_scaled_sine(float x, float y)
    {
        // Written in float with the same order of operations as the expected noise, because the
        // large factor magnifies a tiny difference in the sine. Subtracting the floor keeps the
        // fraction non-negative even when the sine is negative.
        var n = MathF.Sin(1738.9f * x + 8635.3f * y) * 3162.7f;
        var noise = RNG.Noise21(x, y);
        Assert.Equal(n - MathF.Floor(n), noise);
        Assert.InRange(noise, 0f, 1f);
    }

    [Fact]
    public void A_seeded_draw_is_the_noise_of_its_seed()
    {
        Assert.Equal(RNG.Noise21(3f, 4f), RNG.Rand(() => new Vector2(3f, 4f)));
    }

    [Fact]
    public void The_clock_seed_uses_the_millisecond_part_of_the_time()
    {
        var host = new HeadlessHost();
        host.StepFrame(0.123);
        // The clock is read after the frame step, with no further step before ClockSeed, so both
        // use the same millisecond.
        var ms = host.Time.WallClockMs % 1000;
        Assert.Equal(new Vector2(1f, RNG.Noise21(1f, ms)), RNG.ClockSeed());
    }

    [Fact]
    public void Integer_draws_include_both_bounds_and_nothing_beyond()
    {
        var seen = new HashSet<int>();
        // The upper bound is inclusive here, unlike the integer draw in MUtils.
        for (var i = 0; i < Draws; i++) seen.Add(RNG.Rand(3, 5));
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
    }

    [Fact]
    public void Float_and_vector_draws_stay_between_their_bounds()
    {
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(RNG.Rand(-2f, 2f), -2f, 2f);
            var v = RNG.Rand(new Vector3(0, 10, 20), new Vector3(1, 11, 21));
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 10f, 11f);
            Assert.InRange(v.Z, 20f, 21f);
            Assert.Equal(1f, RNG.RandDirect().Length(), 4);
        }
        // The last argument replaces the random fraction: 10 + 0.5 * (20 - 10) = 15.
        Assert.Equal(15f, RNG.Rand(10f, 20f, _ => 0.5f));
    }

    [Fact]
    public void List_picks_and_ranges()
    {
        Assert.Null(RNG.Rand<string>(null));
        Assert.Null(RNG.Rand(Array.Empty<string>()));
        Assert.Equal("only", RNG.Rand(new[] { "only" }));
        Assert.Equal(new[] { 2, 3, 4 }, RNG.RangeI(2, 4));
        // A start beyond the end gives an empty range, not an error.
        Assert.Empty(RNG.RangeI(5, 4));
    }

    [Fact]
    public void Weighted_picks_follow_the_weights()
    {
        var elements = new[] { "never", "rare", "common" };
        var weights = new[] { 0f, 1f, 3f };
        var counts = elements.ToDictionary(e => e, _ => 0);
        for (var i = 0; i < Draws; i++) counts[RNG.WeiRand(elements, weights)!]++;

        Assert.Equal(0, counts["never"]);
        // Rare has weight 1 of 4, so about 1000 of 4000 draws; the standard deviation is near 27,
        // which puts the limits about nine deviations away.
        Assert.InRange(counts["rare"], Draws / 4 - 250, Draws / 4 + 250);
        // Three elements with one weight do not match, and the answer is null.
        Assert.Null(RNG.WeiRand(elements, new[] { 1f }));
    }

    /// <summary>
    /// Covers a zero total, a negative total and no entries at all.
    /// </summary>
    public static TheoryData<float[]> WithoutPositiveWeight => new()
    {
        new[] { 0f, 0f, 0f },
        new[] { 0f },
        new[] { 0f, -1f },
        Array.Empty<float>(),
    };

    [Theory]
    [MemberData(nameof(WithoutPositiveWeight))]
    public void Without_a_positive_weight_nothing_is_picked(float[] weights)
    {
        // One element is made per weight, so an empty result cannot come from unequal lengths.
        var elements = weights.Select((_, i) => "e" + i).ToArray();

        for (var i = 0; i < 50; i++) Assert.Null(RNG.WeiRand(elements, weights));
        Assert.Empty(RNG.WeiRandMul(elements, weights, 3, true));
        Assert.Empty(RNG.WeiRandMul(elements, weights, 3, false));
    }

    /// <summary>
    /// Six picks are requested in both rows; with repetition the two positive elements can fill
    /// them all.
    /// </summary>
    [Theory]
    [InlineData(false, 2)] // each positive element once, then the weights have run out
    [InlineData(true, 6)]
    public void Several_weighted_picks_never_take_an_element_of_weight_zero(bool isRepeat, int count)
    {
        var elements = new[] { "a", "zero", "b", "none" };
        var weights = new[] { 1f, 0f, 2f, 0f };

        for (var i = 0; i < 200; i++)
        {
            var picks = RNG.WeiRandMul(elements, weights, 6, isRepeat);
            Assert.Equal(count, picks.Count);
            Assert.All(picks, p => Assert.Contains(p, new[] { "a", "b" }));
        }
    }

    [Fact]
    public void Several_weighted_picks_without_repetition_take_each_element_at_most_once()
    {
        var elements = new[] { "a", "b", "c" };
        var weights = new[] { 1f, 1f, 1f };

        // Five are requested but only three exist, so the picks end early instead of repeating or
        // throwing.
        var picks = RNG.WeiRandMul(elements, weights, 5, false);
        Assert.Equal(elements.ToHashSet(), picks.ToHashSet());
        Assert.Equal(3, picks.Count);

        Assert.Equal(5, RNG.WeiRandMul(elements, weights, 5, true).Count);
        // Picking without repetition must not use up the caller's weights, so the array is checked
        // for changes afterwards.
        Assert.Equal(new[] { 1f, 1f, 1f }, weights);
    }

    [Fact]
    public void Shuffling_reorders_the_same_list_in_place()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var result = RNG.Suffle(list);
        Assert.Same(list, result);
        // Sorting shows that no item was lost or duplicated.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        // A shuffle could return the original order, but with 50 items the chance is 1 in 50
        // factorial.
        Assert.NotEqual(Enumerable.Range(0, 50), list);
    }
}
