using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// The music switch, a record that turns while the music plays: a click pauses or resumes the background
/// music and keeps the choice in the game model.
/// </summary>
public sealed class MusicBtn : Component, IPointerClickHandler
{
    /// <summary>Degrees per second the record turns, clockwise on screen.</summary>
    private const float SpinSpeed = 30f;

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        var music = GM.Data.isActiveMusic;
        music.d = !music.d;
        AudioManager.ToggleMusicPause(!music.d);
        if (!music.d) Transform.LocalRotation = 0f;
        GM.Save();
    }

    protected override void Update()
    {
        if (GM.Data.isActiveMusic.d) Transform.LocalRotation += -SpinSpeed * Time.DeltaTime;
    }
}
