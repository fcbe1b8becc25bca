/*
 * Calls wait in one unsorted list: Schedule stamps each with a due time and a sequence number, and
 * RunDue keeps picking the earliest until none is due. An entry leaves by running, by
 * cancellation, or when it comes due after its owner was destroyed.
 */
namespace Volley.Platform;

/// <summary>Delayed calls of named operations on scaled time, dropped when their owner is destroyed.</summary>
internal sealed class Invocations
{
    struct Entry
    {
        public Component owner;
        public Action operation;
        public float due;
        public long order;
    }

    readonly List<Entry> entries = new(64);
    long nextOrder;

    public void Schedule(Component owner, Action operation, float delay)
    {
        var t = owner.engine.time.time + MathF.Max(0f, delay);
        entries.Add(new Entry { owner = owner, operation = operation, due = t, order = nextOrder++ });
    }

    /// <summary>
    /// Delegates compare by target and method, so a newly made delegate matches; duplicates all go.
    /// </summary>
    public void Cancel(Component owner, Action operation) =>
        entries.RemoveAll(e => e.owner == owner && e.operation.Equals(operation));

    public void CancelAll(Component owner) => entries.RemoveAll(e => e.owner == owner);

    public bool IsScheduled(Component owner, Action operation)
    {
        foreach (var e in entries) if (e.owner == owner && e.operation.Equals(operation)) return true;
        return false;
    }

    public int Count => entries.Count;

    /// <summary>Runs every call due by <paramref name="now"/>, earliest first; calls scheduled meanwhile wait for their own time.</summary>
    public void RunDue(float now)
    {
        // The list is searched afresh after each call, because an operation may schedule or cancel
        // others.
        while (true)
        {
            int best = -1;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.due > now) continue;
                // Equal due times run in scheduling order: order 3 before order 5.
                if (best < 0 || e.due < entries[best].due || (e.due == entries[best].due && e.order < entries[best].order)) best = i;
            }
            if (best < 0) return;
            var run = entries[best];
            // Removed before it runs, so the operation can schedule itself again.
            entries.RemoveAt(best);
            if (run.owner.destroyed) continue;
            run.operation();
        }
    }
}
