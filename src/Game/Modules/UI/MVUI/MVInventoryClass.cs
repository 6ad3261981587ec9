namespace MemoryOrbits.Game.Modules.UI;

/// <summary>A registered view-model inventory: its name and the fields (view models, adapters) readable by name.</summary>
public abstract class MVInventoryClass
{
    private readonly Dictionary<string, Func<object?>> fields = new(StringComparer.Ordinal);

    private protected MVInventoryClass(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Reads a registered field of the inventory's single instance (made on first use).</summary>
    public bool TryReadField(string name, out object? value)
    {
        value = null;
        if (!fields.TryGetValue(name, out var getter)) return false;
        value = getter();
        return true;
    }

    private protected void AddField(string name, Func<object?> getter) => fields[name] = getter;
}

/// <summary>The registration of inventory TInv; chain <see cref="Field"/> calls.</summary>
public sealed class MVInventoryClass<TInv> : MVInventoryClass where TInv : VMInventory<TInv>, new()
{
    internal MVInventoryClass(string name) : base(name)
    {
    }

    public MVInventoryClass<TInv> Field(string name, Func<TInv, object?> getter)
    {
        AddField(name, () => getter(VMInventory<TInv>.Ins));
        return this;
    }
}
