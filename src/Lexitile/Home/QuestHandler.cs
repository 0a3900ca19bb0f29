using System.Collections;
using Lexitile.Engine;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The sliding quest panel "QuestPanel": in from its parked place over 0.5 s with the screen dimmed
/// and touches held off, its rows popping in one after another once it has arrived; out again over
/// 1 s, after which the rows shrink away. Closing redraws the quest button's badge.
/// </summary>
public sealed class QuestHandler : Component
{
    public static QuestHandler Instance { get => PerGame.Get<QuestHandler>(); set => PerGame.Set(value); }

    /// <summary>The sliding panel. Set in the scene.</summary>
    public SceneObject questPanel;
    public Animator questPanelAnimator;

    /// <summary>True from the end of the opening slide until the close starts.</summary>
    public bool panelOpened;

    /// <summary>Seconds between two rows popping in, and each row's pop and shrink.</summary>
    public const float PopEvery = 0.03f, PopSeconds = 0.2f, HideSeconds = 0.3f, RowScale = 0.92f;

    SlidingPanel slide;
    Routine popping;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        questPanelAnimator = questPanel?.GetComponent<Animator>();
        slide = new SlidingPanel("Quest Panel", questPanel, () => HomeScreenHandler.QuestPanelPosMax,
            () => questPanel.GetComponent<QuestAnim>()?.ShowQuest(), HideQuestPanel, CloseQuestPanel);
        HideQuestPanel();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OpenQuestPanel()
    {
        Adverts.Current?.HideMoreApps();
        slide.SlideIn();
        SFXsound.PlaySound("quest and rewards open");
    }

    /// <summary>The panel has arrived: it is open and its rows pop in one after another.</summary>
    public void ShowQuestPanel()
    {
        panelOpened = true;
        // Reopened during its closing slide, the rows are still up (or still popping): leave them.
        var quests = QuestCompletionHandler.Instance;
        if (quests == null || quests.questblockCount > 0 || popping is { IsRunning: true }) return;
        popping = StartRoutine(PopRows(quests));
    }

    IEnumerator PopRows(QuestCompletionHandler quests)
    {
        var rows = quests.allQuests;
        while (true)
        {
            yield return Wait.ForSeconds(PopEvery);
            if (quests.questblockCount >= rows.Count) yield break;
            var row = rows[quests.questblockCount];
            Runtime.Current.Tweens.KillOn(row);
            row.Transform.ScaleTo(RowScale, PopSeconds).SetEase(Ease.OutBack);
            quests.questblockCount++;
        }
    }

    public void CloseQuestPanel()
    {
        if (!slide.IsOpen) return;
        SFXsound.PlaySound("quest and rewards close");
        panelOpened = false;
        QuestCompletionHandler.Instance?.CheckIfAnyQuestAvailable();
        slide.SlideOut();
        Adverts.Current?.ShowMoreAppsWhenNoPanel();
    }

    /// <summary>The panel is parked: every row shrinks to nothing, ready to pop in at the next opening.</summary>
    public void HideQuestPanel()
    {
        StopRoutine(popping);
        popping = null;
        var quests = QuestCompletionHandler.Instance;
        if (quests == null) return;
        foreach (var row in quests.allQuests)
        {
            Runtime.Current.Tweens.KillOn(row);
            row.Transform.ScaleTo(0f, HideSeconds);
        }
        quests.questblockCount = 0;
    }
}
