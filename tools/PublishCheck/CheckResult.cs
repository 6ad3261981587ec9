namespace MemoryOrbits.Tools.PublishCheck;

/// <summary>One check of one published target: what was checked and, when it failed, why.</summary>
public sealed record CheckResult(string Target, string What, string? Failure = null)
{
    public bool Passed => Failure is null;

    public override string ToString() => Passed ? $"ok    {Target,-12} {What}" : $"FAIL  {Target,-12} {What}: {Failure}";
}
