using System.Collections;
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>
/// The fourteen one-time quests: their descriptions, rewards and states. A quest's state is one
/// digit of the saved "QuestsCompleted" ("0" not achieved, "1" achieved, "2" reward collected).
/// </summary>
public sealed class QuestCompletionHandler : Component
{
    public static QuestCompletionHandler Instance;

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
    public static List<string> allQuestsText = new(QuestDescriptions);

    /// <summary>Reward codes: an amount and a kind letter, "c" coins, "h" hints, "t" clues.</summary>
    public readonly string[] questRewards =
    {
        "30c", "1t", "5h", "2t", "30c", "60c", "70c", "100c", "250c", "100c", "200c", "400c", "500c", "700c",
    };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Marks quest <paramref name="questNumber"/> (1 to 14) achieved. Only a quest not yet achieved
    /// changes: one already achieved, or whose reward was collected ("2"), stays as it is, so a
    /// quest can never pay twice. Other numbers change nothing.
    /// </summary>
    public static void UpdateQuest(int questNumber)
    {
        if (questNumber < 1 || questNumber > 14) return;
        var digits = Prefs.GetString("QuestsCompleted").Split('_');
        if (digits.Length < questNumber || digits[questNumber - 1] != "0") return;
        digits[questNumber - 1] = "1";
        Prefs.SetString("QuestsCompleted", string.Join("_", digits));
    }

    /// <summary>Hides <paramref name="banner"/> 2.5 s from now (a timed step of <paramref name="owner"/>).</summary>
    public static void QuestStatusDisable(Component owner, SceneObject banner) => owner.StartRoutine(HideLater(banner));

    static IEnumerator HideLater(SceneObject banner)
    {
        yield return Wait.ForSeconds(2.5f);
        banner.SetActive(false);
    }

    internal static void ResetClassWide()
    {
        Instance = null;
        allQuestsText = new List<string>(QuestDescriptions);
    }
}
