namespace MemoryOrbits.Engine.Raylib;

/// <summary>How busy the window loop is: see <see cref="FramePacer"/>.</summary>
public enum WindowPace
{
    /// <summary>The player did something lately: every frame at the full rate.</summary>
    Busy,

    /// <summary>No input for a while, but the game shows something the player watches move: every frame at the full rate.</summary>
    Watched,

    /// <summary>No input for a while, the window in front: slow polling, changing pictures drawn now and then.</summary>
    Idle,

    /// <summary>Idle and another window has the focus: changing pictures drawn more rarely still.</summary>
    Unfocused,

    /// <summary>Minimised: nothing is drawn, input is still read.</summary>
    Minimised,
}
