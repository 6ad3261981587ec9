using System.Collections;

namespace MemoryOrbits.Engine;

/// <summary>A running step routine: a stack of iterators (nested routines) with its current wait.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private double resumeAt;
    private bool waitRealtime;
    private Func<bool>? until;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine until it yields a wait that is not yet over, or ends.</summary>
    internal void Advance(GameTime time)
    {
        if (IsDone) return;
        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on '{Owner.Object.Name}' failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!moved) { stack.Pop(); continue; }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    waitRealtime = w.Realtime;
                    resumeAt = Now(time) + w.Seconds;
                    return;
                case WaitUntil u:
                    until = u.Condition;
                    return;
                default:
                    return;
            }
        }
        if (stack.Count == 0) IsDone = true;
    }

    /// <summary>Whether the current wait is over this frame.</summary>
    internal bool Ready(GameTime time)
    {
        if (until is not null)
        {
            bool ok;
            try { ok = until(); }
            catch (Exception e)
            {
                Log.Error($"Routine condition on '{Owner.Object.Name}' failed: {e}");
                Stop();
                return false;
            }
            if (!ok) return false;
            until = null;
            return true;
        }
        if (resumeAt > 0 && Now(time) < resumeAt) return false;
        resumeAt = 0;
        return true;
    }

    private double Now(GameTime time) => waitRealtime ? time.RealtimeSinceStartup : time.Time;
}
