using System.Numerics;

namespace Lexitile.Engine;

/// <summary>The tweens the game uses, on transforms, rectangles and graphics. Default ease: out-quad.</summary>
public static class Tweening
{
    static TweenRunner Runner => Runtime.Current.Tweens;

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) =>
        Runner.Add(new Tween(TweenChannel.Scale, t, t.SceneObject, duration, to, Ease.OutQuad));

    public static Tween ScaleTo(this Transform t, float to, float duration) => t.ScaleTo(new Vector3(to), duration);

    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float duration) =>
        Runner.Add(new Tween(TweenChannel.Position, t, t.SceneObject, duration, to, Ease.OutQuad));

    /// <summary>Moves the world x only.</summary>
    public static Tween MoveX(this Transform t, float to, float duration) =>
        Runner.Add(new Tween(TweenChannel.PositionX, t, t.SceneObject, duration, new Vector3(to, 0, 0), Ease.OutQuad));

    public static Tween AnchorPosTo(this RectTransform t, Vector2 to, float duration) =>
        Runner.Add(new Tween(TweenChannel.AnchoredPosition, t, t.SceneObject, duration, new Vector3(to, 0), Ease.OutQuad));

    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Runner.Add(new Tween(TweenChannel.GraphicAlpha, g, g.SceneObject, duration, new Vector3(alpha, 0, 0), Ease.OutQuad));

    /// <summary>
    /// Shakes the scale by <paramref name="punch"/> around its rest value and ends on it:
    /// <paramref name="vibrato"/> swings over the duration, decaying; an elasticity of 1 lets the
    /// swings go as far below the rest value as above it, 0 not below at all.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Add(new Tween(TweenChannel.PunchScale, t, t.SceneObject, duration, punch, Ease.Linear, Math.Max(1, vibrato), elasticity));

    /// <summary>A general tween over 0 to 1 for anything else.</summary>
    public static Tween Value(SceneObject owner, float duration, Action<float> apply, Ease ease = Ease.OutQuad) =>
        Runner.Add(new Tween(owner, duration, null, apply, ease));
}
