using System.Collections;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>
/// Drives the level complete panel as a whole: it comes in over the dimmed puzzle with the grid
/// made untouchable, is shown with its celebration and content sequence, and goes out again.
/// The panel's animator has the triggers "Enter", "Show", "Exit" and "Hide"; setting one first
/// clears the one it follows, so a stale trigger never replays an old state.
/// </summary>
public sealed class LevelCompleteHandler : Component
{
    public static LevelCompleteHandler Instance { get => PerGame.Get<LevelCompleteHandler>(); set => PerGame.Set(value); }

    public SceneObject GameCompletePanel;
    public SceneObject LevelCompleteAnimation;
    public Animator LevelCompletePanelAnimator;
    /// <summary>The line under the title naming the finished level and its category.</summary>
    public Label LevelName;

    // Grid cells whose touch areas the panel switched off, switched back on when it closes.
    readonly List<BoxCollider2D> switchedOff = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => LevelCompletePanelAnimator = GameCompletePanel.GetComponent<Animator>();

    /// <summary>Brings the panel in; nothing on the screen can be touched while it comes.</summary>
    public void OpenGameCompletePanel()
    {
        if (LevelName != null)
            LevelName.Text = GameVariables.dailyDate is DateOnly day
                ? "Daily puzzle \u00b7 " + day.ToString("MMMM d", System.Globalization.CultureInfo.InvariantCulture)
                : GameVariables.IsEndless(GameVariables.currentLevel)
                    ? $"{EndlessPath.RankName(EndlessPath.PageOf(GameVariables.currentLevel))} \u00b7 Level {GameVariables.currentLevel}"
                    : $"{GameDataBase.CategoryName(GameVariables.currentLevel)} \u00b7 Level {GameVariables.currentLevel}";
        // On the panel stack, dimmed; the back key passes on to the screen (back to the level path).
        PanelHost.Current?.Panels.Push(GameCompletePanel.Name, GameCompletePanel);
        GameUiHandler.Instance.BlockTouch();
        LevelCompletePanelAnimator.ResetTrigger("Hide");
        LevelCompletePanelAnimator.SetTrigger("Enter");
        SetOffColider();
    }

    /// <summary>The panel has come in: it is shown, the victory plays and the content sequence starts.</summary>
    public void ShowGameCompletePanel()
    {
        LevelCompletePanelAnimator.ResetTrigger("Enter");
        LevelCompletePanelAnimator.SetTrigger("Show");
        GameUiHandler.Instance.UnBlockTouch();
        SFXsound.PlaySound("victory screen");
        LevelCompleteAnimation?.GetComponent<Animator>()?.SetTrigger("Anim_LevelComplete");
        LevelCompleteAnim.Instance.BeginContent();
    }

    /// <summary>The next-level button: goes on from the finished level.</summary>
    public void LoadNextLevel()
    {
        InitFlurry.LogFlurryWithoutParam("Next Level Button Pressed");
        PlayerCommands.Instance.NextLevel();
    }

    /// <summary>Sends the panel out, with any banner or popup it carries, and rewrites the counter from the saved balance.</summary>
    public void CloseGameCompletePanel()
    {
        SetOnColider();
        SFXsound.PlaySound("home back setting");
        var banner = SceneObject.Find("QuestCompletePopUp");
        if (banner != null) banner.SetActive(false);
        var noInternet = SceneObject.Find("NoInternetPopup");
        if (noInternet != null)
        {
            SFXsound.PlaySound("home back setting");
            noInternet.SetActive(false);
            PanelHost.Current?.Panels.Pop(noInternet);
        }
        PanelHost.Current?.Panels.Pop(GameCompletePanel);
        GameUiHandler.Instance.BlockTouch();
        LevelCompletePanelAnimator.ResetTrigger("Show");
        LevelCompletePanelAnimator.SetTrigger("Exit");
        BalanceCounter.OnScreen?.Release();
    }

    /// <summary>The panel has gone out: hidden, touches free again, its content back at rest.</summary>
    public void HideGameCompletePanel()
    {
        LevelCompletePanelAnimator.ResetTrigger("Exit");
        LevelCompletePanelAnimator.SetTrigger("Hide");
        GameUiHandler.Instance.UnBlockTouch();
        LevelCompleteAnim.Instance.ResetLevelCompletePanel();
    }

    /// <summary>No grid cell can be touched through the panel.</summary>
    public void SetOffColider()
    {
        switchedOff.Clear();
        foreach (var cell in GameVariables.Instance.GridBlocks)
        {
            if (!cell.Collider.Enabled) continue;
            cell.Collider.Enabled = false;
            switchedOff.Add(cell.Collider);
        }
    }

    /// <summary>
    /// The cells that were touchable before the panel came are touchable again; cells that had no
    /// touch area on (unused cells, given letters) stay as they were.
    /// </summary>
    public void SetOnColider()
    {
        foreach (var area in switchedOff)
            if (!area.SceneObject.IsDestroyed) area.Enabled = true;
        switchedOff.Clear();
    }
}
