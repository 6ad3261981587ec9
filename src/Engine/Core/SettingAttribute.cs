namespace MemoryOrbits.Engine;

/// <summary>Marks a non-public component field as a setting: cloning copies it like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;
