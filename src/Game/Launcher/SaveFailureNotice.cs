using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Launcher;

/// <summary>
/// The notice above every page that a save was not written: the short reason, and the word that the work is still
/// in the game and goes out with the next save. A later failure while it shows only changes the reason.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>The line that holds the reason.</summary>
    public Text? reasonLabel;

    public bool IsShown => Object.ActiveSelf;

    /// <summary>The reason as the notice words it.</summary>
    public static string ReasonLine(string reason) => "原因：" + reason;

    public void Show(string reason)
    {
        if (reasonLabel is not null) reasonLabel.Content = ReasonLine(reason);
        Object.SetActive(true);
    }

    public void OnClickDismiss() => Object.SetActive(false);
}
