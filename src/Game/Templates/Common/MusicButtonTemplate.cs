using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// "Common/musicBtn": the music switch, a record that turns while the music is on. Off, it stands still, dimmed
/// like a disabled control, under a gold slash.
/// </summary>
public static class MusicButtonTemplate
{
    public const float DefaultSize = 88f;

    /// <summary>Builds the switch under <paramref name="parent"/>, or as a dormant template root without one.</summary>
    public static MusicBtn Build(SceneObject? parent, TemplateArt art, float size = DefaultSize)
    {
        var record = WidgetKit.Picture(parent, "musicBtn", art.Icon("musicRecord"), new Vector2(size, size));
        var music = record.Object.AddComponent<MusicBtn>();
        music.record = record;
        music.offSlash = Slash(record.Object, size);
        music.offTint = ShellLook.Style.Disabled;
        return music;
    }

    /// <summary>The slash across the record from top left to bottom right: a gold bar on a dark rim that reads over it.</summary>
    private static SceneObject Slash(SceneObject record, float size)
    {
        var length = size * 0.84f;
        var thickness = size * 0.09f;
        var slash = UiFactory.Node(record, "offSlash", new Vector2(0.5f), Vector2.Zero, new Vector2(length, thickness)).Object;
        slash.Transform.LocalRotation = -45f;
        Bar(slash, "rim", ShellLook.Night, new Vector2(length + thickness * 0.7f, thickness * 1.7f));
        Bar(slash, "bar", ShellLook.Gold, new Vector2(length, thickness));
        slash.SetActive(false);
        return slash;
    }

    /// <summary>A bar with fully rounded ends: the rounded panel with its corners shrunk to half the bar's height.</summary>
    private static void Bar(SceneObject slash, string name, Color color, Vector2 size)
    {
        var bar = UiFactory.Image(slash, name, UiSprites.RoundedPanel, color, size);
        bar.Type = ImageType.Sliced;
        bar.PixelsPerUnitMultiplier = UiSprites.RoundedPanel.Border.X / (size.Y / 2f);
        bar.RaycastTarget = false;
    }
}
