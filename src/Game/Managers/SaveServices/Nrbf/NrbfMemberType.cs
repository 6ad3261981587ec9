namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>How a member's type is described in a class record (the format's binary type tags).</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
}

/// <summary>The format's numbers of the primitive types the save uses.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>One member of a class record: its name and type, with the class name and library of a class type.</summary>
internal readonly record struct NrbfMemberType(
    string Name, NrbfBinaryType BinaryType, NrbfPrimitive Primitive = NrbfPrimitive.None,
    string? ClassName = null, int LibraryId = 0);
