using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>Turns its object steadily, for the slow rings behind the title and the loading mark.</summary>
public sealed class OrbitSpin : Component
{
    /// <summary>Degrees per second, counterclockwise positive; real time, so it turns while the game is paused.</summary>
    public float degreesPerSecond = 6f;

    protected override void Update()
    {
        Transform.LocalRotation = (Transform.LocalRotation + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
    }
}
