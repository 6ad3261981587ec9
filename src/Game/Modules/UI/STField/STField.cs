using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// A lazily found reference: the first <see cref="Get"/> computes it from the key with the getter, later calls
/// return the kept value. It is computed again while the kept value is none (never found, or a scene object or
/// component that has since been destroyed).
/// </summary>
public class STField<T, K> where K : class
{
    private readonly Func<T, K?> getter;
    private K? cached;

    public STField(Func<T, K?> getter)
    {
        this.getter = getter;
    }

    public K? Get(T key)
    {
        if (IsNone(cached)) cached = getter(key);
        return cached;
    }

    internal static bool IsNone(object? value) => value switch
    {
        null => true,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };
}
