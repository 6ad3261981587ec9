namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// What the sandbox keeps between its pages in one run of the game: the undo history of the machine and the
/// library entry the machine belongs to. Coming back to the sandbox picks both up where the player left them.
/// </summary>
public sealed class SandBoxVisit
{
    public EditHistory<MachineSnapshot>? History;

    public PatternData? SavedEntry;
}
