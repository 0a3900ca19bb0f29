using System.Collections;

namespace Lexitile.Engine;

/// <summary>
/// Delayed calls and routine steps, run between frames on the main thread in the order they fall
/// due (ties in the order they were asked for). Work owned by a destroyed object is dropped.
/// One call or step that throws ends only itself: it is reported, and the rest of the pass runs.
/// </summary>
public sealed class Scheduler
{
    struct Entry
    {
        public double Due;
        public long Seq;
        public Component Owner;
        public Action Action;
        public Routine Routine;
    }

    static readonly Comparison<Entry> ByDue = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);

    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();       // this pass's work, taken out of entries before any of it runs
    readonly GameClock clock;
    readonly Action<Exception> fault;
    long seq;

    internal Scheduler(GameClock clock, Action<Exception> fault)
    {
        this.clock = clock;
        this.fault = fault;
    }

    internal void Invoke(Component owner, Action action, float delay) =>
        entries.Add(new Entry { Due = clock.Time + Math.Max(0f, delay), Seq = seq++, Owner = owner, Action = action });

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(body);
        Step(owner, r);
        return r;
    }

    static bool Gone(Component owner) => owner.destroyed || owner.SceneObject.IsDestroyed;

    void Queue(Component owner, Routine r, double wait, long order) =>
        entries.Add(new Entry { Due = clock.Time + wait, Seq = order, Owner = owner, Routine = r });

    // Runs the routine up to its next wait. A nested body runs inside it, and when it finishes the
    // body that yielded it goes on at once. Work added while a pass runs waits for the next pass,
    // so a zero wait means "next frame".
    void Step(Component owner, Routine r)
    {
        if (r.stopped || Gone(owner)) { r.stopped = true; return; }
        try
        {
            while (true)
            {
                if (!r.body.MoveNext())
                {
                    if (r.Leave()) continue;
                    r.stopped = true;
                    return;
                }
                switch (r.body.Current)
                {
                    case IEnumerator inner:
                        r.Enter(inner);
                        continue;
                    case Routine other when !other.IsRunning:
                        continue;                       // already over: nothing to wait for
                    case Routine other:
                        r.waitingFor = other;
                        Queue(owner, r, 0, seq++);
                        return;
                    case Wait { Condition: not null } w:
                        r.until = w.Condition;
                        Queue(owner, r, 0, seq++);
                        return;
                    case Wait w:
                        Queue(owner, r, w.Seconds, seq++);
                        return;
                    default:
                        Queue(owner, r, 0, seq++);
                        return;
                }
            }
        }
        catch (Exception e)
        {
            r.stopped = true;
            fault(e);
        }
    }

    // A routine that is due: checks what it waits for (once this frame) and steps it when that is over.
    void Resume(in Entry e)
    {
        var r = e.Routine;
        if (r.stopped) return;
        if (r.waitingFor != null)
        {
            if (r.waitingFor.IsRunning) { Queue(e.Owner, r, 0, e.Seq); return; }
            r.waitingFor = null;
        }
        if (r.until != null)
        {
            bool met;
            try { met = r.until(); }
            catch (Exception ex)
            {
                r.stopped = true;
                fault(ex);
                return;
            }
            if (!met) { Queue(e.Owner, r, 0, e.Seq); return; }
            r.until = null;
        }
        Step(e.Owner, r);
    }

    /// <summary>Runs everything that is due now; work added meanwhile waits for the next pass.</summary>
    internal void RunDue()
    {
        double now = clock.Time;
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Due <= now + 1e-9) due.Add(e);
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
        if (due.Count == 0) return;
        if (due.Count > 1) due.Sort(ByDue);
        int running = 0;
        try
        {
            for (; running < due.Count; running++)
            {
                var e = due[running];
                if (Gone(e.Owner)) { e.Routine?.Stop(); continue; }
                if (e.Routine != null) { Resume(e); continue; }
                try { e.Action(); }
                catch (Exception ex) { fault(ex); }
            }
        }
        finally
        {
            // When a fault is rethrown (tests), what has not run yet stays for the next pass.
            for (int i = running + 1; i < due.Count; i++) entries.Add(due[i]);
            due.Clear();
        }
    }

    /// <summary>Drops work whose owner has been destroyed (its routines end) and routines that were stopped.</summary>
    internal void Prune()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (Gone(e.Owner)) e.Routine?.Stop();
            else if (e.Routine == null || !e.Routine.stopped) entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
