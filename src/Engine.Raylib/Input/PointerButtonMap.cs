namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The X server's pointer mapping: which logical button each physical button of the mouse is. A left-handed
/// mapping ("pointer = 3 2 1") swaps the two sides, so the physical right button presses logical button 1, the
/// primary. Raw device events carry the physical number; the window sees logical ones.
/// </summary>
public sealed class PointerButtonMap
{
    private readonly byte[] map;

    /// <param name="map">Entry i is the logical button of physical button i + 1 (0: the button is switched off).</param>
    public PointerButtonMap(ReadOnlySpan<byte> map) => this.map = map.ToArray();

    /// <summary>Every button itself, as when the server's mapping cannot be read.</summary>
    public static PointerButtonMap Identity { get; } = new([]);

    /// <summary>The logical button that physical button <paramref name="physical"/> presses; 0 when it is switched off.</summary>
    public int Logical(int physical) => physical >= 1 && physical <= map.Length ? map[physical - 1] : physical;
}
