namespace Lexitile.Engine;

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
