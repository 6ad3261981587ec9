namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>An event listener that takes the event's argument.</summary>
public delegate void ECListener(object? args);
