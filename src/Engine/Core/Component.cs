using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace MemoryOrbits.Engine;

/// <summary>
/// Behaviour attached to a scene object. Calls arrive in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> when the component first becomes live (its object in a scene and active in the
/// hierarchy): at once for a live object, depth-first through a tree that is created, cloned or attached,
/// and on first activation for an inactive object.</item>
/// <item><see cref="OnEnable"/> right after <see cref="OnCreate"/>, and whenever the component is re-enabled or its
/// object re-activated.</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the next frame's update phase, before the first
/// <see cref="Update"/>.</item>
/// <item>Each frame: <see cref="Update"/>, then (after routines and tweens) <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed; its step routines stop.</item>
/// <item><see cref="OnDestroy"/> when destroyed (deferred to the end of the frame unless destroyed now).</item>
/// <item><see cref="OnQuit"/> when the application quits, before the scene is torn down.</item>
/// </list>
/// Settings are public fields or fields marked <see cref="SettingAttribute"/>; cloning copies them.
/// </summary>
[DynamicallyAccessedMembers(ClonedMembers)]
public abstract class Component
{
    /// <summary>What cloning a component reads of its class, which a trimmed build therefore keeps for every component.</summary>
    internal const DynamicallyAccessedMemberTypes ClonedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private bool enabled = true;
    private SceneObject? owner;

    internal bool Created;
    internal bool EnabledCalled;
    internal bool FirstFrameDone;
    internal bool FirstFrameQueued;
    internal bool InUpdateList;
    internal readonly List<Routine> Routines = new();

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>Set when a deferred destroy of this component is queued; it still runs to the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>The scene of the object, or null while dormant.</summary>
    public Scene? Scene => owner?.Scene;

    /// <summary>The host running the scene. Only valid on a live component.</summary>
    public Host Host => Scene?.Host ?? throw new InvalidOperationException($"'{owner?.Name}' is not in a running scene.");

    public GameTime Time => Host.Time;

    public InputState Input => Host.Input;

    /// <summary>Enabled flag; a disabled component gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner?.IsLive == true) Scene!.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on a live object.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.IsLive;

    public static bool Alive([NotNullWhen(true)] Component? c) => c is not null && !c.IsDestroyed;

    internal bool IsAttached => owner is not null;

    internal void Attach(SceneObject o) => owner = o;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnQuit() { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallQuit() => OnQuit();

    // ---------------------------------------------------------------- helpers

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>
    /// The partner of type <typeparamref name="T"/> nearest to this component: on its object or parents, then on
    /// its own page (each ancestor's subtree outward), never one marked for destruction. Null while dormant.
    /// </summary>
    public T? FindPartner<T>() where T : class => Scene?.FindNearest<T>(Object);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        if (Scene is null) { DestroyNow(); return; }
        IsDestroyPending = true;
        Scene.Lifecycle.QueueDestroy(this);
    }

    public void DestroyNow()
    {
        if (IsDestroyed) return;
        Scene?.Lifecycle.DestroyComponentNow(this);
        if (Scene is null)
        {
            owner?.RemoveComponentRaw(this);
            IsDestroyed = true;
        }
    }

    // ---------------------------------------------------------------- step routines

    /// <summary>
    /// Starts a step routine owned by this component. It runs at once up to its first yield, then resumes in
    /// the routine phase of each frame: <c>null</c> or a plain value waits a frame, <see cref="Wait.Seconds"/>
    /// waits scaled seconds, <see cref="Wait.Until"/> waits for a condition, an <see cref="IEnumerator"/> runs nested.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on inactive '{owner?.Name}'.");
        var r = new Routine(this, routine);
        Routines.Add(r);
        Scene!.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
        Routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }
}
