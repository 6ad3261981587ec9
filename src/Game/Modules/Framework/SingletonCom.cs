using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>
/// Base of the component managers: the component of this class that the scene holds registers itself when
/// created and is reached through <see cref="Ins"/>; on quit it unregisters and destroys its object.
/// </summary>
public abstract class SingletonCom<T> : Component where T : SingletonCom<T>
{
    /// <summary>The registered component of the running game, or null before one is created.</summary>
    public static T? Ins
    {
        get => GameServices.Current.Get<Registration>().component;
        private set => GameServices.Current.Get<Registration>().component = value;
    }

    protected override void OnCreate()
    {
        Ins = (T)this;
    }

    protected override void OnQuit()
    {
        Ins = null;
        Object.Destroy();
    }

    private sealed class Registration
    {
        public T? component;
    }
}
