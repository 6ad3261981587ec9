/*
 * Holds a view's component type and value type as type parameters, so code that knows only a
 * registered name can still create typed bindings. MVStructBuilder gets an entry from MVRegistry,
 * finds the view with FindOn, then passes that view back to a binding method, for adapted bindings
 * by way of MVValueClass.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A registered view component class: how to find it on an object and how to bind it privately.</summary>
public abstract class MVViewClass
{
    private protected MVViewClass(string name, Type viewType, Type valueType)
    {
        Name = name;
        ViewType = viewType;
        ValueType = valueType;
    }

    public string Name { get; }

    public Type ViewType { get; }

    public Type ValueType { get; }

    /// <summary>The first view of this class on the object, or null.</summary>
    public abstract IMView? FindOn(SceneObject o);

    internal abstract IMVStruct PrivateTrigger(MVUI ui, IMView view, string eventKey);

    internal abstract IMVStruct PrivateData(MVUI ui, IMView view, MVDataClass modelType, string propertyName);

    internal abstract IMVStruct? BindAdapted<MD>(VMBase<MD> vm, IMView view, object? adapter, string where);
}

internal sealed class MVViewClass<TView, TValue> : MVViewClass where TView : MView<TValue>
{
    public MVViewClass(string name) : base(name, typeof(TView), typeof(TValue))
    {
    }

    public override IMView? FindOn(SceneObject o) => o.GetComponent<TView>();

    /// <summary>
    /// The cast relies on the view having come from this entry's FindOn; a view of an unrelated
    /// class would throw.
    /// </summary>
    internal override IMVStruct PrivateTrigger(MVUI ui, IMView view, string eventKey) =>
        new VPrivateStruct<TValue>(ui, (TView)view, eventKey);

    internal override IMVStruct PrivateData(MVUI ui, IMView view, MVDataClass modelType, string propertyName) =>
        new VDataStruct<TValue>(ui, (TView)view, modelType, propertyName);

    /// <summary>
    /// MVValueClass supplies MD from the model it has checked and this class supplies TValue, so
    /// both ends of the adapter are known here.
    /// </summary>
    internal override IMVStruct? BindAdapted<MD>(VMBase<MD> vm, IMView view, object? adapter, string where)
    {
        // Both type arguments must match exactly: an int model on a string view takes VMAdapter of
        // int and string, not of int and object. A null adapter fails too.
        if (adapter is not VMAdapter<MD, TValue> typed)
        {
            Log.Error($"MVUI adapter does not turn {MVRegistry.NameOf(typeof(MD))} into {MVRegistry.NameOf(typeof(TValue))}: {where}");
            return null;
        }
        return new MVStructWithAdapter<TValue, MD>(vm, (TView)view, typed);
    }
}
