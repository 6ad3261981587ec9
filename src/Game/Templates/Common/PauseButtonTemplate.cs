using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// "Common/pauseBtn": the round run/pause button of the machine pages. It shows the play icon; the page that
/// includes it binds the click and swaps the icon (its child "icon") as the machine starts and stops.
/// </summary>
public static class PauseButtonTemplate
{
    public const float DefaultSize = 96f;

    /// <summary>Builds the button under <paramref name="parent"/>, or as a dormant template root without one.</summary>
    public static Button Build(SceneObject? parent, TemplateArt art, float size = DefaultSize) =>
        WidgetKit.IconButton(parent, "pauseBtn", art.Icon("play"), size, art);
}
