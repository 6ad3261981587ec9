namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>A component manager whose object survives scene changes.</summary>
public abstract class PersistentSingleton<T> : SingletonCom<T> where T : SingletonCom<T>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        Object.KeepAcrossScenes = true;
    }
}
