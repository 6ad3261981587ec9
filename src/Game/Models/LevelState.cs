namespace MemoryOrbits.Game.Models;

/// <summary>Where the game currently is.</summary>
public enum LevelState
{
    None = 0,
    SandBox = 1,
    HeroSelect = 2,
    HeroStory = 3,
    MagicLevel = 4,
    MagicAnswer = 5,
    AnchorList = 6,
    LevelSettlement = 7,
}
