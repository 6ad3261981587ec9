namespace MemoryOrbits.Tools.LevelDesigner;

/// <summary>
/// A level's light budget from the light its intended machine spends in one loop. Every arm order and start of
/// the intended figure spends at most about one and a half times that; the machines that merely fill the
/// targets' ring or disc with lines spend six times or more. Four times sits well between.
/// </summary>
public static class LightBudget
{
    public const double Factor = 4.0;

    /// <summary>Four times the intended light, rounded up to a whole unit so the meter reads plainly.</summary>
    public static float From(double intendedLight) => (float)Math.Ceiling(Factor * intendedLight);
}
