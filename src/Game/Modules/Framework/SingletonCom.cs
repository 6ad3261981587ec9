using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>
/// Base of the component managers: the component of this class that the scene holds registers itself when
/// created and is reached through <see cref="Ins"/>; on quit it unregisters and destroys its object.
/// </summary>
public abstract class SingletonCom<T> : Component where T : SingletonCom<T>
{
    /// <summary>The registered component, or null before one is created.</summary>
    public static T? Ins { get; private set; }

    protected override void OnCreate()
    {
        Ins = (T)this;
    }

    protected override void OnQuit()
    {
        Ins = null;
        Object.Destroy();
    }
}
