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
}
