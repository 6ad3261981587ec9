using System.Numerics;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// What one run of a puzzle machine has done so far: which targets its joints have passed and how much light
/// their paths have spent (the length every arm joint travelled, in world units). Fed with each joint's movement
/// in each sub-step of the turn, it answers the verdict of the loop. Knows nothing of markers or screens, so the
/// level tools judge machines exactly as the game does.
/// </summary>
public sealed class LoopRecord
{
    private readonly Vector2[] targets;
    private readonly bool[] passed;

    /// <param name="targets">The level's target points.</param>
    /// <param name="hitRadius">How close a joint must come to a target to pass it.</param>
    /// <param name="lightBudget">The most light one loop may spend; 0 or less: no limit.</param>
    public LoopRecord(IEnumerable<Vector2> targets, float hitRadius, float lightBudget)
    {
        this.targets = [.. targets];
        passed = new bool[this.targets.Length];
        HitRadius = hitRadius;
        LightBudget = lightBudget > 0f && float.IsFinite(lightBudget) ? lightBudget : 0f;
    }

    public IReadOnlyList<Vector2> Targets => targets;

    public float HitRadius { get; }

    /// <summary>The most light one loop may spend; 0 when the level sets no limit.</summary>
    public float LightBudget { get; }

    public bool HasLightBudget => LightBudget > 0f;

    /// <summary>The length all arm joints have travelled since the run started.</summary>
    public double LightSpent { get; private set; }

    /// <summary>The share of the budget spent, 0 … 1; 0 without a budget.</summary>
    public float LightShare => HasLightBudget ? (float)Math.Min(1.0, LightSpent / LightBudget) : 0f;

    public bool LightRanOut => HasLightBudget && LightSpent > LightBudget;

    public int PassedCount { get; private set; }

    public bool AllPassed => PassedCount == targets.Length;

    public bool IsPassed(int index) => passed[index];

    /// <summary>A fresh run: no target passed, no light spent.</summary>
    public void Clear()
    {
        Array.Clear(passed);
        PassedCount = 0;
        LightSpent = 0.0;
    }

    /// <summary>
    /// A joint moved from <paramref name="from"/> to <paramref name="to"/> in one sub-step: every target within
    /// the hit radius of the end point or of the chord between is passed; an arm joint's movement spends its
    /// length in light (the root never moves and spends none).
    /// </summary>
    public void Observe(Vector2 from, Vector2 to, bool spendsLight)
    {
        if (spendsLight) LightSpent += Vector2.Distance(from, to);
        for (var i = 0; i < targets.Length; i++)
        {
            if (passed[i]) continue;
            var t = targets[i];
            if (Vector2.Distance(to, t) > HitRadius && GetMinDistByTrail(from, to, t) > HitRadius) continue;
            passed[i] = true;
            PassedCount++;
        }
    }

    /// <summary>The verdict if the loop ended now.</summary>
    public LoopVerdict Verdict => LightRanOut ? LoopVerdict.OutOfLight : AllPassed ? LoopVerdict.Passed : LoopVerdict.MissedTargets;

    /// <summary>
    /// The distance from <paramref name="target"/> to the segment from <paramref name="last"/> to
    /// <paramref name="current"/>: the chord of a joint's movement in one sub-step, so a fast joint cannot jump
    /// over a target between two steps.
    /// </summary>
    public static float GetMinDistByTrail(Vector2 last, Vector2 current, Vector2 target)
    {
        var d = current - last;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared < float.Epsilon) return Vector2.Distance(target, last);
        var s = Math.Clamp(Vector2.Dot(target - last, d) / lengthSquared, 0f, 1f);
        return Vector2.Distance(target, last + s * d);
    }
}
