/*
 * Checks which key presses toggle full screen. Held keys are set before BeginFrame and tapped ones
 * after it, so the input state can tell an old press from a new one.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class FullScreenKeysTests
{
    /// <summary>Keys held from an earlier frame, then keys tapped (pressed and released) within this frame.</summary>
    [Theory]
    [InlineData("", "F11", true)]
    [InlineData("LeftAlt", "Enter", true)]
    [InlineData("RightAlt", "KeypadEnter", true)]
    [InlineData("", "LeftAlt Enter", true)]
    [InlineData("", "Enter", false)]
    [InlineData("LeftControl", "Enter", false)]
    [InlineData("LeftAlt", "", false)]
    [InlineData("F11", "", false)]
    [InlineData("", "F12", false)]
    public void Switch_only_on_F11_or_alt_enter(string held, string tapped, bool toggles)
    {
        var input = new InputState();
        foreach (var key in Keys(held)) input.SetKey(key, true);
        // Whatever was set before this call is no longer a new press, which is why a held F11
        // alone must not toggle.
        input.BeginFrame();
        foreach (var key in Keys(tapped)) input.TapKey(key);

        Assert.Equal(toggles, FullScreenKeys.Toggle(input));
    }

    /// <summary>
    /// Splits on spaces; a name that is not a Key makes Enum.Parse throw and fails the case.
    /// </summary>
    private static IEnumerable<Key> Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>);
}
