using System.Numerics;

namespace Lexitile.Engine;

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
