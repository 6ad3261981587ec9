using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/musicBtn": the music switch, a record that turns while the music is on.</summary>
public static class MusicButtonTemplate
{
    public const float DefaultSize = 88f;

    /// <summary>Builds the switch under <paramref name="parent"/>, or as a dormant template root without one.</summary>
    public static MusicBtn Build(SceneObject? parent, TemplateArt art, float size = DefaultSize) =>
        WidgetKit.Picture(parent, "musicBtn", art.Icon("musicRecord"), new Vector2(size, size)).Object.AddComponent<MusicBtn>();
}
