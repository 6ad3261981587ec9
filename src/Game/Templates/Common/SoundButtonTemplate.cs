using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/soundBtn": the sound-effect switch, a round button whose icon shows on or off.</summary>
public static class SoundButtonTemplate
{
    public const float DefaultSize = 88f;

    /// <summary>Builds the switch under <paramref name="parent"/>, or as a dormant template root without one.</summary>
    public static SoundBtn Build(SceneObject? parent, TemplateArt art, float size = DefaultSize)
    {
        var face = WidgetKit.Picture(parent, "soundBtn", art.IconButton, new Vector2(size, size)).Object;
        var icon = UiFactory.Image(face, "icon", art.Icon("soundOn"), Color.White, new Vector2(size * 0.56f, size * 0.56f));
        icon.RaycastTarget = false;

        var sound = face.AddComponent<SoundBtn>();
        sound.img = icon;
        sound.onSprite = art.Icon("soundOn");
        sound.offSprite = art.Icon("soundOff");
        return sound;
    }
}
