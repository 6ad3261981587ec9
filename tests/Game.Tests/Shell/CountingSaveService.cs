using MemoryOrbits.Game.Managers.SaveServices;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>Passes every call to a real save service and notes the wall-clock time of each write.</summary>
public sealed class CountingSaveService(ISaveService inner) : ISaveService
{
    public readonly List<long> WriteTimes = new();

    public Func<long>? Clock;

    public int Writes => WriteTimes.Count;

    public void Save<T>(T data, string key) where T : class
    {
        WriteTimes.Add(Clock?.Invoke() ?? 0);
        inner.Save(data, key);
    }

    public T? Load<T>(string key) where T : class => inner.Load<T>(key);

    public void Clear() => inner.Clear();

    public bool Delete(string key) => inner.Delete(key);

    public bool Exists(string key) => inner.Exists(key);

    public string? SetAside(string key) => inner.SetAside(key);
}
