using System.Collections;

namespace Lexitile.Engine;

/// <summary>What a routine yields to wait: seconds of game time, or (null) one frame.</summary>
public sealed class Wait
{
    Wait(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
    public static Wait ForSeconds(float seconds) => new(seconds);
}

/// <summary>A running timed routine; stopping it drops its pending steps.</summary>
public sealed class Routine
{
    internal readonly IEnumerator body;
    internal bool stopped;
    internal Routine(IEnumerator body) { this.body = body; }
    public bool IsRunning => !stopped;
    public void Stop() => stopped = true;
}

/// <summary>
/// Delayed calls and routine steps, run between frames on the main thread in the order they fall
/// due (ties in the order they were asked for). Work owned by a destroyed object is dropped.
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

    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    readonly GameClock clock;
    long seq;

    internal Scheduler(GameClock clock) { this.clock = clock; }

    public int PendingCount => entries.Count;

    internal void Invoke(Component owner, Action action, float delay) =>
        entries.Add(new Entry { Due = clock.Time + Math.Max(0f, delay), Seq = seq++, Owner = owner, Action = action });

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(body);
        Step(owner, r);
        return r;
    }

    internal void StopOwnedBy(Component owner)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Owner == owner)
            {
                entries[i].Routine?.Stop();
                entries.RemoveAt(i);
            }
    }

    void Step(Component owner, Routine r)
    {
        if (r.stopped || owner.destroyed || owner.SceneObject.IsDestroyed) { r.stopped = true; return; }
        if (!r.body.MoveNext()) { r.stopped = true; return; }
        double wait = r.body.Current is Wait w ? w.Seconds : 0;
        // Work added while a pass runs waits for the next pass, so a zero wait means "next frame".
        entries.Add(new Entry { Due = clock.Time + wait, Seq = seq++, Owner = owner, Routine = r, Action = null });
    }

    /// <summary>Runs everything that is due now; work added meanwhile waits for the next pass.</summary>
    internal void RunDue()
    {
        due.Clear();
        double now = clock.Time;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Due <= now + 1e-9)
            {
                due.Add(e);
                entries.RemoveAt(i);
            }
        }
        if (due.Count == 0) return;
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var e in due)
        {
            if (e.Owner.destroyed || e.Owner.SceneObject.IsDestroyed) continue;
            if (e.Routine != null) Step(e.Owner, e.Routine);
            else e.Action();
        }
    }

    /// <summary>Drops work whose owner has been destroyed.</summary>
    internal void Prune()
    {
        entries.RemoveAll(e => e.Owner.destroyed || e.Owner.SceneObject.IsDestroyed || (e.Routine?.stopped ?? false));
    }
}
