using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The music switch, a record that turns while the music plays: a click pauses or resumes the background
/// music and keeps the choice in the game model. Off, the record stands still, tinted with
/// <see cref="offTint"/> under <see cref="offSlash"/>, so the state reads at a glance.
/// </summary>
public sealed class MusicBtn : Component, IPointerClickHandler
{
    /// <summary>Degrees per second the record turns, clockwise on screen.</summary>
    private const float SpinSpeed = 30f;

    /// <summary>The record's picture, tinted while the music is off.</summary>
    public Image? record;

    /// <summary>Shown over the record while the music is off.</summary>
    public SceneObject? offSlash;

    public Color offTint = Color.White;

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        var music = GM.Data.isActiveMusic;
        music.d = !music.d;
        AudioManager.ToggleMusicPause(!music.d);
        Refresh();
        GM.Save();
    }

    /// <summary>Shows the stored state: spinning and clear while on; upright, dimmed and slashed while off.</summary>
    public void Refresh()
    {
        var on = GM.Data.isActiveMusic.d;
        if (!on) Transform.LocalRotation = 0f;
        if (record is not null) record.Color = on ? Color.White : offTint;
        offSlash?.SetActive(!on);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (GM.Data.isActiveMusic.d) Transform.LocalRotation += -SpinSpeed * Time.DeltaTime;
    }
}
