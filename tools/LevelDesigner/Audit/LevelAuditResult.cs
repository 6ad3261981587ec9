namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>
/// One level's audit: machines judged, how many passed, and of those how many draw the level's figure; plus how
/// many of the intended figure's own variants (arm orders, starts) were tried and how many of them passed.
/// </summary>
public sealed record LevelAuditResult(int Level, long Machines, long Passed, long Figure, long Other, int Variants, int VariantsPassed)
{
    public string SummaryLine => $"audit level={Level} machines={Machines} passed={Passed} figure={Figure} other={Other}";

    public string VariantsLine => $"intended level={Level} variants={Variants} passed={VariantsPassed}";
}
