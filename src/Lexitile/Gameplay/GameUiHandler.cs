using Lexitile.Engine;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// The puzzle screen's touch blocker: a full-screen canvas that swallows every touch while on
/// "Overlay". Blocks are counted: a wrong word's flash and the level's end may overlap, and the
/// screen is free again only when both have let go.
/// </summary>
public sealed class GameUiHandler : Component
{
    public static GameUiHandler Instance { get => PerGame.Get<GameUiHandler>(); set => PerGame.Set(value); }

    public Canvas touchBlocker;

    int blocks;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void BlockTouch()
    {
        blocks++;
        touchBlocker.SortingLayer = Layers.Overlay;
    }

    public void UnBlockTouch()
    {
        if (blocks > 0) blocks--;
        if (blocks == 0) touchBlocker.SortingLayer = Layers.Hidden;
    }

    /// <summary>Opens the spin wheel.</summary>
    public void OnClickSpinWheel() => SpinWheelHandler.Instance?.OpenSpinWheelPanel();

    /// <summary>True while some block is held.</summary>
    public bool Blocked => blocks > 0;
}
