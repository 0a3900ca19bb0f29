using System.Numerics;
using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>
/// The end of the road: after the fifth category's badge ceremony (that is, once, when level 50 is
/// finished for the first time) a panel celebrates the whole road with the five badges, rays and
/// confetti, and the totals read from the saved progress. Its button leaves it for the level path,
/// where every level is open to be played again; the back key does the same.
/// </summary>
public sealed class GameEndingHandler : Component
{
    public static GameEndingHandler Instance { get => PerGame.Get<GameEndingHandler>(); set => PerGame.Set(value); }

    public const string PanelName = "Game Ending Panel";
    public const float ShowSeconds = 0.35f, CloseSeconds = 0.2f;

    /// <summary>The panel, switched off while closed. Set in the scene.</summary>
    public SceneObject endingPanel;
    /// <summary>The totals' labels. Set in the scene.</summary>
    public Label levelsText, badgesText, coinsText;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>On the panel stack: from the start of its showing until a close starts.</summary>
    public bool IsOpen => endingPanel != null && (PanelHost.Current?.Panels.IsOpen(endingPanel) ?? false);

    /// <summary>Whether the ending belongs after the badge ceremony just played: the last category's, with every level finished.</summary>
    public static bool DueAfterBadge(int badgesShown, int levelsCompleted) =>
        badgesShown == GameDataBase.CategoryNames.Length && levelsCompleted == GameVariables.TOTAL_LEVELS + 1;

    /// <summary>Levels finished, from the saved "LevelsCompleted".</summary>
    public static int LevelsFinished() => GamePathHandler.SavedLevelsCompleted() - 1;

    /// <summary>
    /// The coins the finished levels paid: each level pays its award once, the first time it is
    /// finished, so this follows from the levels finished (doubled awards, gifts and prizes are not
    /// recorded apart from the balance, and are left out).
    /// </summary>
    public static int CoinsEarnedFromLevels()
    {
        int coins = 0;
        for (int level = 1; level <= LevelsFinished(); level++) coins += LevelCompletionRecord.AwardFor(level);
        return coins;
    }

    /// <summary>Shows the panel with the totals as saved now.</summary>
    public void ShowEnding()
    {
        if (endingPanel == null || IsOpen) return;
        levelsText.Text = LevelsFinished().ToString();
        badgesText.Text = Prefs.GetInt("CategoryCompleteBadge").ToString();
        coinsText.Text = CoinsEarnedFromLevels().ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        PanelHost.Current?.Panels.Push(PanelName, endingPanel, PlayAnyLevel);
        SFXsound.PlaySound("victory screen");
        Runtime.Current.Tweens.KillOn(endingPanel);
        endingPanel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        endingPanel.SetActive(true);
        endingPanel.Transform.ScaleTo(1f, ShowSeconds);
        Log.Info($"The ending is shown: {levelsText.Text} levels, {badgesText.Text} badges, {coinsText.Text} coins earned");
    }

    /// <summary>The panel's button (and the back key): the panel goes, leaving the level path with every level open.</summary>
    public void PlayAnyLevel()
    {
        if (!IsOpen) return;
        SFXsound.PlaySound("home back setting");
        PanelHost.Current?.Panels.Pop(endingPanel);
        Runtime.Current.Tweens.KillOn(endingPanel);
        endingPanel.Transform.ScaleTo(0.01f, CloseSeconds).OnComplete(() => endingPanel.SetActive(false));
        if (Prefs.GetInt(RateUsHandler.RateUsClickedKey) == 0) RateUsHandler.Instance?.RateUsShow();
    }
}
