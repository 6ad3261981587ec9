/*
 * Builds one table of key pairs when the class is initialised and serves it two ways:
 * RaylibInput.Poll walks the whole list by index every frame to read each key's state, and
 * ToRaylib searches it for a single key. A key left out of the table is never polled, so its state
 * in the snapshot is not updated from the keyboard.
 */
using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>The engine's keys and the Raylib keys that produce them.</summary>
public static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>Every mapped pair; each engine key except <see cref="Key.None"/> appears once.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All => Pairs;

    /// <summary>
    /// Scans from the start and returns the first match; a key without a pair, such as Key.None,
    /// gives KeyboardKey.Null instead of throwing.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in Pairs)
            if (k == key) return r;
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i relies on both enums numbering these keys consecutively in the same order: i =
        // 25 must land on Z in each. Reordering or inserting members inside a run would silently
        // mispair keys.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These are paired by name, so their enum order does not matter.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus),
            (Key.Equal, KeyboardKey.Equal),
            (Key.Period, KeyboardKey.Period),
            (Key.Comma, KeyboardKey.Comma),
            (Key.Slash, KeyboardKey.Slash),
            (Key.KeypadEnter, KeyboardKey.KpEnter),
            (Key.KeypadAdd, KeyboardKey.KpAdd),
            (Key.KeypadSubtract, KeyboardKey.KpSubtract),
        });
        return list.ToArray();
    }
}
