using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// A panel at the root of a piece of user interface. On its first entering it walks its own part of the hierarchy
/// and binds every marked view (<see cref="MVStructOp"/>) to its data; it lists the triggers it finds and the
/// nested panels, which own their own parts. The bindings are entered while the panel's object is enabled and the
/// panel is asked to enter (<see cref="SetEnter"/>, asked by itself when enabled), and exited when either ends.
/// </summary>
public sealed class MVUI : Component
{
    /// <summary>The id of the panel that opened this one.</summary>
    public int fromPanelId = -1;

    /// <summary>The panel's data object, read by data bindings.</summary>
    public object? data;

    /// <summary>The registered name of the class of <see cref="data"/>.</summary>
    public string dataTypeName = "None";

    private List<Binding> bindings = new();
    private List<IMVStruct> structs = new();
    private Dictionary<IMView, IMVStruct> mvMap = new();
    private List<IMVTrigger> triggers = new();
    private List<MVUI> children = new();
    private bool isInited;
    private bool isEnter;
    private bool isEnable;
    private bool isReallyEnter;

    public IReadOnlyList<IMVStruct> Structs => structs;

    /// <summary>The binding of each bound view.</summary>
    public IReadOnlyDictionary<IMView, IMVStruct> MvMap => mvMap;

    public IReadOnlyList<IMVTrigger> Triggers => triggers;

    public IReadOnlyList<MVUI> Children => children;

    public bool IsInited => isInited;

    /// <summary>True while the bindings are entered.</summary>
    public bool IsReallyEnter => isReallyEnter;

    public int FromID => fromPanelId;

    protected override void OnEnable()
    {
        isEnter = true;
        isEnable = true;
        ApplyEnter();
    }

    protected override void OnDisable()
    {
        isEnter = false;
        isEnable = false;
        ApplyEnter();
    }

    protected override void OnDestroy()
    {
        foreach (var b in bindings) EC.Off(b.View, MViewEvent.CLEARED, OnClearMV);
    }

    public void SetEnter()
    {
        isEnter = true;
        ApplyEnter();
        foreach (var child in children.ToArray()) child.SetEnter();
    }

    public void SetExit()
    {
        isEnter = false;
        ApplyEnter();
        foreach (var child in children.ToArray()) child.SetExit();
    }

    public void OnUpdate()
    {
        foreach (var s in structs.ToArray()) s.OnUpdate();
        foreach (var child in children.ToArray()) child.OnUpdate();
    }

    public void SendVMsg(string message)
    {
        foreach (var s in structs.ToArray()) s.OnReceiveMsg(message);
        foreach (var child in children.ToArray()) child.SendVMsg(message);
    }

    public void BindPanel(int id)
    {
        fromPanelId = id;
        foreach (var child in children.ToArray()) child.BindPanel(id);
    }

    public void OnReset()
    {
        EnsureInited();
        foreach (var t in triggers.ToArray()) t.OnReset();
        foreach (var child in children.ToArray()) child.OnReset();
    }

    /// <summary>
    /// Drops the bindings and triggers, then clears the nested panels. Entered bindings are exited first and the
    /// views' destruction is no longer heard, so nothing keeps calling into the dropped bindings.
    /// </summary>
    public void Clear()
    {
        foreach (var b in bindings)
        {
            if (isReallyEnter) b.Struct.OnExit();
            EC.Off(b.View, MViewEvent.CLEARED, OnClearMV);
        }
        bindings = new List<Binding>();
        structs = new List<IMVStruct>();
        mvMap = new Dictionary<IMView, IMVStruct>();
        triggers = new List<IMVTrigger>();
        foreach (var child in children.ToArray()) child.Clear();
    }

    /// <summary>Exits the bindings when the panel stops being enabled and asked to enter; enters them when it starts.</summary>
    private void ApplyEnter()
    {
        var wanted = isEnable && isEnter;
        if (isReallyEnter && !wanted)
        {
            EnsureInited();
            foreach (var s in structs.ToArray()) s.OnExit();
            isReallyEnter = false;
        }
        else if (!isReallyEnter && wanted)
        {
            EnsureInited();
            foreach (var s in structs.ToArray()) s.OnEnter();
            isReallyEnter = true;
        }
    }

    private void EnsureInited()
    {
        if (isInited) return;
        isInited = true;
        Refresh();
        foreach (var t in triggers.ToArray()) t.SyncState();
    }

    /// <summary>
    /// Walks the descendants (not the panel's own object) depth-first, building the lists again. A binding whose
    /// marker still points at the same view is kept as it is; while the bindings are entered, the ones no longer
    /// found are exited and the new ones entered, so every live binding is entered exactly when the panel is.
    /// </summary>
    private void Refresh()
    {
        var old = bindings;
        var walk = new PanelWalk(this, old);
        foreach (var child in Object.Children.ToArray()) walk.Visit(child);

        bindings = walk.Bindings;
        structs = bindings.Select(b => b.Struct).ToList();
        mvMap = new Dictionary<IMView, IMVStruct>();
        foreach (var b in bindings) mvMap[b.View] = b.Struct;
        triggers = walk.Triggers;
        children = walk.Children;

        foreach (var b in old)
        {
            if (bindings.Contains(b)) continue;
            if (isReallyEnter) b.Struct.OnExit();
            if (!mvMap.ContainsKey(b.View)) EC.Off(b.View, MViewEvent.CLEARED, OnClearMV);
        }
        foreach (var b in bindings)
        {
            EC.On(b.View, MViewEvent.CLEARED, OnClearMV);
            if (isReallyEnter && !old.Contains(b)) b.Struct.OnEnter();
        }
    }

    /// <summary>A bound view is being destroyed: exit its binding, stop hearing it and walk again without it.</summary>
    private void OnClearMV(object? args)
    {
        if (args is not IMView view) return;
        EC.Off(view, MViewEvent.CLEARED, OnClearMV);
        var gone = bindings.Where(b => b.View == view).ToList();
        if (gone.Count == 0) return;
        bindings = bindings.Except(gone).ToList();
        if (isReallyEnter)
            foreach (var b in gone) b.Struct.OnExit();
        if (IsDestroyed) return;
        Refresh();
    }

    /// <summary>One binding with the marker that described it and the view it binds.</summary>
    internal sealed record Binding(MVStructOp Marker, IMView View, IMVStruct Struct);
}
