using System.Numerics;
using Lexitile.Engine;
using Lexitile.Progression;

namespace Lexitile.Screens;

/// <summary>The scenes' animation clips, written as code.</summary>
internal static class Animations
{
    /// <summary>A praise word pops in, holds, fades out and then hides itself through its relay.</summary>
    public static AnimatorController Appreciation(CanvasGroup group, LockAnimationHandler relay)
    {
        var pop = new AnimState("Pop", 1.6f, (o, t) =>
        {
            float s = t < 0.12f ? Tween.Evaluate(Ease.OutBack, t / 0.12f) : 1f;
            o.Transform.LocalScale = new Vector3(s);
            group.Alpha = t < 0.8f ? 1f : 1f - (t - 0.8f) / 0.2f;
            var burst = o.GetChild(0);
            burst.Transform.LocalRotation = t * 40f;
        });
        pop.OnEnd = relay.OnAppretiationComplete;
        return new AnimatorController("Pop").State(pop);
    }

    /// <summary>
    /// A popup's four clips: "Enter" pops <paramref name="scaled"/> in from 0.7 with a small overshoot
    /// while <paramref name="group"/> fades in, over <paramref name="enterSeconds"/>, then calls
    /// <paramref name="entered"/>; "Show" holds it; "Exit" fades it out shrinking a little over 0.3 s,
    /// then calls <paramref name="exited"/>; "Hide" parks it unseen. The group takes touches only
    /// while it can be seen.
    /// </summary>
    public static AnimatorController PopPanel(SceneObject scaled, CanvasGroup group, float enterSeconds, Action entered, Action exited)
    {
        void Look(float alpha, float scale)
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = alpha > 0.01f;
            scaled.Transform.LocalScale = new Vector3(scale);
        }
        var hidden = new AnimState("Hidden", 0f, (_, _) => Look(0, 0.7f));
        var enter = new AnimState("Enter", enterSeconds, (_, t) => Look(MathF.Min(1, t * 2.5f), 0.7f + 0.3f * Tween.Evaluate(Ease.OutBack, t)))
        {
            OnEnd = entered,
        };
        var shown = new AnimState("Shown", 0f, (_, _) => Look(1, 1));
        var exit = new AnimState("Exit", 0.3f, (_, t) => Look(1 - t, 1 - 0.15f * t)) { OnEnd = exited };
        return new AnimatorController("Hidden").State(hidden).State(enter).State(shown).State(exit)
            .On("Enter", "Enter").On("Show", "Shown").On("Exit", "Exit").On("Hide", "Hidden");
    }
}
