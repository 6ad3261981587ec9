using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>The sound-effect switch: a click flips it in the game model; the icon shows the stored state.</summary>
public sealed class SoundBtn : Component, IPointerClickHandler
{
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Image? img;

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        var sound = GM.Data.isActiveSound;
        sound.d = !sound.d;
        Refresh();
        GM.Save();
    }

    public void Refresh()
    {
        if (img is not null) img.Sprite = GM.Data.isActiveSound.d ? onSprite : offSprite;
    }

    protected override void OnEnable() => Refresh();
}
