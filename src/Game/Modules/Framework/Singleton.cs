namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>Base of the plain managers: one instance per class and game, made on first use and kept for the run.</summary>
public class Singleton<T> where T : class, new()
{
    public static T Ins => GameServices.Current.Get<T>();
}
