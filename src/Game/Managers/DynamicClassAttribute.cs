namespace MemoryOrbits.Game.Managers;

/// <summary>
/// Marks a class, and every class derived from it, for the loader's class registry: concrete marked classes
/// are registered under the group and their short class name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DynamicClassAttribute : Attribute
{
    public DynamicClassAttribute(EDynamicSerial serialKey = EDynamicSerial.Default)
    {
        SerialKey = serialKey;
    }

    public EDynamicSerial SerialKey { get; }
}
