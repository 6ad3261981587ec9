using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>The component of kind K on the given object, found on first use.</summary>
public sealed class STComp<K> : STField<SceneObject, K> where K : class
{
    public STComp() : base(static o => o.GetComponent<K>())
    {
    }
}
