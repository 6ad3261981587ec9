namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Converts a model value into the form a view shows.</summary>
public sealed class VMAdapter<T, K>
{
    public readonly Func<T, K> core;

    public VMAdapter(Func<T, K> core)
    {
        this.core = core;
    }

    public K Convert(T data) => core(data);
}
