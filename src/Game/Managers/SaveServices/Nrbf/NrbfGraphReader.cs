using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// Reads a binary object-graph stream back into the game's saved types. The records are decoded by the system's
/// stream decoder and mapped by our fixed layout: the type at every place comes from the declared model type and
/// its fields, and the class named in the record must match it by class name, whatever its namespace and library,
/// so saves of .NET programs over classes of the same names and members read too. Objects are made with their
/// constructors, so fields that the stream does not carry keep their defaults. A list's element array may be an
/// object array of its count (earlier saves of the game) or a typed array of its capacity padded with nulls (the
/// classic .NET formatter and the game now); nested records may come before or after the one that refers to them.
/// A shared record becomes a shared object; a cycle, a wrong type, a list count beyond its array, or element arrays
/// longer in total than the stream could hold are refused as damaged data. The mapping walks with an explicit
/// stack, so depth is not limited by the call stack.
/// </summary>
internal sealed class NrbfGraphReader
{
    private static readonly PayloadOptions DecoderOptions = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    private readonly Dictionary<SerializationRecordId, object> objects = new();
    private readonly HashSet<SerializationRecordId> onPath = new();
    private readonly Stack<Frame> path = new();

    // Every element of an array costs at least one byte of the stream, except the spare capacity of a list, whose
    // nulls come in runs of up to 255 per two bytes. Arrays whose lengths add up to more than the stream's size
    // plus this allowance for spare capacity are damaged, so no length field can make the reader allocate beyond.
    private const long SpareCapacityAllowance = 1 << 20;

    // Records of one class share their type name, so each name is compared with our type once.
    private readonly Dictionary<TypeName, Type> matchedNames = new(ReferenceEqualityComparer.Instance);

    private long elementBudget;

    private NrbfGraphReader(long streamLength)
    {
        elementBudget = streamLength + SpareCapacityAllowance;
    }

    /// <summary>Reads one stream whose root must be a <paramref name="rootType"/>.</summary>
    public static object Read(byte[] bytes, Type rootType)
    {
        var layout = NrbfTypeLayout.Of(rootType);
        if (layout.Kind != NrbfKind.Object) throw new NotSupportedException($"{rootType} is not a model class.");
        var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), DecoderOptions);
        return new NrbfGraphReader(bytes.Length).Map(root, layout);
    }

    private object Map(SerializationRecord root, NrbfTypeLayout layout)
    {
        var result = Enter(root, layout);
        while (path.Count > 0)
        {
            var frame = path.Peek();
            if (!Advance(frame))
            {
                onPath.Remove(frame.Record.Id);
                path.Pop();
            }
        }
        return result;
    }

    /// <summary>The object of a record: the one already made for it, or a new one whose frame is pushed.</summary>
    private object Enter(SerializationRecord record, NrbfTypeLayout layout)
    {
        if (objects.TryGetValue(record.Id, out var known))
        {
            if (onPath.Contains(record.Id)) throw new InvalidDataException("存档数据中的对象引用了自身");
            if (known.GetType() != layout.Type) throw WrongType(record, layout);
            return known;
        }
        if (record is not ClassRecord classRecord || !Matches(record, layout.Type)) throw WrongType(record, layout);

        var frame = layout.Kind == NrbfKind.List ? EnterList(classRecord, layout) : EnterObject(classRecord, layout);
        objects[record.Id] = frame.Target;
        onPath.Add(record.Id);
        path.Push(frame);
        return frame.Target;
    }

    private static Frame EnterObject(ClassRecord record, NrbfTypeLayout layout) =>
        new(record, layout, layout.Create!(), null, 0);

    private Frame EnterList(ClassRecord record, NrbfTypeLayout layout)
    {
        var size = record.GetInt32("_size");
        var items = record.GetArrayRecord("_items");
        if (items is null && size == 0) return new Frame(record, layout, layout.CreateList!(0), null, 0);
        if (items is not SZArrayRecord<SerializationRecord> array || !IsElementArray(items.TypeName, layout.Element!.Type))
            throw new InvalidDataException($"存档数据中的列表元素类型不符：需要 {layout.Element!.Type.Name}[]，读到 {items?.TypeName.FullName}");
        if (size < 0 || size > array.Length) throw new InvalidDataException($"存档数据中的列表长度无效：{size}");
        elementBudget -= array.Length;
        if (elementBudget < 0) throw new InvalidDataException("存档数据中的数组长度超出文件大小");

        var elements = array.GetArray(allowNulls: true);
        return new Frame(record, layout, layout.CreateList!(size), elements, size);
    }

    /// <summary>Reads the frame's next member or element; false when the frame is complete.</summary>
    private bool Advance(Frame frame)
    {
        return frame.Layout.Kind == NrbfKind.List ? AdvanceList(frame) : AdvanceObject(frame);
    }

    private bool AdvanceList(Frame frame)
    {
        if (frame.Next == frame.Count) return false;
        var element = frame.Elements![frame.Next++];
        var list = (IList)frame.Target;
        list.Add(element is null ? null : Enter(element, frame.Layout.Element!));
        return true;
    }

    private bool AdvanceObject(Frame frame)
    {
        var fields = frame.Layout.Fields;
        var record = frame.Record;
        while (frame.Next < fields.Count)
        {
            var field = fields[frame.Next++];
            if (!record.HasMember(field.Name)) continue; // not in the stream: keep the constructor's default
            switch (field.Layout.Kind)
            {
                case NrbfKind.Int32: field.SetInt32!(frame.Target, record.GetInt32(field.Name)); break;
                case NrbfKind.Boolean: field.SetBoolean!(frame.Target, record.GetBoolean(field.Name)); break;
                case NrbfKind.Single: field.SetSingle!(frame.Target, record.GetSingle(field.Name)); break;
                case NrbfKind.String: field.SetReference!(frame.Target, record.GetString(field.Name)); break;
                default:
                    var value = record.GetSerializationRecord(field.Name);
                    field.SetReference!(frame.Target, value is null ? null : Enter(value, field.Layout));
                    return true; // a new frame may be on top; read it before this object's next member
            }
        }
        return false;
    }

    private bool Matches(SerializationRecord record, Type type)
    {
        var name = record.TypeName;
        if (matchedNames.TryGetValue(name, out var matched)) return matched == type;
        if (!NrbfTypeNames.Match(name, type)) return false;
        matchedNames[name] = type;
        return true;
    }

    /// <summary>An object array, or an array of the list's element class.</summary>
    private static bool IsElementArray(TypeName name, Type element) =>
        name.IsSZArray && (name.GetElementType().FullName == typeof(object).FullName || NrbfTypeNames.Match(name.GetElementType(), element));

    private static InvalidDataException WrongType(SerializationRecord record, NrbfTypeLayout layout) =>
        new($"存档数据类型不符：需要 {layout.Type.FullName}，读到 {record.TypeName.AssemblyQualifiedName}");

    /// <summary>One object being filled: its record, layout and target, and the position of its next value.</summary>
    private sealed class Frame(ClassRecord record, NrbfTypeLayout layout, object target, SerializationRecord?[]? elements, int count)
    {
        public ClassRecord Record { get; } = record;

        public NrbfTypeLayout Layout { get; } = layout;

        public object Target { get; } = target;

        public SerializationRecord?[]? Elements { get; } = elements;

        public int Count { get; } = count;

        public int Next { get; set; }
    }
}
