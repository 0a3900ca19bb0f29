using Lexitile.Engine;

namespace Lexitile.Gameplay;

/// <summary>At the puzzle screen's start: on a first run the tutorial opens by itself half a second later.</summary>
public sealed class TutorialOpener : Component
{
    const float Delay = 0.5f;

    // After the level's start, which sets the current level.
    public override int StartOrder => 110;

    protected override void Start()
    {
        var tutorial = TutorialHandler.Instance;
        // A first run's tutorial belongs to the road, not to a made level (an endless one, a day's puzzle).
        if (tutorial != null && tutorial.opensOnFirstRun && TutorialHandler.TutorialFirstRun && GameVariables.madeLevel == null) tutorial.Invoke(tutorial.OnTutorialClicked, Delay);
    }
}
