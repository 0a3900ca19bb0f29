using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;

namespace Lexitile.Progression;

/// <summary>
/// The sliding progress panel "ProgressPanel": in from its parked place over 0.5 s with the screen
/// dimmed and touches held off, out again over 1 s; the bars pop in once it has arrived.
/// </summary>
public sealed class GameProgressHandler : Component
{
    public static GameProgressHandler Instance;

    /// <summary>The sliding panel. Set in the scene.</summary>
    public SceneObject gameProgressPanel;
    public Animator gameProgressPanelAnimator;

    /// <summary>True from the end of the opening slide until the close starts.</summary>
    public bool panelOpened;

    protected override void Start()
    {
        Instance = this;
        gameProgressPanelAnimator = gameProgressPanel?.GetComponent<Animator>();
        HideGameProgressPanel();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OpenGameProgressPanel()
    {
        var home = HomeScreenHandler.Instance;
        home?.BlurPanelEnable();
        home?.BlockTouch();
        Runtime.Current.Tweens.KillOn(gameProgressPanel);
        gameProgressPanel.Rect.AnchorPosTo(Vector2.Zero, 0.5f).OnComplete(ShowGameProgressPanel);
        SFXsound.PlaySound("quest and rewards open");
    }

    public void ShowGameProgressPanel()
    {
        HomeScreenHandler.Instance?.UnBlockTouch();
        panelOpened = true;
        var bars = GameCompletionBar.Instance;
        bars?.StartRoutine(bars.WaitThenPopUp());
    }

    public void CloseGameProgressPanel()
    {
        SFXsound.PlaySound("quest and rewards close");
        panelOpened = false;
        var home = HomeScreenHandler.Instance;
        home?.BlurPanelDisable();
        home?.BlockTouch();
        Runtime.Current.Tweens.KillOn(gameProgressPanel);
        gameProgressPanel.Rect.AnchorPosTo(HomeScreenHandler.GameProgressPosMax, 1f).OnComplete(HideGameProgressPanel);
        // Touches are not held off while the panel slides away.
        home?.UnBlockTouch();
    }

    public void HideGameProgressPanel() => GameCompletionBar.Instance?.ProgressBlockPopDown();

    /// <summary>The back key: closes the panel when it is open and says whether it did.</summary>
    public bool OnBackPressed()
    {
        if (!panelOpened) return false;
        CloseGameProgressPanel();
        return true;
    }

    internal static void ResetClassWide() => Instance = null;
}

/// <summary>Relay for the progress panel's animation clips: forwards their ends to the panel's handler.</summary>
public sealed class GameProgressAnim : Component
{
    public void ShowGameProgress() => GameProgressHandler.Instance?.ShowGameProgressPanel();

    public void HideGameProgress() => GameProgressHandler.Instance?.HideGameProgressPanel();
}
