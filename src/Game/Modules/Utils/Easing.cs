namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>
/// An easing curve on [0, 1] given by its ease-in form <see cref="F"/>; the ease-out and ease-in-out forms are
/// derived from it. One shared instance per curve.
/// </summary>
public abstract class Easing<T> where T : Easing<T>, new()
{
    private static T? ins;

    public static T Ins => ins ??= new T();

    /// <summary>The ease-in curve: F(0) = 0, F(1) = 1.</summary>
    public abstract float F(float x);

    public static float In(float x) => Ins.F(x);

    public static float Out(float x) => 1f - Ins.F(1f - x);

    public static float IO(float x) => x < 0.5f ? Ins.F(2f * x) / 2f : 1f - Ins.F(2f - 2f * x) / 2f;
}

public sealed class ESine : Easing<ESine>
{
    public override float F(float x) => 1f - MathF.Cos(x * MathF.PI / 2f);
}

public sealed class EQuad : Easing<EQuad>
{
    public override float F(float x) => x * x;
}

public sealed class ECubic : Easing<ECubic>
{
    public override float F(float x) => x * x * x;
}

public sealed class EQuart : Easing<EQuart>
{
    public override float F(float x) => x * x * x * x;
}

public sealed class EQuint : Easing<EQuint>
{
    public override float F(float x) => x * x * x * x * x;
}

public sealed class EExpo : Easing<EExpo>
{
    public override float F(float x) => x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f);
}

public sealed class ECirc : Easing<ECirc>
{
    public override float F(float x) => 1f - MathF.Sqrt(1f - x * x);
}

/// <summary>Pulls back below 0 before rising.</summary>
public sealed class EBack : Easing<EBack>
{
    public const float c1 = 1.70158f;
    public const float c3 = c1 + 1f;

    public override float F(float x) => c3 * x * x * x - c1 * x * x;
}

/// <summary>A growing spring oscillation.</summary>
public sealed class EElastic : Easing<EElastic>
{
    public const float c4 = 2.0943952f;

    public override float F(float x) => x switch
    {
        0f => 0f,
        1f => 1f,
        _ => -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * c4),
    };
}

/// <summary>
/// Four parabolic arcs that touch 0 at 1/11, 3/11 and 7/11 and peak at 1/64, 1/16 and 1/4 before the last
/// arc rises to 1.
/// </summary>
public sealed class EBounce : Easing<EBounce>
{
    private const int n = 4;
    private const float k = 11f;
    private static readonly float[] s = { 11f, 5f, 2f, 0.5f };

    public override float F(float x)
    {
        var i = n - 1;
        for (var j = 0; j < n; j++)
        {
            if (x >= (MathF.Pow(2f, n - 1 - j) - 1f) / k)
            {
                i = j;
                break;
            }
        }
        var arc = (s[i] - k * x) / n;
        return MathF.Pow(1f / n, i) - arc * arc;
    }
}
