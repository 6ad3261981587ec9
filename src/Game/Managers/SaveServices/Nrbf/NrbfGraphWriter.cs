using System.Collections;
using System.Reflection;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// Writes an object graph of the game's saved types as one binary object-graph stream, depth-first: an object's
/// record carries its members, and a member holding an object not written yet carries that object's record in
/// place. An object met again (shared) is written as a reference to its id, so it is stored once; so are repeated
/// strings and the one empty element array that all empty lists share. The first record of a class carries its
/// member names and types, later ones reuse that layout. A list is the system list class with its element array
/// (an object array), count and version. The walk uses an explicit stack, so nesting depth is not limited by the
/// call stack; a cycle is refused, since the game's trees could not be walked again after loading it.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private const string ItemsMember = "_items";
    private const string SizeMember = "_size";
    private const string VersionMember = "_version";

    private readonly NrbfRecordWriter output;
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> onPath = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, int> metadataIds = new();
    private readonly Dictionary<Assembly, int> libraryIds = new();
    private readonly Stack<Frame> path = new();
    private int emptyArrayId;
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

    private enum FrameKind
    {
        Object,
        List,
        ElementArray,
    }

    /// <summary>A record being written: its node, layout and the position of its next value.</summary>
    private sealed class Frame(object node, NrbfTypeLayout layout, FrameKind kind)
    {
        public object Node { get; } = node;

        public NrbfTypeLayout Layout { get; } = layout;

        public FrameKind Kind { get; } = kind;

        public int Next { get; set; }
    }

    private void WriteGraph(object root, NrbfTypeLayout layout)
    {
        CheckClass(root, layout);
        output.Header(objectIds[root] = ++lastId);
        // Libraries are declared up front: inside an object array no library record may stand.
        foreach (var library in LibrariesOf(layout)) LibraryId(library);

        Begin(root, layout);
        while (path.Count > 0)
        {
            var frame = path.Peek();
            var more = frame.Kind switch
            {
                FrameKind.Object => StepObject(frame),
                FrameKind.List => StepList(frame),
                _ => StepElementArray(frame),
            };
            if (more) continue;
            path.Pop();
            if (frame.Kind != FrameKind.ElementArray) onPath.Remove(frame.Node);
        }
        output.End();
    }

    /// <summary>Writes the record header of a new object or list and makes it the frame being written.</summary>
    private void Begin(object node, NrbfTypeLayout layout)
    {
        if (!objectIds.TryGetValue(node, out var id)) objectIds[node] = id = ++lastId;
        if (metadataIds.TryGetValue(layout.Type, out var metadataId))
        {
            output.ClassReusingMetadata(id, metadataId);
        }
        else
        {
            metadataIds[layout.Type] = id;
            if (layout.Library is null) output.SystemClassWithMembers(id, layout.StreamName, ListMembers);
            else output.ClassWithMembers(id, layout.StreamName, layout.Fields.Select(f => MemberType(f.Name, f.Layout)).ToList(), LibraryId(layout.Library));
        }
        onPath.Add(node);
        path.Push(new Frame(node, layout, layout.Kind == NrbfKind.List ? FrameKind.List : FrameKind.Object));
    }

    private static readonly NrbfMemberType[] ListMembers =
    {
        new(ItemsMember, NrbfBinaryType.ObjectArray),
        new(SizeMember, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        new(VersionMember, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
    };

    /// <summary>Writes the object's next values; true when a nested record was begun and must be written first.</summary>
    private bool StepObject(Frame frame)
    {
        var fields = frame.Layout.Fields;
        while (frame.Next < fields.Count)
        {
            var field = fields[frame.Next++];
            switch (field.Layout.Kind)
            {
                case NrbfKind.Int32: output.Int32(field.GetInt32!(frame.Node)); break;
                case NrbfKind.Boolean: output.Boolean(field.GetBoolean!(frame.Node)); break;
                case NrbfKind.Single: output.Single(field.GetSingle!(frame.Node)); break;
                case NrbfKind.String: WriteString((string?)field.GetReference!(frame.Node)); break;
                default:
                    if (WriteValue(field.GetReference!(frame.Node), field.Layout)) return true;
                    break;
            }
        }
        return false;
    }

    private bool StepList(Frame frame)
    {
        var list = (IList)frame.Node;
        switch (frame.Next++)
        {
            case 0:
                if (list.Count == 0)
                {
                    // Every empty list shares one empty array, written the first time.
                    if (emptyArrayId != 0) output.Reference(emptyArrayId);
                    else output.ObjectArray(emptyArrayId = ++lastId, 0);
                    return true;
                }
                output.ObjectArray(++lastId, list.Count);
                path.Push(new Frame(list, frame.Layout.Element!, FrameKind.ElementArray));
                return true;
            case 1:
                output.Int32(list.Count);
                return true;
            case 2:
                output.Int32(0);
                return true;
            default:
                return false;
        }
    }

    private bool StepElementArray(Frame frame)
    {
        var list = (IList)frame.Node;
        while (frame.Next < list.Count)
        {
            if (WriteValue(list[frame.Next++], frame.Layout)) return true;
        }
        return false;
    }

    /// <summary>A null, a reference to an object already written, or the record of a new one (true).</summary>
    private bool WriteValue(object? value, NrbfTypeLayout layout)
    {
        if (value is null)
        {
            output.Null();
            return false;
        }
        CheckClass(value, layout);
        if (objectIds.TryGetValue(value, out var id))
        {
            if (onPath.Contains(value)) throw new InvalidOperationException("The saved data refers back to itself.");
            output.Reference(id);
            return false;
        }
        Begin(value, layout);
        return true;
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

    private int LibraryId(Assembly? library)
    {
        if (library is null) throw new InvalidOperationException("The system library needs no library record.");
        if (libraryIds.TryGetValue(library, out var id)) return id;
        libraryIds[library] = id = ++lastId;
        output.Library(id, NrbfTypeLayout.LibraryName(library));
        return id;
    }

    /// <summary>The libraries of every game class reachable from the layout, in a fixed order.</summary>
    private static IEnumerable<Assembly> LibrariesOf(NrbfTypeLayout root)
    {
        var seen = new HashSet<NrbfTypeLayout>();
        var pending = new Stack<NrbfTypeLayout>();
        pending.Push(root);
        var libraries = new List<Assembly>();
        while (pending.Count > 0)
        {
            var layout = pending.Pop();
            if (!seen.Add(layout)) continue;
            if (layout.Library is not null && !libraries.Contains(layout.Library)) libraries.Add(layout.Library);
            if (layout.Element is not null) pending.Push(layout.Element);
            foreach (var field in layout.Fields) pending.Push(field.Layout);
        }
        return libraries;
    }

    private static void CheckClass(object value, NrbfTypeLayout layout)
    {
        if (value.GetType() != layout.Type)
            throw new NotSupportedException($"A {value.GetType()} cannot be saved where a {layout.Type} is declared.");
    }
}
