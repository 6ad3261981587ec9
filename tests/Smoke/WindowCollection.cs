namespace MemoryOrbits.Smoke;

/// <summary>
/// Tests that open the real window. Raylib has one window per process and must be driven from the thread
/// that opened it, so these run one at a time, each opening and closing its window within the test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
