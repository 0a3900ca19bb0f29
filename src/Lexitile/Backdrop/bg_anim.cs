using System.Collections;
using Lexitile.Engine;
using Lexitile.Ui;

namespace Lexitile.Backdrop;

#pragma warning disable CS8981 // the component's name is part of the game's interface
/// <summary>
/// Starts the decorative pieces' animations in staggered groups: each piece (its first child carries
/// the animator) falls at random into one of four groups; the first starts at once, the others each
/// after their own 0.5–1 s. While the player asks for reduced motion the pieces rest still in their
/// places (their groups are still drawn and timed, so they float again when the choice is undone).
/// </summary>
public sealed class bg_anim : Component
#pragma warning restore CS8981
{
    /// <summary>The decorative pieces. Set in the scene.</summary>
    public List<SceneObject> Squares = new();
    public List<SceneObject> Sq_1 = new(), Sq_2 = new(), Sq_3 = new(), Sq_4 = new(), Sq_5 = new();

    // The pieces whose group has started, and whether they are held still now.
    readonly HashSet<SceneObject> started = new();
    bool still;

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
        still = Motion.Reduced;
        if (still) foreach (var square in Squares) Rest(square);
        StartGroup(Sq_1);
        for (int g = 2; g <= 5; g++)
            StartRoutine(SwitchOnLater(Group(g), 0.5f + (float)random.NextDouble() * 0.5f));
    }

    // The choice may change while the screen is open (in the settings panel): the pieces follow at once.
    protected override void Update()
    {
        bool reduced = Motion.Reduced;
        if (reduced == still) return;
        still = reduced;
        foreach (var square in started)
        {
            SwitchAnimator(square, !still);
            if (still) Rest(square);
        }
    }

    List<SceneObject> Group(int n) => n switch { 1 => Sq_1, 2 => Sq_2, 3 => Sq_3, 4 => Sq_4, _ => Sq_5 };

    IEnumerator SwitchOnLater(List<SceneObject> group, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        StartGroup(group);
    }

    void StartGroup(List<SceneObject> group)
    {
        foreach (var square in group)
        {
            started.Add(square);
            SwitchAnimator(square, !still);
        }
    }

    // A piece held still sits at the middle of its float, upright within its tilt.
    static void Rest(SceneObject square)
    {
        if (square == null || square.ChildCount == 0) return;
        var piece = square.GetChild(0).Transform;
        piece.LocalPosition = System.Numerics.Vector3.Zero;
        piece.LocalRotation = 0f;
    }

    static void SwitchAnimator(SceneObject square, bool on)
    {
        if (square == null || square.ChildCount == 0) return;
        var animator = square.GetChild(0).GetComponent<Animator>();
        if (animator != null) animator.Enabled = on;
    }
}
