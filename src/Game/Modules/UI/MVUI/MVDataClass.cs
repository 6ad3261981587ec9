namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// A registered data class (a panel's data object, a list element): its name and the fields and properties that
/// bindings and list items may read by name.
/// </summary>
public abstract class MVDataClass
{
    private readonly Dictionary<string, Func<object, object?>> fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object, object?>> properties = new(StringComparer.Ordinal);

    private protected MVDataClass(string name, Type type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool HasField(string name) => fields.ContainsKey(name);

    public bool HasProperty(string name) => properties.ContainsKey(name);

    /// <summary>Reads a registered field of an object of this class.</summary>
    public bool TryReadField(object data, string name, out object? value) => TryRead(fields, data, name, out value);

    /// <summary>Reads a registered property of an object of this class.</summary>
    public bool TryReadProperty(object data, string name, out object? value) => TryRead(properties, data, name, out value);

    private protected void AddField(string name, Func<object, object?> getter) => fields[name] = getter;

    private protected void AddProperty(string name, Func<object, object?> getter) => properties[name] = getter;

    private bool TryRead(Dictionary<string, Func<object, object?>> map, object data, string name, out object? value)
    {
        value = null;
        if (!Type.IsInstanceOfType(data) || !map.TryGetValue(name, out var getter)) return false;
        value = getter(data);
        return true;
    }
}

/// <summary>The registration of data class TData; chain <see cref="Field"/> and <see cref="Property"/> calls.</summary>
public sealed class MVDataClass<TData> : MVDataClass where TData : class
{
    internal MVDataClass(string name) : base(name, typeof(TData))
    {
    }

    public MVDataClass<TData> Field(string name, Func<TData, object?> getter)
    {
        AddField(name, o => getter((TData)o));
        return this;
    }

    public MVDataClass<TData> Property(string name, Func<TData, object?> getter)
    {
        AddProperty(name, o => getter((TData)o));
        return this;
    }
}
