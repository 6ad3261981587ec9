/*
 * Resolves a marker's description in two steps. PanelWalk calls FindView first, looks for an
 * earlier binding of the same marker and view to keep, and calls Build only when there is none.
 * Build chooses the data source from invName: a private trigger, a property of the panel's data,
 * or otherwise an inventory's view model. A failed lookup is logged and gives null, so the walk
 * leaves that binding out and carries on.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Turns a binding description into a binding, reporting every name or path that does not resolve.</summary>
internal static class MVStructBuilder
{
    /// <summary>
    /// The view the description points at, or null: a missing path or view is logged; a view that is being
    /// destroyed is skipped quietly, as its panel is letting it go.
    /// </summary>
    public static IMView? FindView(MVUI panel, MVStructInfo info)
    {
        var target = panel.Object.Find(info.goPath);
        if (target is null)
        {
            Log.Error(info.goPath + " is null in MVUI: " + panel.Name);
            return null;
        }
        var viewClass = MVRegistry.FindView(info.mvType);
        if (viewClass is null)
        {
            Log.Error($"MVUI view class not registered: {info.mvType} ({Where(panel, info)})");
            return null;
        }
        var view = viewClass.FindOn(target);
        if (view is null)
        {
            Log.Error($"MVUI view not found: {info.mvType} ({Where(panel, info)})");
            return null;
        }
        return view.IsClearing ? null : view;
    }

    public static IMVStruct? Build(MVUI panel, MVStructInfo info, IMView view)
    {
        var where = Where(panel, info);
        // Cannot be null as long as FindView has succeeded for this description, since it looked
        // up the same mvType.
        var viewClass = MVRegistry.FindView(info.mvType)!;

        if (info.IsPrivateTrigger) return viewClass.PrivateTrigger(panel, view, info.eventKey);

        if (info.IsPrivateData)
        {
            var dataClass = MVRegistry.FindData(panel.dataTypeName);
            if (dataClass is null)
            {
                Log.Error($"MVUI data class not registered: {panel.dataTypeName} ({where})");
                return null;
            }
            // Only names registered through Property pass; one registered through Field is refused
            // here.
            if (!dataClass.HasProperty(info.modelName))
            {
                Log.Error($"MVUI data class {dataClass.Name} has no property {info.modelName} ({where})");
                return null;
            }
            return viewClass.PrivateData(panel, view, dataClass, info.modelName);
        }

        var inventory = MVRegistry.FindInventory(info.invName);
        if (inventory is null)
        {
            Log.Error($"MVUI inventory not registered: {info.invName} ({where})");
            return null;
        }
        // Reading runs the registered getter on the inventory's single instance, creating it if
        // needed. A getter that returns null still passes here; the type test in Bind or
        // BindAdapted then logs it.
        if (!inventory.TryReadField(info.modelName, out var vm))
        {
            Log.Error($"MVUI inventory {inventory.Name} has no field {info.modelName} ({where})");
            return null;
        }
        // This is the type of the model's content, not of the view. A VM of int shown by MVText
        // needs "int" or "Int32" here, plus an adapter from int to string.
        var valueClass = MVRegistry.FindValue(info.vmDataType);
        if (valueClass is null)
        {
            Log.Error($"MVUI value class not registered: {info.vmDataType} ({where})");
            return null;
        }
        if (!info.hasAdapter) return valueClass.Bind(vm, view, where);

        if (!inventory.TryReadField(info.adapterName, out var adapter))
        {
            Log.Error($"MVUI inventory {inventory.Name} has no field {info.adapterName} ({where})");
            return null;
        }
        return valueClass.BindAdapted(vm, viewClass, view, adapter, where);
    }

    private static string Where(MVUI panel, MVStructInfo info) => $"panel '{panel.Name}', path '{info.goPath}'";
}
