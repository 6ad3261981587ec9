namespace MemoryOrbits.Game.Managers;

/// <summary>The groups of the loader's class registry.</summary>
public enum EDynamicSerial
{
    Default = 0,
    LevelCommand = 1,
    LevelSystem = 2,
    TowerAttackPerformer = 3,
    ItemUseEffect = 4,
    Buff = 5,
}
