namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>
/// The game's event hub. Listeners register under an event name and an owner (a private default owner
/// when none is named); a send without argument reaches only listeners without argument, a send with an
/// argument only listeners with one. Listeners compare equal by target and method, so a freshly made
/// delegate of the same method unregisters the one registered earlier.
/// </summary>
public static class EC
{
    private static readonly object agent = new();
    private static Dictionary<string, OwnerTable<ECListener>> msgMap => GameServices.Current.Get<Listeners>().msgMap;
    private static Dictionary<string, OwnerTable<Action>> actMap => GameServices.Current.Get<Listeners>().actMap;

    public static void On(string key, ECListener evt) => On(agent, key, evt);

    public static void On(string key, Action act) => On(agent, key, act);

    public static void On(object obj, string key, ECListener evt) => Register(msgMap, obj, key, evt);

    public static void On(object obj, string key, Action act) => Register(actMap, obj, key, act);

    public static void Off(string key, ECListener evt) => Off(agent, key, evt);

    public static void Off(string key, Action act) => Off(agent, key, act);

    public static void Off(object obj, string key, ECListener evt) => Unregister(msgMap, obj, key, evt);

    public static void Off(object obj, string key, Action act) => Unregister(actMap, obj, key, act);

    /// <summary>Removes the owner with all its listeners of both kinds under the name.</summary>
    public static void Off(object obj, string key)
    {
        if (msgMap.TryGetValue(key, out var msgOwners)) msgOwners.Remove(obj);
        if (actMap.TryGetValue(key, out var actOwners)) actOwners.Remove(obj);
    }

    /// <summary>Forgets every listener. A send in progress still finishes the lists it took.</summary>
    public static void Clear()
    {
        msgMap.Clear();
        actMap.Clear();
    }

    /// <summary>
    /// Delivers to every owner of the name, in the order the owners first registered. A text argument is passed
    /// as <c>(object)text</c>, which tells this form from the owner form.
    /// </summary>
    public static void Send(string key, object? args = null)
    {
        if (args is null)
        {
            if (!actMap.TryGetValue(key, out var owners)) return;
            foreach (var list in owners.SnapshotLists())
                foreach (var act in list.ToArray()) act();
        }
        else
        {
            if (!msgMap.TryGetValue(key, out var owners)) return;
            foreach (var list in owners.SnapshotLists())
                foreach (var evt in list.ToArray()) evt(args);
        }
    }

    /// <summary>
    /// Delivers to one owner: its listeners with argument always (with a null argument when there is none),
    /// then, for a send without argument, its listeners without argument.
    /// </summary>
    public static void Send(object obj, string key, object? args = null)
    {
        if (msgMap.TryGetValue(key, out var msgOwners) && msgOwners.TryGet(obj, out var msgList))
            foreach (var evt in msgList.ToArray()) evt(args);
        if (args is null && actMap.TryGetValue(key, out var actOwners) && actOwners.TryGet(obj, out var actList))
            foreach (var act in actList.ToArray()) act();
    }

    /// <summary>How many listeners of both kinds, over every owner, are registered under the name.</summary>
    internal static int ListenerCount(string key) =>
        (msgMap.TryGetValue(key, out var msgOwners) ? msgOwners.ListenerCount : 0)
        + (actMap.TryGetValue(key, out var actOwners) ? actOwners.ListenerCount : 0);

    private static void Register<T>(Dictionary<string, OwnerTable<T>> map, object obj, string key, T listener)
        where T : Delegate
    {
        if (!map.TryGetValue(key, out var owners))
        {
            owners = new OwnerTable<T>();
            map[key] = owners;
        }
        var list = owners.GetOrAdd(obj);
        if (!list.Contains(listener)) list.Add(listener);
    }

    private static void Unregister<T>(Dictionary<string, OwnerTable<T>> map, object obj, string key, T listener)
        where T : Delegate
    {
        if (map.TryGetValue(key, out var owners) && owners.TryGet(obj, out var list)) list.Remove(listener);
    }

    /// <summary>The listener lists of one event name, by owner identity, in the order owners first registered.</summary>
    private sealed class OwnerTable<T> where T : Delegate
    {
        private readonly OrderedDictionary<object, List<T>> lists = new(ReferenceEqualityComparer.Instance);

        public List<T> GetOrAdd(object owner)
        {
            if (!lists.TryGetValue(owner, out var list))
            {
                list = new List<T>();
                lists.Add(owner, list);
            }
            return list;
        }

        public bool TryGet(object owner, out List<T> list) => lists.TryGetValue(owner, out list!);

        public void Remove(object owner) => lists.Remove(owner);

        public int ListenerCount => lists.Values.Sum(list => list.Count);

        /// <summary>
        /// The owners' lists as they stand when a send begins. Each list is the live one, so the send copies it
        /// only when that owner's turn comes: additions to a later owner are still heard in this send.
        /// </summary>
        public List<T>[] SnapshotLists() => lists.Values.ToArray();
    }

    /// <summary>The listeners of one running game.</summary>
    private sealed class Listeners
    {
        public readonly Dictionary<string, OwnerTable<ECListener>> msgMap = new(StringComparer.Ordinal);
        public readonly Dictionary<string, OwnerTable<Action>> actMap = new(StringComparer.Ordinal);
    }
}
