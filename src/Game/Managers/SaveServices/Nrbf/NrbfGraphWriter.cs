using System.Collections;
using System.Reflection;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// Writes an object graph of the game's saved types as one binary object-graph stream.
/// Every object and list gets a record of its own at the top level of the stream; members refer to them by id,
/// so a shared object is written once. The first record of a class carries its member names and types, later
/// ones reuse that layout. Strings are written inline once per distinct value and referred to afterwards; all
/// empty lists of one element type share one empty element array. The graph is walked depth-first with an
/// explicit stack, so nesting depth is not limited by the call stack; a cycle is refused, since the game's
/// trees could not be walked again after loading it.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private const string ItemsMember = "_items";
    private const string SizeMember = "_size";
    private const string VersionMember = "_version";

    private readonly NrbfRecordWriter output;
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> written = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> onPath = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, ElementArray> elementArrays = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, ElementArray> emptyArrays = new();
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, int> metadataIds = new();
    private readonly Dictionary<Assembly, int> libraryIds = new();
    private int lastId;

    private NrbfGraphWriter(Stream stream)
    {
        output = new NrbfRecordWriter(stream);
    }

    /// <summary>Writes <paramref name="root"/>, whose class must be exactly <paramref name="declaredType"/>.</summary>
    public static void Write(Stream stream, object root, Type declaredType)
    {
        var layout = NrbfTypeLayout.Of(declaredType);
        if (layout.Kind != NrbfKind.Object) throw new NotSupportedException($"{declaredType} is not a model class.");
        new NrbfGraphWriter(stream).WriteGraph(root, layout);
    }

    private void WriteGraph(object root, NrbfTypeLayout layout)
    {
        CheckClass(root, layout);
        output.Header(IdOf(root));

        var path = new Stack<(object Node, List<(object Value, NrbfTypeLayout Layout)> Children, int Next)>();
        Enter(root, layout, path);
        while (path.Count > 0)
        {
            var (node, children, next) = path.Pop();
            if (next == children.Count)
            {
                onPath.Remove(node);
                continue;
            }
            path.Push((node, children, next + 1));
            var (child, childLayout) = children[next];
            if (written.Contains(child))
            {
                if (onPath.Contains(child)) throw new InvalidOperationException("The saved data refers back to itself.");
                continue;
            }
            Enter(child, childLayout, path);
        }
        output.End();
    }

    private void Enter(object node, NrbfTypeLayout layout,
        Stack<(object, List<(object, NrbfTypeLayout)>, int)> path)
    {
        var children = new List<(object, NrbfTypeLayout)>();
        if (node is ElementArray array) WriteArray(array, children);
        else if (layout.Kind == NrbfKind.List) WriteList((IList)node, layout, children);
        else WriteObject(node, layout, children);
        written.Add(node);
        onPath.Add(node);
        path.Push((node, children, 0));
    }

    private void WriteObject(object node, NrbfTypeLayout layout, List<(object, NrbfTypeLayout)> children)
    {
        WriteClassHeader(node, layout, () => layout.Fields.Select(f => MemberType(f.Name, f.Layout)).ToList());
        foreach (var field in layout.Fields)
        {
            var value = field.Field.GetValue(node);
            switch (field.Layout.Kind)
            {
                case NrbfKind.Int32: output.Int32((int)value!); break;
                case NrbfKind.Boolean: output.Boolean((bool)value!); break;
                case NrbfKind.Single: output.Single((float)value!); break;
                case NrbfKind.String: WriteString((string?)value); break;
                default: WriteReference(value, field.Layout, children); break;
            }
        }
    }

    /// <summary>A list is written as the system list class: its element array, its count and a version number.</summary>
    private void WriteList(IList list, NrbfTypeLayout layout, List<(object, NrbfTypeLayout)> children)
    {
        var element = layout.Element!;
        WriteClassHeader(list, layout, () => new List<NrbfMemberType>
        {
            new(ItemsMember, NrbfBinaryType.Class, ClassName: element.StreamName + "[]", LibraryId: LibraryId(element.Library)),
            new(SizeMember, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new(VersionMember, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        });
        var items = ElementArrayOf(list, element);
        output.Reference(IdOf(items));
        children.Add((items, element));
        output.Int32(list.Count);
        output.Int32(0);
    }

    private void WriteArray(ElementArray array, List<(object, NrbfTypeLayout)> children)
    {
        var element = array.Element;
        var count = array.List?.Count ?? 0;
        output.ClassArray(IdOf(array), count, element.StreamName, LibraryId(element.Library));
        for (var i = 0; i < count; i++)
        {
            var item = array.List![i];
            if (item is null)
            {
                output.Null();
                continue;
            }
            CheckClass(item, element);
            output.Reference(IdOf(item));
            children.Add((item, element));
        }
    }

    private void WriteClassHeader(object node, NrbfTypeLayout layout, Func<List<NrbfMemberType>> members)
    {
        var id = IdOf(node);
        if (metadataIds.TryGetValue(layout.Type, out var metadataId))
        {
            output.ClassReusingMetadata(id, metadataId);
            return;
        }
        // Member types name libraries by id, so they are declared before this record.
        var memberTypes = members();
        metadataIds[layout.Type] = id;
        if (layout.Library is null) output.SystemClassWithMembers(id, layout.StreamName, memberTypes);
        else output.ClassWithMembers(id, layout.StreamName, memberTypes, LibraryId(layout.Library));
    }

    private void WriteReference(object? value, NrbfTypeLayout layout, List<(object, NrbfTypeLayout)> children)
    {
        if (value is null)
        {
            output.Null();
            return;
        }
        CheckClass(value, layout);
        output.Reference(IdOf(value));
        children.Add((value, layout));
    }

    private void WriteString(string? value)
    {
        if (value is null) output.Null();
        else if (stringIds.TryGetValue(value, out var id)) output.Reference(id);
        else output.String(stringIds[value] = ++lastId, value);
    }

    private NrbfMemberType MemberType(string name, NrbfTypeLayout layout) => layout.Kind switch
    {
        NrbfKind.Int32 => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        NrbfKind.Boolean => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Boolean),
        NrbfKind.Single => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Single),
        NrbfKind.String => new(name, NrbfBinaryType.String),
        NrbfKind.List => new(name, NrbfBinaryType.SystemClass, ClassName: layout.StreamName),
        _ => new(name, NrbfBinaryType.Class, ClassName: layout.StreamName, LibraryId: LibraryId(layout.Library)),
    };

    private ElementArray ElementArrayOf(IList list, NrbfTypeLayout element)
    {
        if (list.Count == 0)
        {
            if (!emptyArrays.TryGetValue(element.Type, out var empty))
                emptyArrays[element.Type] = empty = new ElementArray(null, element);
            return empty;
        }
        if (!elementArrays.TryGetValue(list, out var array)) elementArrays[list] = array = new ElementArray(list, element);
        return array;
    }

    private int IdOf(object value)
    {
        if (!objectIds.TryGetValue(value, out var id)) objectIds[value] = id = ++lastId;
        return id;
    }

    private int LibraryId(Assembly? library)
    {
        if (library is null) throw new InvalidOperationException("The system library needs no library record.");
        if (libraryIds.TryGetValue(library, out var id)) return id;
        libraryIds[library] = id = ++lastId;
        output.Library(id, NrbfTypeLayout.LibraryName(library));
        return id;
    }

    private static void CheckClass(object value, NrbfTypeLayout layout)
    {
        if (value.GetType() != layout.Type)
            throw new NotSupportedException($"A {value.GetType()} cannot be saved where a {layout.Type} is declared.");
    }

    /// <summary>The element array of one list (or the shared empty array of an element type).</summary>
    private sealed class ElementArray(IList? list, NrbfTypeLayout element)
    {
        public IList? List { get; } = list;

        public NrbfTypeLayout Element { get; } = element;
    }
}
