/*
 * Checks that RectArea sorts two opposite corners per axis, at construction and on refresh, and
 * draws random points within them.
 */
using System.Numerics;
using MemoryOrbits.Game.Modules.Structure;

namespace MemoryOrbits.Game.Tests.Structure;

public sealed class RectAreaTests
{
    [Fact]
    public void Corners_in_any_order_give_the_same_rectangle()
    {
        // The minimum mixes both corners: x 1 from the second, y -1 from the first.
        var area = new RectArea(new Vector2(3, -1), new Vector2(1, 2));

        Assert.Equal(new Vector2(1, -1), area.Min);
        Assert.Equal(new Vector2(3, 2), area.Max);
        Assert.Equal(new Vector2(2, 0.5f), area.Center);
        Assert.Equal(new Vector2(2, 3), area.Size);

        area.RefreshArea(new Vector2(-5, 5), new Vector2(5, -5));
        Assert.Equal(new Vector2(-5, -5), area.minPos);
        Assert.Equal(new Vector2(5, 5), area.maxPos);
    }

    [Fact]
    public void Random_points_lie_inside()
    {
        // The ranges of the axes do not overlap, so swapped coordinates would fail.
        var area = new RectArea(new Vector2(10, 20), new Vector2(11, 24));
        for (var i = 0; i < 500; i++)
        {
            var p = area.GetRandPos();
            Assert.InRange(p.X, 10f, 11f);
            Assert.InRange(p.Y, 20f, 24f);
        }
    }
}
