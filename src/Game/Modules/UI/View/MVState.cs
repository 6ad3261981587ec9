using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows an index by activating the object at that index of <see cref="go"/> and deactivating the others.</summary>
public sealed class MVState : MView<int>
{
    public List<SceneObject?> go = new();

    public override void SetData(int value)
    {
        for (var i = 0; i < go.Count; i++)
            if (SceneObject.Alive(go[i])) go[i]!.SetActive(i == value);
    }
}
