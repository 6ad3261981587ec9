namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>Base of the plain managers: one instance per class, made on first use and kept for the run.</summary>
public class Singleton<T> where T : new()
{
    private static T? instance;

    public static T Ins => instance ??= new T();
}
