using System.Collections;
using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The fourteen one-time quests: their descriptions, rewards and states. A quest's state is one
/// digit of the saved "QuestsCompleted" ("0" not achieved, "1" achieved, "2" reward collected).
/// </summary>
public sealed class QuestCompletionHandler : Component
{
    public static QuestCompletionHandler Instance { get => PerGame.Get<QuestCompletionHandler>(); set => PerGame.Set(value); }

    /// <summary>Number of quests; "QuestsCompleted" holds one digit for each, joined by "_".</summary>
    public const int QuestCount = 14;

    public const string NotAchieved = "0", Achieved = "1", Collected = "2";

    // Child positions of a quest row.
    public const int DescriptionChild = 0, RewardChild = 1, ClaimChild = 2, ClaimedChild = 3, OverlayChild = 4, ProgressChild = 5;

    /// <summary>The panel's status line; its first child is the label that answers taps. Set in the scene.</summary>
    public SceneObject QuestStatus;

    /// <summary>The 14 quest rows in quest order. Set in the scene.</summary>
    public List<SceneObject> allQuests = new();

    /// <summary>Index of the next row to pop in while the panel opens.</summary>
    public int questblockCount;

    /// <summary>What each quest asks, in quest order; the quest rows and banners show these.</summary>
    public static readonly string[] QuestDescriptions =
    {
        "Complete 5 levels",
        "Use your first clue",
        "Complete 25 levels",
        "Complete 40 levels",
        "Use 3 hints",
        "Use 5 hints",
        "Use 10 hints",
        "Use 25 hints",
        "Use 50 hints",
        "Finish the Beginner category",
        "Finish the Rookie category",
        "Finish the Novice category",
        "Finish the Apprentice category",
        "Finish the Scholar category",
    };

    /// <summary>The quests' descriptions in quest order (quest n at position n − 1).</summary>
    public static List<string> allQuestsText { get => ThisRun.allQuestsText; set => ThisRun.allQuestsText = value; }

    /// <summary>Reward codes: an amount and a kind letter, "c" coins, "h" hints, "t" clues.</summary>
    public static readonly string[] questRewards =
    {
        "30c", "1t", "5h", "2t", "30c", "60c", "70c", "100c", "250c", "100c", "200c", "400c", "500c", "700c",
    };

    // Damaged saved values already reported this run (each is logged once).
    static HashSet<string> reportedDamage => ThisRun.reportedDamage;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // The rows show the fixed descriptions (the banners of the puzzle screen read the same list)
        // and the amounts of the reward table.
        allQuestsText = new List<string>(QuestDescriptions);
        for (int i = 0; i < allQuests.Count && i < QuestCount; i++)
        {
            Child<Label>(allQuests[i], DescriptionChild).Text = QuestDescriptions[i];
            Child<Label>(allQuests[i], RewardChild).Text = RewardAmount(i).ToString();
        }
        AlphaLowWhichQuestNotAvailable();
        CheckIfAnyQuestAvailable();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The quests' states as saved: always 14 pieces, each "0", "1" or "2". A damaged value (too few
    /// or too many pieces, anything else in a piece) is read piece by piece, a piece that is not a
    /// state counting as not achieved and missing pieces as not achieved, with one log line.
    /// </summary>
    public static string[] QuestStates()
    {
        string saved = Prefs.HasKey("QuestsCompleted") ? Prefs.GetString("QuestsCompleted") : FirstRunDefaults.NoQuestsDone;
        var pieces = saved.Split('_');
        var states = new string[QuestCount];
        for (int i = 0; i < QuestCount; i++)
            states[i] = i < pieces.Length && pieces[i] is NotAchieved or Achieved or Collected ? pieces[i] : NotAchieved;
        if (pieces.Length != QuestCount || pieces.Take(QuestCount).Where((p, i) => p != states[i]).Any())
        {
            if (reportedDamage.Add(saved))
                Log.Warn($"Saved QuestsCompleted \"{saved}\" is damaged; read as \"{string.Join("_", states)}\"");
        }
        return states;
    }

    static void SaveStates(string[] states) => Prefs.SetString("QuestsCompleted", string.Join("_", states));

    /// <summary>The amount of quest <paramref name="index"/>'s reward (0-based), from its reward code.</summary>
    public static int RewardAmount(int index)
    {
        var code = questRewards[index];
        return int.TryParse(code.AsSpan(0, code.Length - 1), out int n) && n > 0 ? n : 0;
    }

    /// <summary>The saved balance the reward of quest <paramref name="index"/> raises, or null for an unknown kind.</summary>
    public static string RewardKey(int index) => questRewards[index][^1] switch
    {
        'c' => Wallet.CoinsKey,
        'h' => Wallet.HintsKey,
        't' => Wallet.CluesKey,
        _ => null,
    };

    /// <summary>
    /// Redraws every row from its state: not achieved dimmed with its progress, achieved with its
    /// claim button, collected with its claimed mark in place of the reward.
    /// </summary>
    public void AlphaLowWhichQuestNotAvailable()
    {
        var states = QuestStates();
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
        button.GetChild(0).SetActive(QuestStates().Contains(Achieved));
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
        var states = QuestStates();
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
        int amount = RewardAmount(i);
        string key = RewardKey(i);
        Prefs.Atomically(() =>
        {
            SaveStates(states);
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

    /// <summary>
    /// Marks quest <paramref name="questNumber"/> (1 to 14) achieved. Only a quest not yet achieved
    /// changes: one already achieved, or whose reward was collected ("2"), stays as it is, so a
    /// quest can never pay twice. Other numbers change nothing.
    /// </summary>
    public static void UpdateQuest(int questNumber)
    {
        if (questNumber < 1 || questNumber > QuestCount) return;
        var states = QuestStates();
        if (states[questNumber - 1] != NotAchieved) return;
        states[questNumber - 1] = Achieved;
        SaveStates(states);
    }

    /// <summary>Hides <paramref name="banner"/> 2.5 s from now (a timed step of <paramref name="owner"/>).</summary>
    public static void QuestStatusDisable(Component owner, SceneObject banner) => owner.StartRoutine(HideLater(banner));

    static IEnumerator HideLater(SceneObject banner)
    {
        yield return Wait.ForSeconds(2.5f);
        banner.SetActive(false);
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public List<string> allQuestsText = new(QuestDescriptions);
        public readonly HashSet<string> reportedDamage = new();
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
