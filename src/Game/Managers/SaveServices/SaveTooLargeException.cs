namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>A model whose stream would be larger than the save file may be: refused before anything is written.</summary>
public sealed class SaveTooLargeException(long bytes, long limit)
    : IOException($"存档过大：{bytes} 字节，上限 {limit} 字节")
{
    public long Bytes { get; } = bytes;
}
