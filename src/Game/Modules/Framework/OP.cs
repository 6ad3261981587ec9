using System.Globalization;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>
/// The object pool. Copies made from a template are marked with the template's tag; a copy handed back is
/// deactivated, parked under the holder "CachePanel" below the pool's object and queued under its tag; a
/// request for the same template takes the oldest parked copy before it clones a new one. The maps are kept
/// for the whole run, apart from the pool's scene object.
/// </summary>
public sealed class OP : SingletonCom<OP>
{
    private static SceneObject? CachePanel
    {
        get => State.cachePanel;
        set => State.cachePanel = value;
    }

    private static Dictionary<string, Queue<SceneObject>> m_Pool => State.pool;
    private static Dictionary<SceneObject, string> m_GoTag => State.goTag;
    private static Dictionary<string, int> m_IDCnt => State.idCount;

    private static PoolState State => GameServices.Current.Get<PoolState>();

    /// <summary>The pool's own transform, the parent of the holder.</summary>
    public Transform Root => Transform;

    /// <summary>
    /// A copy of the template, active, under <paramref name="parent"/> (a reused copy without a parent stays
    /// under the holder; a new clone without a parent goes to the top of the scene), named the template's name
    /// followed by the running number of requests for that template.
    /// </summary>
    public static SceneObject RequestCacheObject(SceneObject template, SceneObject? parent = null)
    {
        var tag = GetTagByTemplate(template);
        SceneObject? copy = null;
        if (m_Pool.TryGetValue(tag, out var queue) && queue.Count > 0)
        {
            var parked = queue.Dequeue();
            if (SceneObject.Alive(parked))
            {
                parked.SetActive(true);
                copy = parked;
            }
        }

        var n = m_IDCnt.TryGetValue(tag, out var count) ? count + 1 : 0;
        m_IDCnt[tag] = n;

        if (copy is null)
        {
            copy = Cloner.Clone(template, parent ?? TopOfScene());
            m_GoTag[copy] = tag;
        }
        else if (parent is not null)
        {
            copy.SetParent(parent);
        }

        copy.Name = template.Name + n.ToString(CultureInfo.InvariantCulture);
        return copy;
    }

    /// <summary>Parks the object inactive under the holder; a copy made by the pool is queued for reuse.</summary>
    public static void ReturnCacheObject(SceneObject? obj)
    {
        var holder = Holder();
        if (obj is null || holder is null) return;
        obj.SetParent(holder);
        obj.SetActive(false);
        if (!m_GoTag.TryGetValue(obj, out var tag)) return;
        if (!m_Pool.TryGetValue(tag, out var queue))
        {
            queue = new Queue<SceneObject>();
            m_Pool[tag] = queue;
        }
        queue.Enqueue(obj);
    }

    /// <summary>
    /// Destroys at once every copy of the template of <paramref name="obj"/> (a copy or the template itself),
    /// in use or parked, or only the parked ones when <paramref name="onlyPool"/> is set; forgets its queue and
    /// its counter.
    /// </summary>
    public static void ClearPoolByObject(SceneObject obj, bool onlyPool = false)
    {
        var tag = m_GoTag.TryGetValue(obj, out var mark) ? mark : GetTagByTemplate(obj);
        var selected = m_GoTag.Where(pair => pair.Value == tag).Select(pair => pair.Key)
            .Where(o => !onlyPool || (SceneObject.Alive(CachePanel) && o.Parent == CachePanel))
            .ToList();
        foreach (var copy in selected)
        {
            m_GoTag.Remove(copy);
            copy.DestroyNow();
        }
        m_Pool.Remove(tag);
        m_IDCnt.Remove(tag);
    }

    /// <summary>Forgets every copy and destroys at once everything below the pool's object, the holder included.</summary>
    public static void ClearCachePool()
    {
        m_Pool.Clear();
        m_GoTag.Clear();
        m_IDCnt.Clear();
        if (Ins is null) return;
        foreach (var child in Ins.Object.Children.ToArray()) child.DestroyNow();
    }

    /// <summary>A template's tag: its instance id in decimal, unique and stable for the run.</summary>
    public static string GetTagByTemplate(SceneObject template) => template.InstanceId.ToString(CultureInfo.InvariantCulture);

    private static SceneObject? Holder()
    {
        if (SceneObject.Alive(CachePanel)) return CachePanel;
        if (!Alive(Ins))
        {
            Log.Error("The object pool is not in the scene; nothing can be parked.");
            return null;
        }
        CachePanel = new SceneObject("CachePanel", Ins.Object);
        return CachePanel;
    }

    private static SceneObject TopOfScene() =>
        (Alive(Ins) ? Ins.Scene : null)?.Root ?? Host.Current.Scene.Root;

    /// <summary>The pool's maps of one running game.</summary>
    private sealed class PoolState
    {
        public SceneObject? cachePanel;
        public readonly Dictionary<string, Queue<SceneObject>> pool = new(StringComparer.Ordinal);
        public readonly Dictionary<SceneObject, string> goTag = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<string, int> idCount = new(StringComparer.Ordinal);
    }
}
