using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The start page's word to the player that their save could not be read: it was kept under another name, shown
/// by its file name only, and the game started from the beginning. It waits over the menu until the player closes
/// it with its button or a press beside it.
/// </summary>
public sealed class SaveSetAsideNotice : Component
{
    /// <summary>The line that names the kept copy; its text is <see cref="FileLine"/>.</summary>
    public Text? fileLabel;

    public bool IsShown => Object.ActiveSelf;

    /// <summary>"另存为：" and the file name of <paramref name="setAsideAt"/>, without its folder.</summary>
    public static string FileLine(string setAsideAt) => "另存为：" + Path.GetFileName(setAsideAt);

    public void Show(string setAsideAt)
    {
        if (fileLabel is not null) fileLabel.Content = FileLine(setAsideAt);
        Object.SetActive(true);
    }

    public void OnClickDismiss() => Object.SetActive(false);
}
