using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>Short forms of the object pool's calls.</summary>
public static class GOExt
{
    /// <summary>A pooled copy of the template, under the pool's object when no parent is given.</summary>
    public static SceneObject OPGet(this SceneObject template, SceneObject? parent = null) =>
        OP.RequestCacheObject(template, parent ?? OP.Ins?.Object);

    /// <summary>Hands the copy back to the pool.</summary>
    public static void OPPush(this SceneObject obj) => OP.ReturnCacheObject(obj);

    /// <summary>Destroys every copy of the template, in use or parked.</summary>
    public static void OPClear(this SceneObject obj) => OP.ClearPoolByObject(obj, false);
}
