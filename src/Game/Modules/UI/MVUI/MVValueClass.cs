using System.Collections;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A registered class of values held by view models and shown by views.</summary>
public abstract class MVValueClass
{
    private protected MVValueClass(string name, Type type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool IsList => typeof(IList).IsAssignableFrom(Type);

    /// <summary>A binding of a view model of this class to a view of the same class, or null (logged).</summary>
    internal abstract IMVStruct? Bind(object? vm, IMView view, string where);

    /// <summary>A binding through an adapter from this class to the view's class, or null (logged).</summary>
    internal abstract IMVStruct? BindAdapted(object? vm, MVViewClass viewClass, IMView view, object? adapter, string where);
}

internal sealed class MVValueClass<T> : MVValueClass
{
    public MVValueClass(string name) : base(name, typeof(T))
    {
    }

    internal override IMVStruct? Bind(object? vm, IMView view, string where)
    {
        if (vm is not VMBase<T> model)
        {
            Log.Error($"MVUI view model is not of {Name}: {where}");
            return null;
        }
        if (view is not MView<T> com)
        {
            Log.Error($"MVUI view shows {MVRegistry.NameOf(view.ValueType)}, not {Name}: {where}");
            return null;
        }
        return new MVStruct<T>(model, com);
    }

    internal override IMVStruct? BindAdapted(object? vm, MVViewClass viewClass, IMView view, object? adapter, string where)
    {
        if (vm is not VMBase<T> model)
        {
            Log.Error($"MVUI view model is not of {Name}: {where}");
            return null;
        }
        return viewClass.BindAdapted(model, view, adapter, where);
    }
}
