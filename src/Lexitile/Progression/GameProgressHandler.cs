using Lexitile.Engine;
using System.Numerics;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>
/// The sliding progress panel "ProgressPanel": in from its parked place over 0.5 s with the screen
/// dimmed and touches held off, out again over 1 s; the bars pop in once it has arrived.
/// </summary>
public sealed class GameProgressHandler : Component
{
    public static GameProgressHandler Instance { get => PerGame.Get<GameProgressHandler>(); set => PerGame.Set(value); }

    /// <summary>The sliding panel. Set in the scene.</summary>
    public SceneObject gameProgressPanel;
    public Animator gameProgressPanelAnimator;

    /// <summary>True from the end of the opening slide until the close starts.</summary>
    public bool panelOpened;

    SlidingPanel slide;

    /// <summary>Resting (parked) position of "ProgressPanel": its upper-right corner offset when the home scene starts.</summary>
    public static Vector2 GameProgressPosMax { get => PerGame.State<RunState>().GameProgressPosMax; set => PerGame.State<RunState>().GameProgressPosMax = value; }

    // What this type keeps for one game run (see PerGame).
    sealed class RunState
    {
        public Vector2 GameProgressPosMax;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        gameProgressPanelAnimator = gameProgressPanel?.GetComponent<Animator>();
        slide = new SlidingPanel("Progress Panel", gameProgressPanel, () => GameProgressPosMax,
            ShowGameProgressPanel, HideGameProgressPanel, CloseGameProgressPanel);
        HideGameProgressPanel();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OpenGameProgressPanel()
    {
        Adverts.Current?.HideMoreApps();
        slide.SlideIn();
        SFXsound.PlaySound("quest and rewards open");
    }

    /// <summary>The panel has arrived: it is open and its bars pop in one after another.</summary>
    public void ShowGameProgressPanel()
    {
        panelOpened = true;
        var bars = GameCompletionBar.Instance;
        // Reopened during its closing slide, the bars are still up (or still popping): leave them.
        if (bars == null || bars.progressblockCount > 0) return;
        bars.StartRoutine(bars.WaitThenPopUp());
    }

    public void CloseGameProgressPanel()
    {
        if (!slide.IsOpen) return;
        SFXsound.PlaySound("quest and rewards close");
        panelOpened = false;
        slide.SlideOut();
        Adverts.Current?.ShowMoreAppsWhenNoPanel();
    }

    public void HideGameProgressPanel() => GameCompletionBar.Instance?.ProgressBlockPopDown();
}
