using System.Text;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// Writes the records of a binary object-graph stream (MS-NRBF): header, libraries, class records with member
/// names and types, strings, typed arrays, references, nulls and runs of nulls, and the message end.
/// Strings are length-prefixed UTF-8 with a 7-bit encoded length, as the format requires.
/// </summary>
internal sealed class NrbfRecordWriter
{
    // Record type numbers of the format.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;

    private const byte SingleDimension = 0;

    private readonly BinaryWriter writer;

    public NrbfRecordWriter(Stream stream)
    {
        writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
    }

    public void Header(int rootId)
    {
        writer.Write(SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id, unused by readers
        writer.Write(1);  // major version
        writer.Write(0);  // minor version
    }

    public void Library(int libraryId, string libraryName)
    {
        writer.Write(BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(libraryName);
    }

    /// <summary>A class record of a user library, carrying its member names and types.</summary>
    public void ClassWithMembers(int objectId, string className, IReadOnlyList<NrbfMemberType> members, int libraryId)
    {
        writer.Write(ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
        writer.Write(libraryId);
    }

    /// <summary>A class record of the system library, carrying its member names and types.</summary>
    public void SystemClassWithMembers(int objectId, string className, IReadOnlyList<NrbfMemberType> members)
    {
        writer.Write(SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>A class record that reuses the member layout of an earlier record of the same class.</summary>
    public void ClassReusingMetadata(int objectId, int metadataId)
    {
        writer.Write(ClassWithId);
        writer.Write(objectId);
        writer.Write(metadataId);
    }

    /// <summary>A one-dimensional array of a user library's class; its elements follow as references and nulls.</summary>
    public void ClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        writer.Write(BinaryArray);
        writer.Write(objectId);
        writer.Write(SingleDimension);
        writer.Write(1); // rank
        writer.Write(length);
        writer.Write((byte)NrbfBinaryType.Class);
        writer.Write(elementClassName);
        writer.Write(libraryId);
    }

    public void String(int objectId, string value)
    {
        writer.Write(BinaryObjectString);
        writer.Write(objectId);
        writer.Write(value);
    }

    public void Reference(int objectId)
    {
        writer.Write(MemberReference);
        writer.Write(objectId);
    }

    public void Null() => writer.Write(ObjectNull);

    /// <summary>A run of null array elements, in the shortest of the format's three forms.</summary>
    public void Nulls(int count)
    {
        if (count == 1)
        {
            writer.Write(ObjectNull);
        }
        else if (count < 256)
        {
            writer.Write(ObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else
        {
            writer.Write(ObjectNullMultiple);
            writer.Write(count);
        }
    }

    public void End()
    {
        writer.Write(MessageEnd);
        writer.Flush();
    }

    public void Int32(int value) => writer.Write(value);

    public void Boolean(bool value) => writer.Write(value);

    public void Single(float value) => writer.Write(value);

    private void ClassInfoAndTypes(int objectId, string className, IReadOnlyList<NrbfMemberType> members)
    {
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Count);
        foreach (var member in members) writer.Write(member.Name);
        // All type tags come first, then the extra information of those that carry one.
        foreach (var member in members) writer.Write((byte)member.BinaryType);
        foreach (var member in members)
        {
            switch (member.BinaryType)
            {
                case NrbfBinaryType.Primitive:
                    writer.Write((byte)member.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    writer.Write(member.ClassName!);
                    break;
                case NrbfBinaryType.Class:
                    writer.Write(member.ClassName!);
                    writer.Write(member.LibraryId);
                    break;
            }
        }
    }
}
