/*
 * Covers the static MUtils helpers in groups: arithmetic and number text, angles and directions,
 * Bezier curves, scene paths, collections, walks up a parent chain, and random draws. Each test
 * builds its own objects and shares no fields with the others. Many rows sit on a boundary, such
 * as a half to be rounded or the edge of an angle sector, so they fix which side the boundary
 * belongs to.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Tests.Utils;

public sealed class MUtilsTests
{
    /// <summary>
    /// An empty component that gives the path test a type to look up on one object and miss on
    /// another.
    /// </summary>
    private sealed class Tag : Component
    {
    }

    [Fact]
    public void Hash_appends_the_objects_hash_code_in_decimal()
    {
        var o = new object();
        Assert.Equal("DelayCheck" + o.GetHashCode(), MUtils.Hash(o, "DelayCheck"));
    }

    /// <summary>
    /// The C# remainder keeps the sign of the left side, so -1 % 5 is -1; the expected 4 is that
    /// plus k. The same rows run through the int and float overloads.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-10, 5, 0)]
    [InlineData(0, 3, 0)]
    public void Mod_stays_in_zero_to_k_for_negative_numbers(int x, int k, int expected)
    {
        Assert.Equal(expected, MUtils.Mod(x, k));
        Assert.Equal(expected, MUtils.Mod((float)x, k));
    }

    [Fact]
    public void Float_mod_keeps_fractions_and_never_returns_k()
    {
        Assert.Equal(4.5f, MUtils.Mod(-0.5f, 5f));
        // In float, -1e-9 + 360 rounds to exactly 360, which lies outside the range, so the result
        // must wrap to 0.
        Assert.Equal(0f, MUtils.Mod(-1e-9f, 360f));
    }

    /// <summary>
    /// Digits count from the first non-zero one, so 123456 with 3 gives 123000 and 0.000123456 with
    /// 2 gives 0.00012. A half goes to the even digit: 0.0125 becomes 0.012, but 0.0135 becomes
    /// 0.014. Zero has no leading digit and stays 0.
    /// </summary>
    [Theory]
    [InlineData(345.6, 2, 350)]
    [InlineData(0.0125, 2, 0.012)]
    [InlineData(0.0135, 2, 0.014)]
    [InlineData(-2.5, 1, -2)]
    [InlineData(123456, 3, 123000)]
    [InlineData(0, 3, 0)]
    [InlineData(0.000123456, 2, 0.00012)]
    public void RoundTo_keeps_n_significant_digits_with_halves_to_even(double value, int n, double expected)
    {
        Assert.Equal(expected, MUtils.RoundTo(value, n), 12);
        Assert.Equal((float)expected, MUtils.RoundTo((float)value, n), 6);
    }

    /// <summary>
    /// The unit is chosen before rounding: 999999 is below a million, so it is shown as 999.999
    /// thousand, rounded to 1000.00k. Negative numbers take the unit of their magnitude.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1.50k")]
    [InlineData(999999, "1000.00k")]
    [InlineData(2_345_678, "2.35M")]
    [InlineData(3_100_000_000, "3.10B")]
    [InlineData(-1500, "-1.50k")]
    public void FormatNumber_shortens_with_k_M_B(double num, string expected)
    {
        Assert.Equal(expected, MUtils.FormatNumber(num));
    }

    [Fact]
    public void Remapping_scales_between_ranges_and_the_clamped_form_checks_its_range()
    {
        // The order is source range, target range, then value: 5 is halfway through 0..10, hence
        // 15. Remap extends the line beyond the range, so 20 gives 30, where RemapClamp stops at
        // 20.
        Assert.Equal(15f, MUtils.Remap(0f, 10f, 10f, 20f, 5f));
        Assert.Equal(30f, MUtils.Remap(0f, 10f, 10f, 20f, 20f));
        Assert.Equal(20f, MUtils.RemapClamp(0f, 10f, 10f, 20f, 20f));
        Assert.Equal(10f, MUtils.RemapClamp(0f, 10f, 10f, 20f, -4f));
        // The position of 3 between 2 and 6 is (3 - 2) / (6 - 2) = 0.25.
        Assert.Equal(0.25f, MUtils.RLerp(2f, 6f, 3f));
        // The target range runs backwards, from 5 to 1, which the clamped form rejects.
        Assert.Throws<ArgumentException>(() => MUtils.RemapClamp(0f, 1f, 5f, 1f, 0.5f));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, -1f, -45f)]
    public void Ang_is_signed_in_the_half_open_range_up_to_180(float x, float y, float expected)
    {
        Assert.Equal(expected, MUtils.Ang(new Vector2(x, y)), 4);
    }

    [Fact]
    public void Straight_left_is_180_also_with_a_negative_zero()
    {
        // Atan2 with a y of negative zero gives -180 degrees here, an angle the range leaves out,
        // so it must come back as 180.
        Assert.Equal(180f, MUtils.Ang(new Vector2(-1f, -0f)));
        Assert.Equal(Dir8.Left, MUtils.Toward(new Vector2(-1f, -0f)));
    }

    /// <summary>
    /// Each sector is centred on its direction, so Right ends at 22.5 degrees. The tangent of that
    /// is about 0.41421, which lies between 0.4142 (Right) and 0.4143 (RU).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, Dir8.RU)]
    [InlineData(0f, -1f, Dir8.Down)]
    [InlineData(-1f, 0f, Dir8.Left)]
    [InlineData(1f, 0f, Dir8.Right)]
    [InlineData(0f, 1f, Dir8.Up)]
    [InlineData(-1f, 1f, Dir8.LU)]
    [InlineData(-1f, -1f, Dir8.LD)]
    [InlineData(1f, -1f, Dir8.RD)]
    [InlineData(1f, 0.4143f, Dir8.RU)]
    [InlineData(1f, 0.4142f, Dir8.Right)]
    public void Toward_picks_the_45_degree_sector(float x, float y, Dir8 expected)
    {
        Assert.Equal(expected, MUtils.Toward(new Vector2(x, y)));
    }

    [Fact]
    public void Rotation_and_direction_turn_counterclockwise()
    {
        // Rotate takes degrees, while Direct below takes radians. X and Y need a tolerance because
        // the cosine of a rounded right angle is not exactly 0; Z is passed through untouched.
        var turned = MUtils.Rotate(new Vector3(1f, 0f, 5f), 90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
        Assert.Equal(5f, turned.Z);
        var dir = MUtils.Direct(MathF.PI);
        Assert.Equal(-1f, dir.X, 5);
        Assert.Equal(new Vector3(1, 2, 3), MUtils.V3(MUtils.V2(new Vector3(1, 2, 9)), 3));
        // The larger of the differences 4 and 2 counts; the third coordinate is ignored, or 99
        // would win.
        Assert.Equal(4, MUtils.ChessDist((1, 1, 0), (-3, 3, 99)));
    }

    [Fact]
    public void Bezier_points_follow_the_number_of_control_points()
    {
        // A single control point makes no curve and gives the zero vector, not the point itself.
        Assert.Equal(Vector3.Zero, MUtils.GetBezierPoint(0.5f, new[] { Vector3.One }));
        var line = new[] { Vector3.Zero, new Vector3(10, 0, 0) };
        // A parameter of 2 is limited to 1, so the end point is returned.
        Assert.Equal(new Vector3(10, 0, 0), MUtils.GetBezierPoint(2f, line));
        var quad = new[] { Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0) };
        // The weights at 0.5 are 1/4, 1/2 and 1/4: x = 0.5 + 0.5 and y = 0.5 * 2.
        Assert.Equal(new Vector3(1, 1, 0), MUtils.GetBezierPoint(0.5f, quad));
        // Only the first four points shape the curve; the far fifth one would shift the result if
        // it were used.
        var cubic = new[] { Vector3.Zero, new Vector3(0, 4, 0), new Vector3(4, 4, 0), new Vector3(4, 0, 0), new Vector3(99, 99, 0) };
        Assert.Equal(new Vector3(2, 3, 0), MUtils.GetBezierPoint(0.5f, cubic));

        // The count is of segments, so 4 gives five points with both ends included, and 0 is
        // refused.
        var path = MUtils.GenerateBezierPath(line, 4);
        Assert.Equal(new[] { 0f, 2.5f, 5f, 7.5f, 10f }, path.Select(p => p.X));
        Assert.Throws<ArgumentOutOfRangeException>(() => MUtils.GenerateBezierPath(line, 0));
    }

    [Fact]
    public void Scene_paths_name_the_children_below_the_root()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", a);
        var stranger = new SceneObject("S");

        // The path leaves out the root's own name and ends in a slash. An object's path to itself
        // is empty, while an unrelated, reversed or null pair gives the text "#Error#" instead of
        // an exception.
        Assert.Equal("A/B/", MUtils.GetGoPath(root, b));
        Assert.Equal("", MUtils.GetGoPath(b, b));
        Assert.Equal("#Error#", MUtils.GetGoPath(b, root));
        Assert.Equal("#Error#", MUtils.GetGoPath(root, stranger));
        Assert.Equal("#Error#", MUtils.GetGoPath(null, b));
        // A path made by GetGoPath leads back to the same object; the lookups below show that the
        // final slash may be left out.
        Assert.Same(b, MUtils.GetGoByPath(root, MUtils.GetGoPath(root, b)));
        Assert.Null(MUtils.GetGoByPath(root, "A/C"));
        var tag = b.AddComponent<Tag>();
        Assert.Same(tag, MUtils.GetCom<Tag>(root, "A/B"));
        Assert.Null(MUtils.GetCom<Tag>(root, "A"));
    }

    [Fact]
    public void A_sprite_renderer_takes_the_aspect_of_its_texture()
    {
        var renderer = new SceneObject("pic").AddComponent<SpriteRenderer>();
        renderer.Transform.LocalScale = new Vector3(5, 5, 5);
        MUtils.SetRatio(renderer);
        // Without a sprite there is no aspect to take, so the scale is left alone.
        Assert.Equal(new Vector3(5, 5, 5), renderer.Transform.LocalScale);

        renderer.Sprite = new Sprite(new Texture("wide", 4, 2, new byte[4 * 2 * 4]));
        MUtils.SetRatio(renderer);
        // A 4 by 2 texture gives 4 / 2 = 2 for x, with y and z set to 1; the earlier scale of 5 is
        // replaced, not multiplied.
        Assert.Equal(new Vector3(2, 1, 1), renderer.Transform.LocalScale);
    }

    [Fact]
    public void Collection_helpers()
    {
        Assert.True(MUtils.ValidIdx(new[] { 1, 2 }, 1));
        Assert.False(MUtils.ValidIdx(new List<int> { 1, 2 }, 2));
        Assert.False(MUtils.ValidIdx(new int[0], -1));
        Assert.False(MUtils.ValidIdx(null, 0));
        Assert.True(MUtils.Contains(new[] { "a", "b" }, "b"));
        Assert.False(MUtils.Contains<string>(null, "b"));
        Assert.Equal(6, MUtils.Sum(new[] { "a", "bb", "ccc" }, s => s.Length));

        var map = MUtils.ToMap(new[] { "x", "yy" }, s => s.Length);
        Assert.Equal(new[] { 1, 2 }, map.Keys);
        Assert.Equal("yy", map[2]);
        Assert.Equal(new[] { "X", "YY" }, MUtils.ToMap(new[] { "x", "yy" }, s => s, s => s.ToUpperInvariant()).Values);
        // Both strings have length 1, and a repeated key is an error, whereas Fill below
        // overwrites an existing key.
        Assert.Throws<ArgumentException>(() => MUtils.ToMap(new[] { "a", "b" }, s => s.Length));

        var fill = new Dictionary<string, int> { ["a"] = 1 };
        MUtils.Fill(fill, "a", 2);
        MUtils.Fill(fill, "b", 3);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 2, ["b"] = 3 }, fill);
        Assert.True(MUtils.IsEnumerable(typeof(List<int>)));
        Assert.False(MUtils.IsEnumerable(typeof(int)));
    }

    [Fact]
    public void Analyse_reports_what_was_added_and_removed()
    {
        // Added items keep the order of the new list, so 4 comes before 5; the moved 3 and 1 count
        // as neither added nor removed.
        var (added, removed) = MUtils.Analyse(new List<int> { 1, 2, 3 }, new List<int> { 4, 3, 1, 5 });
        Assert.Equal(new[] { 4, 5 }, added);
        Assert.Equal(new[] { 2 }, removed);

        (added, removed) = MUtils.Analyse(null, new[] { 7 });
        Assert.Equal(new[] { 7 }, added);
        Assert.Empty(removed);

        // The single-value form follows the same added, removed order: equal values give two
        // nulls, and a change gives both.
        Assert.Equal(("b", (string?)null), MUtils.Analyse(null, "b"));
        Assert.Equal(((string?)null, "a"), MUtils.Analyse("a", null));
        Assert.Equal(("b", "a"), MUtils.Analyse("a", "b"));
        Assert.Equal(((string?)null, (string?)null), MUtils.Analyse("a", "a"));
    }

    [Fact]
    public void Walks_along_a_parent_chain()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        // The root has no parent, so the null returned there ends each walk.
        Func<SceneObject, SceneObject?> up = o => o.Parent;

        // The walk stops at the first non-null result, so the mapping doubles as the search
        // condition.
        Assert.Equal("mid", MUtils.RecurFind(leaf, up, o => o.Name.StartsWith('m') ? o.Name : null));
        Assert.Null(MUtils.RecurFind(leaf, up, o => o.Name == "x" ? o.Name : null));
        Assert.Equal("ROOT", MUtils.RecurFind(leaf, up, o => o.Parent is null, o => o.Name.ToUpperInvariant()));
        Assert.True(MUtils.RecurJudge(leaf, up, o => o == root));
        // The walk goes upwards only, so a leaf below the start is not found.
        Assert.False(MUtils.RecurJudge(mid, up, o => o == leaf));

        var names = new List<string>();
        MUtils.Recursive(leaf, up, o => names.Add(o.Name));
        // The starting object is visited first, before its parents.
        Assert.Equal(new[] { "leaf", "mid", "root" }, names);
    }

    [Fact]
    public void Random_draws_stay_in_their_ranges()
    {
        var items = new[] { "a", "b", "c" };
        var seen = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            seen.Add(MUtils.GetRandom(items)!);
            var f = MUtils.RandF(2f, 3f);
            Assert.InRange(f, 2f, 3f);
            // The upper bound of the integer draw is exclusive: 6 never appears.
            Assert.InRange(MUtils.Rand(4, 6), 4, 5);
        }
        // With even picks, the chance that 300 draws miss one of three items is negligible.
        Assert.Equal(items.ToHashSet(), seen);
        Assert.Null(MUtils.GetRandom(Array.Empty<string>()));
    }
}
