namespace MemoryOrbits.Engine;

/// <summary>Runs the scene's tweens once per frame.</summary>
public sealed class TweenRunner
{
    internal void Step(GameTime time)
    {
        _ = time;
    }
}
