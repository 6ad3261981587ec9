using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>The sandbox's keyboard help: a card listing the keys, opened by the "?" button or the ? key.</summary>
public sealed class KeyHelpOverlay : Component
{
    /// <summary>The overlay shown and hidden (this component's own object when not set).</summary>
    public SceneObject? overlay;

    private SceneObject Root => overlay ?? Object;

    public bool IsShown => Root.ActiveSelf;

    public void Toggle() => Root.SetActive(!Root.ActiveSelf);

    public void Hide() => Root.SetActive(false);
}
