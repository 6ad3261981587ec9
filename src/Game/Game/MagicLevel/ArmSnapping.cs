using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The grid a new arm snaps to: one of two lengths (the long unit and its short fraction) and a whole number of
/// angle steps measured clockwise from straight up.
/// </summary>
public static class ArmSnapping
{
    /// <summary>The short length when it is strictly nearer to <paramref name="raw"/>, else the long one (ties go long).</summary>
    public static float SnapLength(float raw, float longLength, float shortLength) =>
        MathF.Abs(raw - shortLength) < MathF.Abs(raw - longLength) ? shortLength : longLength;

    /// <summary>
    /// Degrees from straight up to <paramref name="d"/>, 0 to 180, positive when d points right (d.x &gt; 0) and
    /// negative otherwise; 0 for a vanishing d.
    /// </summary>
    public static float ClockwiseFromUp(Vector2 d)
    {
        var length = Math.Sqrt((double)d.X * d.X + (double)d.Y * d.Y);
        var unsigned = length < 1e-15 ? 0.0 : Math.Acos(Math.Clamp(d.Y / length, -1.0, 1.0)) * (180.0 / Math.PI);
        return (float)(d.X > 0 ? unsigned : -unsigned);
    }

    /// <summary>
    /// The whole number of <paramref name="step"/>s nearest to <paramref name="degrees"/>, halves to even, in degrees.
    /// A step that is not positive snaps nothing: dividing by it would put the arm nowhere.
    /// </summary>
    public static float SnapAngle(float degrees, float step) =>
        step > 0f && float.IsFinite(step) ? step * MathF.Round(degrees / step, MidpointRounding.ToEven) : degrees;

    /// <summary>The rest angle of an arm pointing <paramref name="clockwiseFromUp"/>: counterclockwise from +x, within −180…180.</summary>
    public static float RestAngle(float clockwiseFromUp)
    {
        var angle = 90f - clockwiseFromUp;
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        return angle;
    }

    /// <summary>Where an arm of <paramref name="length"/> pointing <paramref name="clockwiseFromUp"/> degrees ends, from <paramref name="origin"/>.</summary>
    public static Vector2 EndPoint(Vector2 origin, float length, float clockwiseFromUp)
    {
        var radians = clockwiseFromUp * (MathF.PI / 180f);
        return new Vector2(origin.X + length * MathF.Sin(radians), origin.Y + length * MathF.Cos(radians));
    }
}
