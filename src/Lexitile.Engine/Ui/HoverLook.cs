namespace Lexitile.Engine;

/// <summary>
/// How a pressable thing answers a mouse resting on it: it grows a little, children and all, and
/// settles back when the pointer leaves it, is pressed, or a modal panel opens over it (the pointer
/// routing then has nothing of it under the pointer). Buttons and toggles have one of their own;
/// <see cref="Hoverable"/> gives one to anything else that can be pressed, such as a letter tile.
/// The look is drawn through <see cref="Transform.ShownScale"/>, so it never fights a scale tween.
/// </summary>
public sealed class HoverLook
{
    /// <summary>How much bigger a hovered thing is shown (0.07 = 7 %).</summary>
    public const float Grow = 0.07f;
    /// <summary>Seconds it takes to grow fully, or to settle back.</summary>
    public const float Seconds = 0.08f;

    float amount;

    /// <summary>Moves the look one frame towards hovered or not; <paramref name="pressable"/> false keeps it at rest.</summary>
    public void Step(SceneObject owner, bool pressable)
    {
        var rt = owner.runtime;
        bool hovered = pressable && !rt.Input.PointerHeld && rt.Router.IsUnderPointer(owner);
        float target = hovered ? 1f : 0f;
        if (amount == target) return;
        float step = rt.Clock.DeltaTime / Seconds;
        amount = hovered ? MathF.Min(1f, amount + step) : MathF.Max(0f, amount - step);
        owner.Transform.ShownScale = 1f + Grow * amount;
    }
}
