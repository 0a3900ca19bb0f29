using System.Numerics;
using Lexitile.Engine;
using Lexitile.Progression;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>Animation clips of the home screen and the level path, written as code.</summary>
internal static class HomeAnimations
{
    /// <summary>
    /// The play button: "Ideal_Play" breathes gently (and rests still with reduced motion); "Anim_Play"
    /// squashes and springs, and its end calls the relay, which opens the level path.
    /// </summary>
    public static AnimatorController PlayButton(LockAnimationHandler relay)
    {
        var idle = new AnimState("Idle", 1.6f, (o, t) =>
        {
            float s = Motion.Reduced ? 1f : 1f + 0.035f * MathF.Sin(t * MathF.Tau);
            o.Transform.LocalScale = new Vector3(s, s, 1f);
        })
        { Loop = true };
        var press = new AnimState("Press", 0.35f, (o, t) =>
        {
            // Down to 0.88 in the first third, up past 1 and settle.
            float s = t < 0.3f ? 1f - 0.12f * (t / 0.3f) : 0.88f + 0.12f * Tween.Evaluate(Ease.OutBack, (t - 0.3f) / 0.7f);
            o.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        press.OnEnd = relay.OnPlayCompleteAnim;
        return new AnimatorController("Idle").State(idle).State(press)
            .On("Ideal_Play", "Idle")
            .On("Anim_Play", "Press");
    }

    /// <summary>A level button: still while idle; "Anim_Lock" shakes its lock icon, then the relay sends it back to idle.</summary>
    public static AnimatorController LevelButton(LockAnimationHandler relay)
    {
        var idle = new AnimState("Idle");
        var shake = new AnimState("Lock", 0.45f, (o, t) =>
        {
            var lockIcon = o.GetChild(GamePathHandler.LockChild).Transform;
            lockIcon.LocalRotation = 16f * MathF.Sin(t * MathF.PI * 6f) * (1f - t);
            float s = 1f + 0.15f * MathF.Sin(t * MathF.PI);
            lockIcon.LocalScale = new Vector3(s, s, 1f);
        });
        shake.OnEnd = relay.OnCompleteAnim;
        return new AnimatorController("Idle").State(idle).State(shake)
            .On("Anim_Lock", "Lock")
            .On("Ideal_Lock", "Idle");
    }
}
