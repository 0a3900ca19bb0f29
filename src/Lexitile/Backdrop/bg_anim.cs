using System.Collections;
using Lexitile.Engine;

namespace Lexitile.Backdrop;

#pragma warning disable CS8981 // the component's name is part of the game's interface
/// <summary>
/// Starts the decorative pieces' animations in staggered groups: each piece (its first child carries
/// the animator) falls at random into one of four groups; the first starts at once, the others each
/// after their own 0.5–1 s.
/// </summary>
public sealed class bg_anim : Component
#pragma warning restore CS8981
{
    /// <summary>The decorative pieces. Set in the scene.</summary>
    public List<SceneObject> Squares = new();
    public List<SceneObject> Sq_1 = new(), Sq_2 = new(), Sq_3 = new(), Sq_4 = new(), Sq_5 = new();

    protected override void Awake()
    {
        foreach (var square in Squares) SwitchAnimator(square, false);
    }

    protected override void Start()
    {
        // The draws come from their own generator: decoration never shifts the seeded numbers that
        // shuffle the tiles, so a seed still gives the same boards.
        var random = Random.Shared;
        foreach (var square in Squares)
            Group(random.Next(1, 5)).Add(square);
        foreach (var square in Sq_1) SwitchAnimator(square, true);
        for (int g = 2; g <= 5; g++)
            StartRoutine(SwitchOnLater(Group(g), 0.5f + (float)random.NextDouble() * 0.5f));
    }

    List<SceneObject> Group(int n) => n switch { 1 => Sq_1, 2 => Sq_2, 3 => Sq_3, 4 => Sq_4, _ => Sq_5 };

    static IEnumerator SwitchOnLater(List<SceneObject> group, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        foreach (var square in group) SwitchAnimator(square, true);
    }

    static void SwitchAnimator(SceneObject square, bool on)
    {
        if (square == null || square.ChildCount == 0) return;
        var animator = square.GetChild(0).GetComponent<Animator>();
        if (animator != null) animator.Enabled = on;
    }
}
