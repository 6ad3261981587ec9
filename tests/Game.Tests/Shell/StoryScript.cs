namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>
/// What the stand-in story pages heard, and how they answer: each request is answered a few frames later (or, when
/// told, at once) unless answering is switched off. Shared by reference with every page clone.
/// </summary>
public sealed class StoryScript
{
    /// <summary>Frames between a request and its answer; 0 answers inside the request's own send.</summary>
    public int AnswerDelay = 3;

    public readonly List<string> Heard = new();

    public bool Answering = true;

    /// <summary>What the cabinet reports through its callback before it sends its answer.</summary>
    public bool CabinetCorrect = true;

    /// <summary>How many times a cabinet reports wrong before it reports <see cref="CabinetCorrect"/>.</summary>
    public int WrongCabinetPicks;
}
