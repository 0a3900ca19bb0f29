namespace Lexitile.Engine;

/// <summary>
/// Runs every live tween once per frame, after the per-frame steps. A tween whose step or
/// completion throws ends there: it is reported, and every other tween still moves.
/// </summary>
public sealed class TweenRunner
{
    static readonly Predicate<Tween> Ended = t => t.ended;

    readonly List<Tween> tweens = new();
    readonly List<Tween> stepping = new();  // this frame's tweens, so steps may add, kill or prune tweens
    readonly Action<Exception> fault;

    internal TweenRunner(Action<Exception> fault) { this.fault = fault; }

    public int Count => tweens.Count;

    /// <summary>A tween added while tweens run takes its first step next frame.</summary>
    internal Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    internal void Update(float dt)
    {
        if (tweens.Count == 0) return;
        stepping.AddRange(tweens);
        int ended = 0;
        try
        {
            for (int i = 0; i < stepping.Count; i++)
            {
                var t = stepping[i];
                try
                {
                    if (!t.Step(dt)) continue;
                }
                catch (Exception e)
                {
                    if (!t.IsComplete) t.Kill();
                    t.ended = true;
                    ended++;
                    fault(e);
                    continue;
                }
                t.ended = true;
                ended++;
            }
        }
        finally
        {
            stepping.Clear();
            if (ended > 0) tweens.RemoveAll(Ended);
        }
    }

    internal void Prune() => tweens.RemoveAll(t => t.IsKilled || (t.Target?.IsDestroyed ?? false));

    /// <summary>Ends every tween on an object without running its completion.</summary>
    public void KillOn(SceneObject target)
    {
        foreach (var t in tweens) if (t.Target == target) t.Kill();
    }
}
