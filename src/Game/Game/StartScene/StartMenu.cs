using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.Home;

/// <summary>
/// The start page's column of buttons: "continue" shows while a saved story is under way, "chapters" once the
/// ending has been reached, and the shown buttons stand one under another, centred on the menu.
/// </summary>
public sealed class StartMenu : Component
{
    /// <summary>The buttons from top to bottom, the optional ones among them.</summary>
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    public SceneObject? continueButton;

    public SceneObject? chaptersButton;

    /// <summary>Distance between the centres of two neighbouring buttons.</summary>
    public float spacing = 112f;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        continueButton?.SetActive(GM.Data.CanContinue);
        chaptersButton?.SetActive(GM.Data.isEndingReached.d);
        var shown = buttons.Where(b => b.ActiveSelf).ToList();
        var top = (shown.Count - 1) * spacing / 2f;
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].RectTransform is { } rect) rect.AnchoredPosition = new Vector2(0f, top - i * spacing);
    }
}
