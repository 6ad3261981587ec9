namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>
/// What became of one write of a model: written, or not written with a short reason the player can read
/// (<see cref="SaveFailureReason"/>).
/// </summary>
public readonly record struct SaveResult(bool Saved, string Reason)
{
    public static SaveResult Success => new(true, "");

    public static SaveResult Failed(string reason) => new(false, reason);
}
