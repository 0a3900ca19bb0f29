using Lexitile.Engine;
using Lexitile.Screens;

namespace Lexitile.Gameplay;

/// <summary>The puzzle screen's touch blocker: a full-screen canvas that swallows every touch while on "Overlay".</summary>
public sealed class GameUiHandler : Component
{
    public static GameUiHandler Instance;

    public Canvas touchBlocker;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void BlockTouch() => touchBlocker.SortingLayer = Layers.Overlay;

    public void UnBlockTouch() => touchBlocker.SortingLayer = Layers.Hidden;

    internal static void ResetClassWide() => Instance = null;
}
