namespace MemoryOrbits.Engine;

/// <summary>Weight and slant of a text label.</summary>
public enum FontStyle { Normal, Bold, Italic, BoldItalic }
