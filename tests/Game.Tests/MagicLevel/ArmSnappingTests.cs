/*
 * Pins down the arithmetic that turns a drag into an arm: its length, its snapped direction and
 * its rest angle. The functions are called directly, with no scene or shared state. Two angle
 * conventions meet here: clockwise from up for directions, counterclockwise from +x for rest
 * angles.
 */
using System.Numerics;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class ArmSnappingTests
{
    [Theory]
    [InlineData(3.1f, 4f)]
    [InlineData(2.9f, 2f)]
    [InlineData(3.0f, 4f)] // a tie goes to the long length
    [InlineData(0f, 2f)]
    [InlineData(40f, 4f)]
    public void The_length_is_the_nearer_of_the_short_and_long_arm(float raw, float snapped)
    {
        // With arms of 4 and 2 the boundary is 3. Lengths outside the pair, such as 0 and 40,
        // still give one of the two.
        Assert.Equal(snapped, ArmSnapping.SnapLength(raw, 4f, 2f));
    }

    [Theory]
    [InlineData(30f, 45f, 45f)]
    [InlineData(22.5f, 45f, 0f)] // k = 0.5 rounds to the even 0
    [InlineData(67.5f, 45f, 90f)] // k = 1.5 rounds to the even 2
    [InlineData(112.5f, 45f, 90f)] // k = 2.5 rounds to 2
    [InlineData(-22.5f, 45f, 0f)] // k = −0.5 rounds to 0
    [InlineData(-180f, 45f, -180f)]
    [InlineData(36f, 36f, 36f)]
    [InlineData(17f, 0f, 17f)] // no step, no snapping
    public void The_direction_is_a_whole_number_of_steps_with_halves_to_even(float degrees, float step, float snapped)
    {
        // Halves to even sends both 67.5 (1.5 steps) and 112.5 (2.5 steps) to 90.
        Assert.Equal(snapped, ArmSnapping.SnapAngle(degrees, step));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, -1f, -180f)] // d.x = 0 counts as the left side
    [InlineData(-1f, 1f, -45f)]
    [InlineData(0f, 0f, 0f)]
    public void Directions_are_measured_clockwise_from_up(float x, float y, float degrees)
    {
        Assert.Equal(degrees, ArmSnapping.ClockwiseFromUp(new Vector2(x, y)), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(45f, 45f)]
    [InlineData(90f, 0f)]
    [InlineData(-90f, 180f)]
    [InlineData(-180f, -90f)]
    [InlineData(135f, -45f)]
    public void The_rest_angle_is_counterclockwise_from_x_within_a_half_turn(float clockwiseFromUp, float angle)
    {
        // The angle is 90 minus the input, brought back by a full turn when it passes 180: −180
        // gives 270 and so −90, while −90 gives 180 and stays.
        Assert.Equal(angle, ArmSnapping.RestAngle(clockwiseFromUp));
    }
}
