using System.Runtime.CompilerServices;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>
/// The game-wide state of one running game: the managers (<c>GM.Ins</c>, <c>TM.Ins</c>, ...), the registered
/// component managers, and the tables the static managers keep (events, object pool, audio sources, story
/// tables, model flags). Each part is made on first use. The static calls forward to <see cref="Current"/>,
/// the services of the host running on the calling thread, so games on different threads never share state.
/// </summary>
public sealed class GameServices
{
    private static readonly ConditionalWeakTable<Host, GameServices> ByHost = new();

    /// <summary>The services this thread uses outside a host's frames, and that a host first used here takes.</summary>
    [ThreadStatic] private static GameServices? owner;

    private readonly Dictionary<Type, object> parts = new();

    /// <summary>
    /// The services of the host most recently created or stepped on this thread (the engine's current host).
    /// A host takes the thread's services on first use, so state arranged before the host existed carries over,
    /// and a second host on the same thread shares them. Without a host, the thread's own services.
    /// </summary>
    public static GameServices Current
    {
        get
        {
            var host = Host.CurrentOrNull;
            if (host is null) return owner ??= new GameServices();
            if (ByHost.TryGetValue(host, out var services)) return services;
            services = owner ??= new GameServices();
            ByHost.AddOrUpdate(host, services);
            return services;
        }
    }

    /// <summary>
    /// Starts this thread over on new, empty services: the host current on the thread and every host first used
    /// after it take them. A test calls it before it arranges anything; a game needs no call, as its one host
    /// takes the thread's services when the launch scene is built into it.
    /// </summary>
    public static GameServices Begin()
    {
        var services = new GameServices();
        owner = services;
        if (Host.CurrentOrNull is { } host) ByHost.AddOrUpdate(host, services);
        return services;
    }

    /// <summary>The part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = new T();
        parts[typeof(T)] = made;
        return made;
    }
}
