/*
 * Drives a struct value by passing the setter a lerp between a start and an end value. Begin must
 * fill the start field before Apply reads it.
 */
namespace MemoryOrbits.Engine;

/// <summary>A tween of one value type, between a start and an end value through a lerp.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T? explicitFrom;
    private readonly T to;
    private T from;

    public ValueTween(Func<T>? getter, Action<T> setter, T? from, T to, float seconds, Func<T, T, float, T> lerp)
        : base(seconds)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (getter is null && from is null)
            throw new ArgumentException("A tween without a start value needs a getter to read it.", nameof(getter));
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        explicitFrom = from;
        this.to = to;
    }

    private protected override void ApplyStart()
    {
        if (explicitFrom is { } start) setter(start);
    }

    /// <summary>
    /// Without an explicit start, the getter is read here rather than at construction; the
    /// constructor's check makes the null-forgiving call valid.
    /// </summary>
    private protected override void Begin() => from = explicitFrom ?? getter!();

    private protected override void Apply(float eased) => setter(lerp(from, to, eased));

    /// <summary>
    /// Writes the end value directly, so lerp rounding cannot leave the result slightly off.
    /// </summary>
    private protected override void ApplyEnd() => setter(to);
}

internal static class Lerps
{
    /// <summary>
    /// Does not clamp t: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    public static float Float(float a, float b, float t) => a + (b - a) * t;
}
