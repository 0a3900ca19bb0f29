using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The fourteen one-time quests' book: what each asks, what it pays and the state of each. A
/// quest's state is one digit of the saved "QuestsCompleted" ("0" not achieved, "1" achieved,
/// "2" reward collected). The screens that see a quest done mark it here; the quest panel
/// (<c>QuestCompletionHandler</c>) shows the book and collects the rewards.
/// </summary>
public static class QuestBook
{
    /// <summary>Number of quests; "QuestsCompleted" holds one digit for each, joined by "_".</summary>
    public const int QuestCount = 14;

    public const string NotAchieved = "0", Achieved = "1", Collected = "2";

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

    public static void SaveStates(string[] states) => Prefs.SetString("QuestsCompleted", string.Join("_", states));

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

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public List<string> allQuestsText = new(QuestDescriptions);
        public readonly HashSet<string> reportedDamage = new();
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
