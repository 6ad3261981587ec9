namespace MemoryOrbits.Game.Managers;

/// <summary>The outcome of a folder load.</summary>
public sealed class LoadCompleteEventArgs
{
    public LoadCompleteEventArgs(string folderName, int loadedCount, int totalCount, bool isSuccess)
    {
        FolderName = folderName;
        LoadedCount = loadedCount;
        TotalCount = totalCount;
        IsSuccess = isSuccess;
    }

    public string FolderName { get; }

    public int LoadedCount { get; }

    public int TotalCount { get; }

    /// <summary>False when the folder had no paths or an asset failed to load.</summary>
    public bool IsSuccess { get; }
}
