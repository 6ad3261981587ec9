using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>What kind of value a saved member holds.</summary>
internal enum NrbfKind
{
    Int32,
    Boolean,
    Single,
    String,
    /// <summary>An instance of one of the game's serializable classes.</summary>
    Object,
    /// <summary>A generic list of game objects, stored as the system list class with its element array, count and
    /// version.</summary>
    List,
}

/// <summary>
/// The fixed mapping between a type of the game and its form in the save stream. Only these types can be saved or
/// read: 32-bit integers, bools, 32-bit floats, strings, the game's [Serializable] classes (their instance fields
/// in declaration order, minus those marked not-serialized) and generic lists of such classes. Reading always
/// starts from the declared type of the model and its fields; a type named in the stream is only compared with it.
/// </summary>
internal sealed class NrbfTypeLayout
{
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private static readonly Dictionary<Type, NrbfTypeLayout> Cache = new();

    private NrbfField[] fields = Array.Empty<NrbfField>();

    private NrbfTypeLayout(Type type, NrbfKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }

    public NrbfKind Kind { get; }

    /// <summary>The class name written in the stream (objects and lists).</summary>
    public string StreamName { get; private set; } = "";

    /// <summary>The class name of a list's element array, written in the stream.</summary>
    public string ArrayStreamName { get; private set; } = "";

    /// <summary>The library of a game class; none for the system list class.</summary>
    public Assembly? Library { get; private set; }

    /// <summary>The saved fields of a game class, in declaration order.</summary>
    public IReadOnlyList<NrbfField> Fields => fields;

    /// <summary>The element layout of a list.</summary>
    public NrbfTypeLayout? Element { get; private set; }

    /// <summary>Makes a game object with its constructor without arguments (field defaults).</summary>
    public Func<object>? Create { get; private set; }

    /// <summary>Makes an empty list of the given capacity.</summary>
    public Func<int, IList>? CreateList { get; private set; }

    /// <summary>A list's element array, spare capacity included, as the list holds it.</summary>
    public Func<object, object?[]>? GetItems { get; private set; }

    /// <summary>A list's count of changes, which the system list class stores beside its elements.</summary>
    public Func<object, int>? GetVersion { get; private set; }

    public static NrbfTypeLayout Of(Type type)
    {
        lock (Cache)
        {
            var known = Cache.Keys.ToHashSet();
            try
            {
                return Build(type);
            }
            catch
            {
                // Drop the half-built layouts of this attempt.
                foreach (var added in Cache.Keys.Where(k => !known.Contains(k)).ToList()) Cache.Remove(added);
                throw;
            }
        }
    }

    /// <summary>The library a stream names for an assembly: its full name with version, culture and key token;
    /// the system library under the name it has always had in these streams.</summary>
    public static string LibraryName(Assembly? library) => library?.FullName ?? SystemLibrary;

    // Saved classes are the game's, and the game's assembly is a trimming root of the published game (see
    // MemoryOrbits.csproj): their constructors and fields are kept. The list class's constructors and fields are
    // its own working parts, kept with it.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Saved classes are kept whole; see above.")]
    private static NrbfTypeLayout Build(Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;

        if (type == typeof(int)) return Cache[type] = new NrbfTypeLayout(type, NrbfKind.Int32);
        if (type == typeof(bool)) return Cache[type] = new NrbfTypeLayout(type, NrbfKind.Boolean);
        if (type == typeof(float)) return Cache[type] = new NrbfTypeLayout(type, NrbfKind.Single);
        if (type == typeof(string)) return Cache[type] = new NrbfTypeLayout(type, NrbfKind.String);

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = new NrbfTypeLayout(type, NrbfKind.List);
            Cache[type] = list;
            list.Element = Build(type.GetGenericArguments()[0]);
            if (list.Element.Kind != NrbfKind.Object)
                throw Unsupported(type, "only lists of the game's serializable classes can be saved");
            list.StreamName = StreamNameOf(type);
            list.ArrayStreamName = list.Element.StreamName + "[]";
            var capacity = Expression.Parameter(typeof(int), "capacity");
            list.CreateList = Expression.Lambda<Func<int, IList>>(
                Expression.New(type.GetConstructor(new[] { typeof(int) })!, capacity), capacity).Compile();
            list.GetItems = ListFieldGetter<object?[]>(type, "_items");
            list.GetVersion = ListFieldGetter<int>(type, "_version");
            return list;
        }

        if (!type.IsClass || type.IsAbstract || !IsMarkedSerializable(type) || type.BaseType != typeof(object)
            || type.ContainsGenericParameters || type.Assembly == typeof(object).Assembly)
            throw Unsupported(type, "not a serializable class of the game");
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw Unsupported(type, "no constructor without arguments");

        var layout = new NrbfTypeLayout(type, NrbfKind.Object)
        {
            Library = type.Assembly,
            StreamName = StreamNameOf(type),
            Create = Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile(),
        };
        Cache[type] = layout; // registered before its fields, so self-referencing types resolve
        layout.fields = type
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !IsMarkedNotSerialized(f))
            .OrderBy(f => f.MetadataToken)
            .Select(f => new NrbfField(f, Build(f.FieldType)))
            .ToArray();
        return layout;
    }

    /// <summary>The full class name with generic arguments qualified by their libraries, as the stream records it.</summary>
    private static string StreamNameOf(Type type)
    {
        if (!type.IsGenericType) return type.FullName!;
        var arguments = type.GetGenericArguments().Select(a => $"[{StreamNameOf(a)}, {LibraryName(LibraryOf(a))}]");
        return $"{type.GetGenericTypeDefinition().FullName}[{string.Join(",", arguments)}]";
    }

    /// <summary>Reads a private field of the system list class, whose stored members are its own fields.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The list class's own fields are kept with it.")]
    private static Func<object, V> ListFieldGetter<V>(Type listType, string name)
    {
        var field = listType.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw Unsupported(listType, $"the list class has no field {name}");
        var target = Expression.Parameter(typeof(object), "list");
        var value = Expression.Field(Expression.Convert(target, listType), field);
        return Expression.Lambda<Func<object, V>>(Expression.Convert(value, typeof(V)), target).Compile();
    }

    // [Serializable] and [NonSerialized] are how the game marks what it saves; this writer is our own and only
    // reads the marks, so the formatter obsoletion of these flags does not concern it.
#pragma warning disable SYSLIB0050
    private static bool IsMarkedSerializable(Type type) => (type.Attributes & TypeAttributes.Serializable) != 0;

    private static bool IsMarkedNotSerialized(FieldInfo field) => (field.Attributes & FieldAttributes.NotSerialized) != 0;
#pragma warning restore SYSLIB0050

    private static Assembly? LibraryOf(Type type) => type.Assembly == typeof(object).Assembly ? null : type.Assembly;

    private static NotSupportedException Unsupported(Type type, string reason) =>
        new($"Type {type} cannot be saved: {reason}.");
}
