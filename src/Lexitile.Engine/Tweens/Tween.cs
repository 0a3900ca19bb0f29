using System.Numerics;

namespace Lexitile.Engine;

public enum Ease { Linear, OutQuad, InOutQuad, OutBack, OutCubic }

/// <summary>
/// A value animated over time towards an absolute target. The start value is read when the tween
/// first runs; the tween ends with its target object.
/// </summary>
public sealed class Tween
{
    readonly Action<float> apply;
    readonly Action begin;
    Action completed;
    float elapsed;
    bool begun;
    internal bool ended;    // stepped for the last time; the runner lets it go

    internal Tween(SceneObject target, float duration, Action begin, Action<float> apply, Ease ease)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.begin = begin;
        this.apply = apply;
        Ease = ease;
    }

    public SceneObject Target { get; }
    public float Duration { get; }
    public Ease Ease { get; set; }
    public float Delay { get; set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Runs <paramref name="action"/> when the tween reaches its end.</summary>
    public Tween OnComplete(Action action) { completed += action; return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }

    public void Kill() => IsKilled = true;

    /// <summary>Advances; returns true when finished.</summary>
    internal bool Step(float dt)
    {
        if (IsKilled) return true;
        if (Target != null && Target.IsDestroyed) { IsKilled = true; return true; }
        if (Delay > 0) { Delay -= dt; if (Delay > 0) return false; dt = -Delay; Delay = 0; }
        if (!begun) { begun = true; begin?.Invoke(); }
        elapsed += dt;
        float t = Duration <= 0 ? 1f : Math.Min(1f, elapsed / Duration);
        apply(Evaluate(Ease, t));
        if (t < 1f) return false;
        IsComplete = true;
        completed?.Invoke();
        return true;
    }

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        _ => t,
    };
}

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

/// <summary>The tweens the game uses, on transforms, rectangles and graphics. Default ease: out-quad.</summary>
public static class Tweening
{
    static TweenRunner Runner => Runtime.Current.Tweens;

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Runner.Add(new Tween(t.SceneObject, duration, () => from = t.LocalScale,
            k => t.LocalScale = Vector3.Lerp(from, to, k), Ease.OutQuad));
    }

    public static Tween ScaleTo(this Transform t, float to, float duration) => t.ScaleTo(new Vector3(to), duration);

    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Runner.Add(new Tween(t.SceneObject, duration, () => from = t.Position,
            k => t.Position = Vector3.Lerp(from, to, k), Ease.OutQuad));
    }

    /// <summary>Moves the world x only.</summary>
    public static Tween MoveX(this Transform t, float to, float duration)
    {
        float from = 0;
        return Runner.Add(new Tween(t.SceneObject, duration, () => from = t.Position.X,
            k => { var p = t.Position; t.Position = new Vector3(from + (to - from) * k, p.Y, p.Z); }, Ease.OutQuad));
    }

    public static Tween AnchorPosTo(this RectTransform t, Vector2 to, float duration)
    {
        Vector2 from = default;
        return Runner.Add(new Tween(t.SceneObject, duration, () => from = t.AnchoredPosition,
            k => t.AnchoredPosition = Vector2.Lerp(from, to, k), Ease.OutQuad));
    }

    public static Tween FadeTo(this Graphic g, float alpha, float duration)
    {
        float from = 0;
        return Runner.Add(new Tween(g.SceneObject, duration, () => from = g.Alpha,
            k => g.Alpha = from + (alpha - from) * k, Ease.OutQuad));
    }

    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration)
    {
        float from = 0;
        return Runner.Add(new Tween(g.SceneObject, duration, () => from = g.Alpha,
            k => g.Alpha = from + (alpha - from) * k, Ease.OutQuad));
    }

    /// <summary>Rotates about z to an absolute angle in degrees.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration)
    {
        float from = 0;
        return Runner.Add(new Tween(t.SceneObject, duration, () => from = t.LocalRotation,
            k => t.LocalRotation = from + (degrees - from) * k, Ease.OutQuad));
    }

    /// <summary>
    /// Shakes the scale by <paramref name="punch"/> around its rest value and ends on it:
    /// <paramref name="vibrato"/> swings over the duration, decaying; an elasticity of 1 lets the
    /// swings go as far below the rest value as above it, 0 not below at all.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 rest = default;
        int swings = Math.Max(1, vibrato);
        return Runner.Add(new Tween(t.SceneObject, duration, () => rest = t.LocalScale, k =>
        {
            if (k >= 1f) { t.LocalScale = rest; return; }
            float wave = MathF.Sin(k * MathF.PI * swings);
            if (wave < 0) wave *= elasticity;
            t.LocalScale = rest + punch * (wave * (1f - k));
        }, Ease.Linear));
    }

    /// <summary>A general tween over 0 to 1 for anything else.</summary>
    public static Tween Value(SceneObject owner, float duration, Action<float> apply, Ease ease = Ease.OutQuad) =>
        Runner.Add(new Tween(owner, duration, null, apply, ease));
}
