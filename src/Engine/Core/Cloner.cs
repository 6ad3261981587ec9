/*
 * Duplicates a scene object tree in two passes that share one map from source to copy.
 * CopyStructure first builds objects, transforms and components and records each pair;
 * CopySettings then fills the component fields through CopyValue, which looks references up in
 * that map. A field may point further down the tree, so the map must hold the whole tree before
 * any field is copied. Reflected field lists are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace MemoryOrbits.Engine;

/// <summary>
/// Deep-copies an object tree. Component settings (public fields and <see cref="SettingAttribute"/> fields) are
/// copied; references into the cloned tree are remapped to the copies; references outside it and to assets are
/// shared; lists, arrays and [Serializable] records are deep-copied; template bindings of signals follow their
/// targets. Private runtime fields keep their initialisers.
/// </summary>
public static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SettingFields = new();
    /// <summary>
    /// Kept apart from SettingFields because a record gives up all its instance fields, a component
    /// only its settings.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFields = new();

    /// <summary>Clones <paramref name="template"/> under <paramref name="parent"/> (dormant when parent is null).</summary>
    public static SceneObject Clone(SceneObject template, SceneObject? parent, string? name = null)
    {
        // Keys compare by identity, so two equal but distinct records still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(template, map);
        if (name is not null) copy.Name = name;
        // Iterates over a snapshot, since CopyValue adds lists, arrays and records to the map
        // during the loop.
        foreach (var pair in map.ToArray())
            if (pair.Key is Component src) CopySettings(src, (Component)pair.Value, map);
        // Attached last, so that components woken by a live parent already see their copied
        // settings in OnCreate.
        if (parent is not null) copy.SetParent(parent);
        return copy;
    }

    /// <summary>Clones the object that <paramref name="component"/> is on and returns the matching copy.</summary>
    public static T Clone<T>(T component, SceneObject? parent) where T : Component
    {
        var copy = Clone(component.Object, parent);
        // The match is by position: CopyStructure adds components in source order, so the same
        // index finds the copy.
        var index = component.Object.Components.ToList().IndexOf(component);
        return (T)copy.Components[index];
    }

    private static SceneObject CopyStructure(SceneObject src, Dictionary<object, object> map)
    {
        var copy = new SceneObject(src.Name, null, src.Transform is RectTransform);
        if (!src.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyFrom(src.Transform);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            // Running the constructor gives fields that are not settings their initial values;
            // nonPublic also admits a private one.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Set before AddComponent, while the copy has no owner, so no lifecycle call results.
            cc.Enabled = c.Enabled;
            copy.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) CopyStructure(child, map).SetParent(copy);
        return copy;
    }

    private static void CopySettings(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            if (value is IBindingCarrier)
            {
                // The carrier made by the copy's own constructor is kept and filled, which also
                // serves readonly fields. Targets missing from the map stay the originals.
                var target = f.GetValue(dst);
                if (target is IBindingCarrier carrier)
                    carrier.CopyBindingsFrom(value, o => map.TryGetValue(o, out var m) ? m : o);
                else if (!f.IsInitOnly)
                    f.SetValue(dst, CopyValue(value, map));
                continue;
            }
            if (f.IsInitOnly) continue;
            f.SetValue(dst, CopyValue(value, map));
        }
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ClonedMembers)] Type type)
    {
        if (SettingFields.TryGetValue(type, out var known)) return known;
        return SettingFields[type] = SettingFieldsOf(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "The classes between a component's class and Component are components too, whose fields the annotation on Component keeps.")]
    private static FieldInfo[] SettingFieldsOf([DynamicallyAccessedMembers(Component.ClonedMembers)] Type type)
    {
        var list = new List<FieldInfo>();
        // Walks class by class because reflection does not return a base class's private fields
        // from a derived type. Stopping before Component leaves out its owner and lifecycle flags.
        // For AudioSource this yields clip, volume, pitch and loop but not voice, so a copy makes
        // its own voice.
        for (var cur = type; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsPublic || f.IsDefined(typeof(SettingAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    }

    // A value being copied exists, so its class was made by the game and the trimmer kept its constructors; a field
    // the trimmer removed is read by no code, so the copy does not miss it.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's class is in use, so its constructor without arguments is kept.")]
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            // Shared as it is: a delegate bound to a template component still calls the template,
            // not the copy.
            case Delegate:
                return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        // Two fields holding the same list in the source therefore share one list in the copy.
        if (map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before the elements are copied, so an array that contains itself resolves
            // to the copy instead of recursing forever.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsValueType)
        {
            // Structs are copied by value; only structs holding references need a field walk.
            return type.IsDefined(typeof(SerializableAttribute)) ? CopyRecord(value, type, map, boxedStruct: true) : value;
        }
        // The attribute must be on the class itself. Other classes, such as AudioClip, are shared
        // by reference.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false)) return CopyRecord(value, type, map, boxedStruct: false);
        return value;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The record exists, so its class is kept; no constructor is run.")]
    private static object CopyRecord(object value, Type type, Dictionary<object, object> map, bool boxedStruct)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        // A boxed struct has no identity to preserve, as each reflected read makes a new box.
        if (!boxedStruct) map[value] = copy;
        foreach (var f in RecordFields.GetOrAdd(type, static t => AllInstanceFields(t)))
            f.SetValue(copy, CopyValue(f.GetValue(value), map));
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only fields that code reads are worth copying, and those the trimmer keeps.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only fields that code reads are worth copying, and those the trimmer keeps.")]
    private static FieldInfo[] AllInstanceFields(Type t)
    {
        var list = new List<FieldInfo>();
        // Base classes are walked here too, so inherited private fields are not left at zero or
        // null in a copy whose constructor never ran.
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    }
}
