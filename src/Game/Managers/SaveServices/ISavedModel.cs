namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>A model the storage manager persists, with hooks around writing and reading.</summary>
public interface ISavedModel
{
    /// <summary>Called just before the model is written.</summary>
    void PrepareSave();

    /// <summary>Called after the model was read and its saved fields were examined.</summary>
    void AfterLoad();
}
