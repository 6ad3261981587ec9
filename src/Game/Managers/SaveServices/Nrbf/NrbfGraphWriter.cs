using System.Reflection;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// Writes an object graph of the game's saved types as one binary object-graph stream in the layout of the
/// classic .NET binary formatter, so that .NET programs reading saves that way read ours: every object is a
/// top-level record, written in the order it was first met (breadth first), and a member or element holding an
/// object carries a reference to its id. A list is the system list class with its own fields: its element array
/// (a typed array of its full capacity, spare slots as runs of nulls), count and version; lists that share their
/// empty array share it in the stream. Strings and objects met again are references, so each is stored once.
/// Ids are handed out as that formatter does: one per lookup of an object or string, a repeat of the object just
/// looked up excepted, so the ids of objects met again leave gaps. Libraries carry their full names and are
/// declared before the first record that needs them. A cycle is refused once the records are written (the save
/// service writes into memory first), since the game's trees could not be walked again after loading it.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private const string ItemsMember = "_items";
    private const string SizeMember = "_size";
    private const string VersionMember = "_version";

    private static readonly NrbfMemberType[] PrimitiveListMembers =
    {
        new(SizeMember, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        new(VersionMember, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
    };

    private readonly NrbfRecordWriter output;
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, int> metadataIds = new();
    private readonly Dictionary<Assembly, int> libraryIds = new();
    private readonly HashSet<NrbfTypeLayout> librariesDeclared = new();
    private readonly Queue<Pending> pending = new();
    private readonly NrbfReferenceGraph references = new();
    private int nextId = 1;
    private object? lastLookedUp;
    private int lastLookedUpId;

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

    private enum PendingKind
    {
        Object,
        List,
        ElementArray,
    }

    /// <summary>An object met and given an id, whose record is still to be written.</summary>
    private readonly record struct Pending(object Node, NrbfTypeLayout Layout, PendingKind Kind, int Id);

    private void WriteGraph(object root, NrbfTypeLayout layout)
    {
        CheckClass(root, layout);
        var rootId = IdOf(root, out _);
        output.Header(rootId);
        pending.Enqueue(new Pending(root, layout, PendingKind.Object, rootId));
        while (pending.TryDequeue(out var next))
        {
            switch (next.Kind)
            {
                case PendingKind.Object: WriteObject(next); break;
                case PendingKind.List: WriteList(next); break;
                default: WriteElementArray(next); break;
            }
        }
        references.EnsureAcyclic(nextId - 1);
        output.End();
    }

    private void WriteObject(Pending item)
    {
        var layout = item.Layout;
        DeclareLibraries(layout);
        if (metadataIds.TryGetValue(layout.Type, out var metadataId))
        {
            output.ClassReusingMetadata(item.Id, metadataId);
        }
        else
        {
            metadataIds[layout.Type] = item.Id;
            var members = layout.Fields.Select(f => MemberType(f.Name, f.Layout)).ToList();
            output.ClassWithMembers(item.Id, layout.StreamName, members, libraryIds[layout.Library!]);
        }

        var node = item.Node;
        foreach (var field in layout.Fields)
        {
            switch (field.Layout.Kind)
            {
                case NrbfKind.Int32: output.Int32(field.GetInt32!(node)); break;
                case NrbfKind.Boolean: output.Boolean(field.GetBoolean!(node)); break;
                case NrbfKind.Single: output.Single(field.GetSingle!(node)); break;
                case NrbfKind.String: WriteString((string?)field.GetReference!(node)); break;
                default: WriteReference(item.Id, field.GetReference!(node), field.Layout); break;
            }
        }
    }

    private void WriteList(Pending item)
    {
        var layout = item.Layout;
        DeclareLibraries(layout);
        if (metadataIds.TryGetValue(layout.Type, out var metadataId))
        {
            output.ClassReusingMetadata(item.Id, metadataId);
        }
        else
        {
            metadataIds[layout.Type] = item.Id;
            var itemsMember = new NrbfMemberType(ItemsMember, NrbfBinaryType.Class, ClassName: layout.ArrayStreamName,
                LibraryId: libraryIds[layout.Element!.Library!]);
            output.SystemClassWithMembers(item.Id, layout.StreamName, PrimitiveListMembers.Prepend(itemsMember).ToList());
        }

        var items = layout.GetItems!(item.Node);
        var id = IdOf(items, out var isNew);
        if (isNew) pending.Enqueue(new Pending(items, layout.Element!, PendingKind.ElementArray, id));
        references.Add(item.Id, id);
        output.Reference(id);
        output.Int32(((System.Collections.IList)item.Node).Count);
        output.Int32(layout.GetVersion!(item.Node));
    }

    private void WriteElementArray(Pending item)
    {
        var element = item.Layout;
        var items = (object?[])item.Node;
        output.ClassArray(item.Id, items.Length, element.StreamName, LibraryId(element.Library!));
        var nulls = 0;
        foreach (var value in items)
        {
            if (value is null)
            {
                nulls++;
                continue;
            }
            if (nulls > 0) output.Nulls(nulls);
            nulls = 0;
            WriteReference(item.Id, value, element);
        }
        if (nulls > 0) output.Nulls(nulls);
    }

    /// <summary>A null, or a reference to the object's id; an object met for the first time is queued.</summary>
    private void WriteReference(int fromId, object? value, NrbfTypeLayout layout)
    {
        if (value is null)
        {
            output.Null();
            return;
        }
        CheckClass(value, layout);
        var id = IdOf(value, out var isNew);
        if (isNew)
        {
            var kind = layout.Kind == NrbfKind.List ? PendingKind.List : PendingKind.Object;
            pending.Enqueue(new Pending(value, layout, kind, id));
        }
        references.Add(fromId, id);
        output.Reference(id);
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            output.Null();
            return;
        }
        var id = IdOf(value, out var isNew);
        if (isNew) output.String(id, value);
        else output.Reference(id);
    }

    /// <summary>The id of an object or string. Every lookup uses up one id, except a repeat of the last lookup.</summary>
    private int IdOf(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, lastLookedUp)) return lastLookedUpId;
        var candidate = nextId++;
        if (!ids.TryGetValue(value, out var id))
        {
            ids[value] = id = candidate;
            isNew = true;
        }
        lastLookedUp = value;
        lastLookedUpId = id;
        return id;
    }

    /// <summary>Declares the library of a record's own class and those of its members' classes, in that order.</summary>
    private void DeclareLibraries(NrbfTypeLayout layout)
    {
        if (!librariesDeclared.Add(layout)) return;
        if (layout.Library is not null) LibraryId(layout.Library);
        if (layout.Kind == NrbfKind.List)
        {
            LibraryId(layout.Element!.Library!);
            return;
        }
        foreach (var field in layout.Fields)
        {
            if (field.Layout.Kind == NrbfKind.Object) LibraryId(field.Layout.Library!);
        }
    }

    private int LibraryId(Assembly library)
    {
        if (libraryIds.TryGetValue(library, out var id)) return id;
        libraryIds[library] = id = nextId++;
        lastLookedUp = null; // a library takes an id as a lookup of its own name would
        output.Library(id, NrbfTypeLayout.LibraryName(library));
        return id;
    }

    private NrbfMemberType MemberType(string name, NrbfTypeLayout layout) => layout.Kind switch
    {
        NrbfKind.Int32 => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        NrbfKind.Boolean => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Boolean),
        NrbfKind.Single => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Single),
        NrbfKind.String => new(name, NrbfBinaryType.String),
        NrbfKind.List => new(name, NrbfBinaryType.SystemClass, ClassName: layout.StreamName),
        _ => new(name, NrbfBinaryType.Class, ClassName: layout.StreamName, LibraryId: libraryIds[layout.Library!]),
    };

    private static void CheckClass(object value, NrbfTypeLayout layout)
    {
        if (value.GetType() != layout.Type)
            throw new NotSupportedException($"A {value.GetType()} cannot be saved where a {layout.Type} is declared.");
    }
}
