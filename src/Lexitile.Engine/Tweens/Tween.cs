using System.Numerics;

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

    // A built-in tween: what it drives, and the values it goes between.
    readonly TweenChannel channel;
    readonly object subject;
    /// <summary>
    /// Channels that drive a single number use only X of from and to.
    /// </summary>
    Vector3 from;
    readonly Vector3 to;
    readonly int swings;
    readonly float elasticity;

    /// <summary>
    /// Leaves channel at its default, the enum's first member Custom, which makes Step use the
    /// delegates.
    /// </summary>
    internal Tween(SceneObject target, float duration, Action begin, Action<float> apply, Ease ease)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.begin = begin;
        this.apply = apply;
        Ease = ease;
    }

    internal Tween(TweenChannel channel, object subject, SceneObject target, float duration, Vector3 to, Ease ease,
        int swings = 1, float elasticity = 1f) : this(target, duration, null, null, ease)
    {
        this.channel = channel;
        this.subject = subject;
        this.to = to;
        this.swings = swings;
        this.elasticity = elasticity;
    }

    public SceneObject Target { get; }
    public float Duration { get; }
    public Ease Ease { get; set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Runs <paramref name="action"/> when the tween reaches its end.</summary>
    public Tween OnComplete(Action action) { completed += action; return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>
    /// Only sets a flag: the value stays where it is, and the next Step returns true without
    /// running the completion.
    /// </summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances; returns true when finished.</summary>
    internal bool Step(float dt)
    {
        if (IsKilled) return true;
        if (Target != null && Target.IsDestroyed) { IsKilled = true; return true; }
        if (!begun)
        {
            begun = true;
            if (channel == TweenChannel.Custom) begin?.Invoke();
            else Begin();
        }
        elapsed += dt;
        float t = Duration <= 0 ? 1f : Math.Min(1f, elapsed / Duration);
        if (channel == TweenChannel.Custom) apply(Evaluate(Ease, t));
        else Apply(Evaluate(Ease, t));
        if (t < 1f) return false;
        IsComplete = true;
        completed?.Invoke();
        return true;
    }

    // The start value is the one the subject has when the tween first runs.
    void Begin()
    {
        switch (channel)
        {
            case TweenChannel.Scale:
            case TweenChannel.PunchScale: from = ((Transform)subject).LocalScale; break;
            case TweenChannel.Position: from = ((Transform)subject).Position; break;
            case TweenChannel.PositionX: from.X = ((Transform)subject).Position.X; break;
            case TweenChannel.AnchoredPosition: from = new Vector3(((RectTransform)subject).AnchoredPosition, 0); break;
            case TweenChannel.GraphicAlpha: from.X = ((Graphic)subject).Alpha; break;
        }
    }

    void Apply(float k)
    {
        switch (channel)
        {
            case TweenChannel.Scale:
                ((Transform)subject).LocalScale = Vector3.Lerp(from, to, k);
                break;
            case TweenChannel.Position:
                ((Transform)subject).Position = Vector3.Lerp(from, to, k);
                break;
            case TweenChannel.PositionX:
            {
                var tr = (Transform)subject;
                var p = tr.Position;
                tr.Position = new Vector3(from.X + (to.X - from.X) * k, p.Y, p.Z);
                break;
            }
            case TweenChannel.AnchoredPosition:
                ((RectTransform)subject).AnchoredPosition = Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), k);
                break;
            case TweenChannel.GraphicAlpha:
                ((Graphic)subject).Alpha = from.X + (to.X - from.X) * k;
                break;
            case TweenChannel.PunchScale:
            {
                // Swings around the rest scale by the punch (held in "to"), decaying to rest.
                var tr = (Transform)subject;
                if (k >= 1f) { tr.LocalScale = from; return; }
                float wave = MathF.Sin(k * MathF.PI * swings);
                if (wave < 0) wave *= elasticity;
                tr.LocalScale = from + to * (wave * (1f - k));
                break;
            }
        }
    }

    /// <summary>
    /// Each curve gives 0 at t = 0 and 1 at t = 1. OutBack passes its target on the way, peaking
    /// near 1.1 at about t = 0.58, so callers must accept values above 1.
    /// </summary>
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
