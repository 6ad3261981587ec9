using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The start page's column of buttons: "continue" shows while a saved story is under way, "chapters" once the
/// ending has been reached, and the shown buttons stand one under another, centred on the menu. While
/// "continue" shows it is the one gold button: "start" takes the quiet look.
/// </summary>
public sealed class StartMenu : Component
{
    /// <summary>The buttons from top to bottom, the optional ones among them.</summary>
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    public SceneObject? continueButton;

    public SceneObject? chaptersButton;

    public Image? startFace;

    public Text? startLabel;

    /// <summary>The look of "start" on its own: the gold face and its label colour.</summary>
    public Sprite? primaryFace;

    public Color primaryLabel = Color.White;

    /// <summary>The look of "start" beside "continue": the quiet face and its label colour.</summary>
    public Sprite? quietFace;

    public Color quietLabel = Color.White;

    /// <summary>Distance between the centres of two neighbouring buttons.</summary>
    public float spacing = 112f;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var canContinue = GM.Data.CanContinue;
        continueButton?.SetActive(canContinue);
        StartLook(quiet: canContinue);
        chaptersButton?.SetActive(GM.Data.isEndingReached.d);
        var shown = buttons.Where(b => b.ActiveSelf).ToList();
        var top = (shown.Count - 1) * spacing / 2f;
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].RectTransform is { } rect) rect.AnchoredPosition = new Vector2(0f, top - i * spacing);
    }

    private void StartLook(bool quiet)
    {
        if (startFace is not null) startFace.Sprite = quiet ? quietFace : primaryFace;
        if (startLabel is not null) startLabel.Color = quiet ? quietLabel : primaryLabel;
    }
}
