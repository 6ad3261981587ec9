using System.Reflection.Metadata;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// Whether a type name recorded in a save stream names one of our saved types. Classes are matched by their class
/// name alone, whatever their namespace and library, so that a save written by another .NET program over classes
/// of the same names reads; the system list class and the primitive types are matched by their full names, since
/// their library differs between .NET versions. Generic arguments are matched the same way, one by one.
/// </summary>
internal static class NrbfTypeNames
{
    private const string SystemListName = "System.Collections.Generic.List`1";

    public static bool Match(TypeName name, Type type)
    {
        if (name.IsArray || name.IsPointer || name.IsByRef) return false;
        if (!type.IsGenericType) return !name.IsConstructedGenericType && SimpleNameMatches(name, type);
        if (!name.IsConstructedGenericType) return false;

        var definition = type.GetGenericTypeDefinition();
        var recordedDefinition = name.GetGenericTypeDefinition();
        var definitionMatches = definition == typeof(List<>)
            ? recordedDefinition.FullName == SystemListName
            : recordedDefinition.Name == definition.Name;
        if (!definitionMatches) return false;

        var arguments = type.GetGenericArguments();
        var recordedArguments = name.GetGenericArguments();
        if (arguments.Length != recordedArguments.Length) return false;
        for (var i = 0; i < arguments.Length; i++)
        {
            if (!Match(recordedArguments[i], arguments[i])) return false;
        }
        return true;
    }

    private static bool SimpleNameMatches(TypeName name, Type type) =>
        type.IsPrimitive || type == typeof(string) ? name.FullName == type.FullName : name.Name == type.Name;
}
