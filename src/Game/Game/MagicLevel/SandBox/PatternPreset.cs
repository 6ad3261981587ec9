namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>One built-in example: its name in the library and how to build a fresh copy of its pattern.</summary>
public sealed record PatternPreset(string Name, Func<PatternData> Build);
