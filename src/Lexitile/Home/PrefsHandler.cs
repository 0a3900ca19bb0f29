using System.Globalization;
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>
/// Writes the first-run default of every saved key that does not exist yet, when the home scene is
/// created. Each key is filled on its own, so a key added later gets its default on the first
/// launch of that version while every other key keeps its value.
/// </summary>
public sealed class PrefsHandler : Component
{
    public static PrefsHandler Instance;

    public const string COINS = "Coins";
    public const string SOUNDS = "Sounds";
    public const string MUSIC = "Music";

    /// <summary>The cross-promotion canvas of the scene (hidden while the first-run privacy panel is open).</summary>
    public SceneObject MoreAppCanvas;

    /// <summary>The integer keys with a first-run default, in the order they are checked ("PlayDate" sits between them).</summary>
    static readonly (string Key, int Value)[] IntDefaultsBeforePlayDate =
    {
        ("LevelsCompleted", 1), ("TutorialAtStart", 1), ("FreeHints", 5), ("FreeTileRevealHints", 2), (COINS, 100),
        ("QuestHintCounter", 0), ("QuestClueCounter", 0), ("QuestCategoryCompleteCounter", 0), ("SpinWheelAfter7Levels", 6),
    };

    static readonly (string Key, int Value)[] IntDefaultsAfterPlayDate =
    {
        ("Day", 1), ("TodayRewardEarned", 1), ("RewardCollectedTill", 0), ("FirstDayofDownload", 1), ("RateUsClicked", 0),
        ("CategoryCompleteBadge", 0),
    };

    public const string NoQuestsDone = "0_0_0_0_0_0_0_0_0_0_0_0_0_0";

    protected override void Awake()
    {
        Instance = this;
        WriteFirstRunDefaults();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Writes each missing key's default; an existing key keeps its value, whatever it is.</summary>
    public static void WriteFirstRunDefaults()
    {
        if (!Prefs.HasKey("QuestsCompleted")) Prefs.SetString("QuestsCompleted", NoQuestsDone);
        foreach (var (key, value) in IntDefaultsBeforePlayDate)
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
        if (!Prefs.HasKey("PlayDate")) Prefs.SetString("PlayDate", FormatPlayDate(Clock.Now));
        foreach (var (key, value) in IntDefaultsAfterPlayDate)
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    /// <summary>A local date and time in the general form of the current locale ("12/23/2026 2:05:09 PM" in US English).</summary>
    public static string FormatPlayDate(DateTime when) => when.ToString("G", CultureInfo.CurrentCulture);

    internal static void ResetClassWide() => Instance = null;
}
