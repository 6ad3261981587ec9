using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>
/// Keyed countdown timers, counted once per frame by <see cref="OnUpdate()"/>. An id is absent, active (in
/// <c>timerMap</c>, counted) or asleep (its ended record kept in <c>sleepTimers</c>, so a later operation on
/// the id takes the same record back with its callbacks). Every operation that goes through
/// <see cref="GetTimer"/> makes its id active.
/// </summary>
public sealed class TM : Singleton<TM>
{
    private readonly OrderedDictionary<string, TimerInfo> timerMap = new(StringComparer.Ordinal);

    // The per-frame pass's working lists, kept so a frame allocates nothing.
    private readonly List<TimerInfo> passSnapshot = new();
    private readonly List<TimerInfo> passToSleep = new();
    private readonly List<TimerInfo> passEndCalls = new();
    private readonly Dictionary<string, TimerInfo> sleepTimers = new(StringComparer.Ordinal);

    /// <summary>The active record of the id: woken from sleep, or new with the defaults.</summary>
    public static TimerInfo GetTimer(string timerId)
    {
        var tm = Ins;
        if (tm.timerMap.TryGetValue(timerId, out var info)) return info;
        if (!tm.sleepTimers.TryGetValue(timerId, out info)) info = new TimerInfo(timerId);
        tm.timerMap.Add(timerId, info);
        return info;
    }

    /// <summary>Arms the timer; re-arming an active id replaces its values on the same record. Pausing is kept.</summary>
    public static void SetTimer(string timerId, float time, Action<float>? update = null, Action<int>? end = null,
        int loop = 1, bool isScaled = true, Action? pause = null, Action? resume = null)
    {
        var info = GetTimer(timerId);
        info.update = update;
        info.pause = pause;
        info.end = end;
        info.resume = resume;
        info.timer = time;
        info.time = time;
        info.loop = loop;
        info.scaled = isScaled;
    }

    /// <summary>Sets the cycle length only; the time left is unchanged.</summary>
    public static void SetTime(string timerId, float time) => GetTimer(timerId).time = time;

    /// <summary>Adds (or with a negative amount takes) time to the current cycle.</summary>
    public static void AddTimeBy(string timerId, float time) => GetTimer(timerId).timer += time;

    /// <summary>Starts a full cycle again with the given loop count, keeping the callbacks.</summary>
    public static void SetRestart(string timerId, int loop = 1)
    {
        var info = GetTimer(timerId);
        info.loop = loop;
        info.timer = info.time;
    }

    public static void SetPause(string timerId)
    {
        var info = GetTimer(timerId);
        if (info.isPause) return;
        info.isPause = true;
        info.pause?.Invoke();
    }

    public static void SetResume(string timerId)
    {
        var info = GetTimer(timerId);
        if (!info.isPause) return;
        info.isPause = false;
        info.resume?.Invoke();
    }

    /// <summary>
    /// Ends the timer and puts it to sleep, calling <c>end(0)</c> first when asked. Arming the id from inside
    /// that call is undone, as the record goes to sleep afterwards.
    /// </summary>
    public static void SetEnd(string timerId, bool excuteEnd = true) => Ins.End(GetTimer(timerId), excuteEnd);

    /// <summary>Active, not paused, time left and cycles left. Does not make the id active.</summary>
    public static bool IsRunning(string timerId) =>
        Ins.timerMap.TryGetValue(timerId, out var info) && !info.isPause && info.timer > 0f && info.loop != 0;

    /// <summary>True for an id that is not active, else whether its record has ended. Does not make the id active.</summary>
    public static bool IsEnd(string timerId) => !Ins.timerMap.TryGetValue(timerId, out var info) || info.isEnd;

    /// <summary>Drops the id from the active timers without a callback and without putting it to sleep.</summary>
    public static void ClearTimer(string timerId) => Ins.timerMap.Remove(timerId);

    /// <summary>Forgets every timer, active and asleep, without callbacks.</summary>
    public static void ClearAllTimer()
    {
        Ins.timerMap.Clear();
        Ins.sleepTimers.Clear();
    }

    /// <summary>The per-frame pass, on the running host's frame times.</summary>
    public static void OnUpdate()
    {
        var time = Host.Current.Time;
        OnUpdate(time.DeltaTime, time.UnscaledDeltaTime);
    }

    /// <summary>
    /// The per-frame pass on a snapshot of the active timers: records found ended are ended at once; the
    /// others count down, report progress and finish cycles. Records whose last cycle ended go to sleep
    /// before any cycle-end callback runs, so an end callback may arm its own id again.
    /// </summary>
    public static void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var tm = Ins;
        var snapshot = tm.passSnapshot;
        var toSleep = tm.passToSleep;
        var endCalls = tm.passEndCalls;
        // Cleared first too: a callback that threw last frame left them filled.
        snapshot.Clear();
        toSleep.Clear();
        endCalls.Clear();
        snapshot.AddRange(tm.timerMap.Values);

        foreach (var info in snapshot)
        {
            if (info.timer <= 0f || info.loop == 0)
            {
                tm.End(info, true);
                toSleep.Add(info);
                continue;
            }
            if (info.isPause) continue;

            info.timer -= info.scaled ? deltaTime : unscaledDeltaTime;
            info.update?.Invoke(MathF.Min(1f, 1f - info.timer / info.time));
            if (info.timer > 0f) continue;

            if (info.loop < 0)
            {
                info.timer = info.time;
            }
            else
            {
                var before = info.loop;
                info.loop--;
                if (before >= 2)
                {
                    info.timer = info.time;
                }
                else
                {
                    info.timer = 0f;
                    toSleep.Add(info);
                }
            }
            endCalls.Add(info);
        }

        snapshot.Clear();
        foreach (var info in toSleep) tm.Sleep(info);
        toSleep.Clear();
        foreach (var info in endCalls) info.end?.Invoke(info.loop);
        endCalls.Clear();
    }

    private void End(TimerInfo info, bool excuteEnd)
    {
        info.loop = 0;
        info.timer = 0f;
        if (excuteEnd) info.end?.Invoke(0);
        Sleep(info);
    }

    /// <summary>
    /// Keeps the record asleep under its id and takes the id out of the active timers, unless the id has meanwhile
    /// been cleared and armed with another record, which stays active.
    /// </summary>
    private void Sleep(TimerInfo info)
    {
        sleepTimers[info.id] = info;
        if (timerMap.TryGetValue(info.id, out var active) && ReferenceEquals(active, info)) timerMap.Remove(info.id);
    }
}
