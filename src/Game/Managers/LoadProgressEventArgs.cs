namespace MemoryOrbits.Game.Managers;

/// <summary>The progress of a folder load: the asset being loaded and the fraction done.</summary>
public sealed class LoadProgressEventArgs
{
    public LoadProgressEventArgs(string folderName, string currentResource, float progress, int loadedCount, int totalCount)
    {
        FolderName = folderName;
        CurrentResource = currentResource;
        Progress = progress;
        LoadedCount = loadedCount;
        TotalCount = totalCount;
    }

    public string FolderName { get; }

    /// <summary>The asset path being loaded.</summary>
    public string CurrentResource { get; }

    /// <summary>0 to 1.</summary>
    public float Progress { get; }

    public int LoadedCount { get; }

    public int TotalCount { get; }
}
