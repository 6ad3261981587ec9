using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// The names panels and list items use for classes: view-model inventories, view components, value classes and
/// data classes, each registered explicitly (the framework's own views and common values are registered here).
/// A name that is not registered is reported by the caller with a clear log line.
/// </summary>
public static class MVRegistry
{
    private static readonly Dictionary<string, MVValueClass> values = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MVViewClass> views = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MVInventoryClass> inventories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MVDataClass> dataClasses = new(StringComparer.Ordinal);

    static MVRegistry()
    {
        RegisterValue<string>("String", "string");
        RegisterValue<int>("Int32", "int");
        RegisterValue<float>("Single", "float");
        RegisterValue<bool>("Boolean", "bool");
        RegisterValue<object>("Object", "object");
        RegisterValue<Color>();
        RegisterValue<Sprite>();
        RegisterValue<List<object>>();
        RegisterValue<Signal<string>>();

        RegisterView<MVText, string?>();
        RegisterView<MVImage, Sprite?>();
        RegisterView<MVColor, Color>();
        RegisterView<MVProgress, float>();
        RegisterView<MVSwitcher, bool>();
        RegisterView<MVState, int>();
        RegisterView<MVAnim, string?>();
        RegisterView<MVWidget, int>();
        RegisterView<MVCallback, Signal<string>?>();
        RegisterView<MVListItem, object?>();
        RegisterView<MVLayout, List<object>?>();
        RegisterView<MVList, List<object>?>();
    }

    /// <summary>Registers a value class under the given names, or under <see cref="NameOf"/> when none are given.</summary>
    public static void RegisterValue<T>(params string[] names)
    {
        if (names.Length == 0) names = [NameOf(typeof(T))];
        foreach (var name in names) values[name] = new MVValueClass<T>(name);
    }

    /// <summary>Registers a view component class showing TValue; its value class is registered too when new.</summary>
    public static void RegisterView<TView, TValue>(string? name = null) where TView : MView<TValue>
    {
        name ??= typeof(TView).Name;
        views[name] = new MVViewClass<TView, TValue>(name);
        if (!values.Values.Any(v => v.Type == typeof(TValue))) RegisterValue<TValue>();
    }

    /// <summary>Registers an inventory class; chain <c>Field</c> calls for its view models and adapters.</summary>
    public static MVInventoryClass<TInv> RegisterInventory<TInv>(string? name = null) where TInv : VMInventory<TInv>, new()
    {
        var entry = new MVInventoryClass<TInv>(name ?? typeof(TInv).Name);
        inventories[entry.Name] = entry;
        return entry;
    }

    /// <summary>Registers a data class; chain <c>Field</c> and <c>Property</c> calls for what may be read by name.</summary>
    public static MVDataClass<TData> RegisterData<TData>(string? name = null) where TData : class
    {
        var entry = new MVDataClass<TData>(name ?? typeof(TData).Name);
        dataClasses[entry.Name] = entry;
        return entry;
    }

    public static MVValueClass? FindValue(string name) => values.GetValueOrDefault(name);

    public static MVViewClass? FindView(string name) => views.GetValueOrDefault(name);

    public static MVInventoryClass? FindInventory(string name) => inventories.GetValueOrDefault(name);

    public static MVDataClass? FindData(string name) => dataClasses.GetValueOrDefault(name);

    /// <summary>A readable class name: "Int32", "List&lt;Object&gt;".</summary>
    public static string NameOf(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return name + "<" + string.Join(",", type.GetGenericArguments().Select(NameOf)) + ">";
    }
}
