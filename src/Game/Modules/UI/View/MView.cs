using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// The base of every view component: it shows one value of class T. Its panel is the first <see cref="MVUI"/> on
/// its own object or above it, found on first use. When destroyed it announces <see cref="MViewEvent.CLEARED"/>
/// so that the panel binding it lets go.
/// </summary>
public abstract class MView<T> : Component, IMView
{
    private readonly STField<SceneObject, MVUI> _ui = new(static o => o.GetComponentInParent<MVUI>());

    /// <summary>The panel this view belongs to, or null when none is above it.</summary>
    public MVUI? ui => _ui.Get(Object);

    public Type ValueType => typeof(T);

    public bool IsClearing { get; private set; }

    private bool reportedMissingControl;

    public virtual bool UpdatesWhileInactive => false;

    public abstract void SetData(T value);

    public virtual void OnBind()
    {
    }

    public virtual void OnUnbind()
    {
    }

    public virtual void OnReceiveMsg(string msg)
    {
    }

    public virtual void OnUpdate()
    {
    }

    public void SetValue(object? value)
    {
        if (value is T typed)
        {
            SetData(typed);
            return;
        }
        if (value is null && default(T) is null)
        {
            SetData(default!);
            return;
        }
        var given = value is null ? "none" : MVRegistry.NameOf(value.GetType());
        Log.Error($"{GetType().Name} on '{Name}' shows {MVRegistry.NameOf(typeof(T))}, not {given}");
    }

    /// <summary>The control a view sets, found on its own object on first use; a missing one is logged once.</summary>
    protected C? Control<C>(STComp<C> control) where C : class
    {
        var found = control.Get(Object);
        if (found is null && !reportedMissingControl)
        {
            reportedMissingControl = true;
            Log.Error($"{GetType().Name} on '{Name}' has no {typeof(C).Name} to show its value");
        }
        return found;
    }

    protected override void OnDestroy()
    {
        IsClearing = true;
        EC.Send(this, MViewEvent.CLEARED, this);
    }
}
