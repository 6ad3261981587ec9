using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The library's two tabs: the player's own patterns ("我的图案") and the built-in examples ("示例"). The tab
/// shown stays chosen while the sandbox is open; the library opens on the player's patterns.
/// </summary>
public sealed class LibraryTabs : Component
{
    public SceneObject? minePage;
    public SceneObject? examplesPage;
    public Image? mineTab;
    public Image? examplesTab;
    public Text? mineLabel;
    public Text? examplesLabel;

    /// <summary>The face of the chosen tab and of the other one.</summary>
    public Sprite? chosenFace;
    public Sprite? otherFace;
    public Color chosenText = Color.Black;
    public Color otherText = Color.White;

    public bool showExamples;

    protected override void OnEnable() => Apply();

    public void ShowMine()
    {
        showExamples = false;
        Apply();
    }

    public void ShowExamples()
    {
        showExamples = true;
        Apply();
    }

    private void Apply()
    {
        minePage?.SetActive(!showExamples);
        examplesPage?.SetActive(showExamples);
        if (mineTab is not null) mineTab.Sprite = showExamples ? otherFace : chosenFace;
        if (examplesTab is not null) examplesTab.Sprite = showExamples ? chosenFace : otherFace;
        if (mineLabel is not null) mineLabel.Color = showExamples ? otherText : chosenText;
        if (examplesLabel is not null) examplesLabel.Color = showExamples ? chosenText : otherText;
    }
}
