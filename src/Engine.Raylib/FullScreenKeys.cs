using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The keys that switch full screen: F11, or Enter (either one) while Alt is held. A chord tapped faster than a
/// frame still counts: its Alt was pressed this frame even if it is already up again.
/// </summary>
public static class FullScreenKeys
{
    public static bool Toggle(InputState input)
    {
        if (input.GetKeyDown(Key.F11)) return true;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt) || input.GetKeyDown(Key.LeftAlt) || input.GetKeyDown(Key.RightAlt);
        return alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter));
    }
}
