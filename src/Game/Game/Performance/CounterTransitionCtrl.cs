using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The confirm overlay with a text chosen by visitor: the counter scene, the magic answer and the cabinet each
/// end with one. An avatar id without an entry shows an empty text.
/// </summary>
public sealed class CounterTransitionCtrl : ConfirmOverlay
{
    public AvatarText[] avatarTexts = Array.Empty<AvatarText>();

    /// <summary>Where the chosen text shows (optional).</summary>
    public Text? displayText;

    /// <summary>Shows the text for <paramref name="avatarId"/>, then runs as the plain overlay.</summary>
    public void Show(int avatarId, Action? cb)
    {
        if (displayText is not null)
            displayText.Content = Array.Find(avatarTexts, t => t is not null && t.avatarId == avatarId)?.text ?? "";
        Begin(cb);
    }
}
