namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Events a view sends about itself.</summary>
public static class MViewEvent
{
    /// <summary>Sent by a view to itself as owner, with itself as argument, while it is destroyed.</summary>
    public const string CLEARED = "Cleared";
}

/// <summary>Messages a panel passes down to its bindings.</summary>
public static class MViewMsg
{
    /// <summary>Data bindings read their panel's data again.</summary>
    public const string OnData = "OnData";
}
