/*
 * Start runs a routine up to its first wait and lists it only if unfinished; Step resumes those
 * whose wait is over, then drops the finished.
 */
namespace MemoryOrbits.Engine;

/// <summary>Steps every running routine of a scene once per frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly GameTime time;

    internal RoutineScheduler(GameTime time)
    {
        this.time = time;
    }

    public int Count => running.Count;

    internal void Start(Routine routine)
    {
        routine.Advance(time);
        if (!routine.IsDone) running.Add(routine);
        else routine.Owner.Routines.Remove(routine);
    }

    internal void Step()
    {
        // Routines started during this loop already advanced in Start, so the fixed count leaves
        // them for the next step.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || !r.Ready(time)) continue;
            r.Advance(time);
        }
        // Stopped routines stay listed, and in Count, until this sweep; removing them inside the
        // loop would shift the indexes.
        running.RemoveAll(r =>
        {
            if (!r.IsDone) return false;
            r.Owner.Routines.Remove(r);
            return true;
        });
    }
}
