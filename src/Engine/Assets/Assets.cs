namespace MemoryOrbits.Engine;

/// <summary>Loads assets by path (no extension) from an asset folder.</summary>
public sealed class Assets
{
    public Assets(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>Completes finished loads; called once per frame on the main thread.</summary>
    internal void Poll()
    {
    }
}
