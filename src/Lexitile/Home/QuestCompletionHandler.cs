using System.Collections;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Ui;
using static Lexitile.Platform.QuestBook;

namespace Lexitile.Home;

/// <summary>
/// The quest panel: a row for each of the fourteen one-time quests of the <see cref="QuestBook"/>,
/// drawn from its state, and the press on an achieved row that collects its reward.
/// </summary>
public sealed class QuestCompletionHandler : Component
{
    public static QuestCompletionHandler Instance { get => PerGame.Get<QuestCompletionHandler>(); set => PerGame.Set(value); }

    // Child positions of a quest row.
    public const int DescriptionChild = 0, RewardChild = 1, ClaimChild = 2, ClaimedChild = 3, OverlayChild = 4, ProgressChild = 5;

    /// <summary>The panel's status line; its first child is the label that answers taps. Set in the scene.</summary>
    public SceneObject QuestStatus;

    /// <summary>The 14 quest rows in quest order. Set in the scene.</summary>
    public List<SceneObject> allQuests = new();

    /// <summary>Index of the next row to pop in while the panel opens.</summary>
    public int questblockCount;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // The rows show the fixed descriptions (the banners of the puzzle screen read the same list)
        // and the amounts of the reward table.
        allQuestsText = new List<string>(QuestDescriptions);
        for (int i = 0; i < allQuests.Count && i < QuestCount; i++)
        {
            Child<Label>(allQuests[i], DescriptionChild).Text = QuestDescriptions[i];
            Child<Label>(allQuests[i], RewardChild).Text = QuestBook.RewardAmount(i).ToString();
        }
        AlphaLowWhichQuestNotAvailable();
        CheckIfAnyQuestAvailable();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Redraws every row from its state: not achieved dimmed with its progress, achieved with its
    /// claim button, collected with its claimed mark in place of the reward.
    /// </summary>
    public void AlphaLowWhichQuestNotAvailable()
    {
        var states = QuestBook.QuestStates();
        for (int i = 0; i < allQuests.Count && i < QuestCount; i++)
        {
            var row = allQuests[i];
            bool collected = states[i] == Collected;
            row.GetChild(RewardChild).SetActive(!collected);
            row.GetChild(ClaimChild).SetActive(states[i] == Achieved);
            row.GetChild(ClaimedChild).SetActive(collected);
            row.GetChild(OverlayChild).SetActive(states[i] == NotAchieved);
            if (row.ChildCount > ProgressChild)
            {
                var progress = row.GetChild(ProgressChild);
                progress.SetActive(states[i] == NotAchieved);
                progress.GetComponent<Label>().Text = ProgressText(i + 1);
            }
        }
    }

    /// <summary>How far the player is towards quest <paramref name="quest"/> (1 to 14), from the counters the reporters keep.</summary>
    public static string ProgressText(int quest)
    {
        static string Of(int done, int target, string one, string many) =>
            $"{Math.Clamp(done, 0, target)}/{target} {(target == 1 ? one : many)}";
        int levelsDone = GamePathHandler.SavedLevelsCompleted() - 1;
        return quest switch
        {
            1 => Of(levelsDone, 5, "level", "levels"),
            2 => Of(Prefs.GetInt("QuestClueCounter"), 1, "clue", "clues"),
            3 => Of(levelsDone, 25, "level", "levels"),
            4 => Of(levelsDone, 40, "level", "levels"),
            >= 5 and <= 9 => Of(Prefs.GetInt("QuestHintCounter"), HintTargets[quest - 5], "hint", "hints"),
            >= 10 and <= 14 => Of(Prefs.GetInt("QuestCategoryCompleteCounter"), quest - 9, "category", "categories"),
            _ => "",
        };
    }

    static readonly int[] HintTargets = { 3, 5, 10, 25, 50 };

    /// <summary>The quest button's badge (its first child) shows while any quest waits to be collected.</summary>
    public void CheckIfAnyQuestAvailable()
    {
        var button = SceneObject.Find("QuestBtn");
        if (button == null || button.ChildCount == 0) return;
        button.GetChild(0).SetActive(QuestBook.QuestStates().Contains(Achieved));
    }

    /// <summary>
    /// A quest row was pressed (it is the current selection): a quest not achieved or already
    /// collected only says so on the status line; an achieved one is collected, its state and its
    /// reward saved together.
    /// </summary>
    public void CheckIfQuestCompleted()
    {
        var selected = EventSystem.CurrentSelected;
        int i = selected == null ? -1 : allQuests.FindIndex(r => r.Name == selected.Name);
        if (i < 0 || i >= QuestCount) return;
        var states = QuestBook.QuestStates();
        if (states[i] == NotAchieved)
        {
            SetStatus("Quest Not Completed");
            return;
        }
        if (states[i] == Collected)
        {
            SetStatus("Quest already Claimed");
            return;
        }

        // The state and the reward in one save: never collected without being paid, nor paid twice.
        states[i] = Collected;
        int amount = QuestBook.RewardAmount(i);
        string key = QuestBook.RewardKey(i);
        Prefs.Atomically(() =>
        {
            QuestBook.SaveStates(states);
            if (key == null || amount == 0) return;
            Wallet.Apply(coins: key == Wallet.CoinsKey ? amount : 0, hints: key == Wallet.HintsKey ? amount : 0,
                clues: key == Wallet.CluesKey ? amount : 0);
        });

        InitFlurry.LogFlurry("Quest", "Claimed", QuestDescriptions[i]);
        SFXsound.PlaySound("feedback sound");
        var row = allQuests[i];
        row.GetChild(RewardChild).SetActive(false);
        row.GetChild(ClaimChild).SetActive(false);
        var mark = row.GetChild(ClaimedChild);
        mark.SetActive(true);
        Runtime.Current.Tweens.KillOn(mark);
        mark.Transform.LocalScale = Vector3.One;
        mark.Transform.PunchScale(new Vector3(1.5f, 1.5f, 1.5f), 0.3f, 2, 1f);
        SetStatus("Claimed");
    }

    void SetStatus(string text)
    {
        if (QuestStatus == null) return;
        QuestStatus.SetActive(true);
        QuestStatus.GetChild(0).GetComponent<Label>().Text = text;
    }

    static T Child<T>(SceneObject row, int index) where T : class => row.GetChild(index).GetComponent<T>();

}
