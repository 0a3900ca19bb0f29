using System.Globalization;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The first-run default of every saved key that has one. Each key is filled on its own, so a key
/// added later gets its default on the first launch of that version while every other key keeps
/// its value. The home screen writes them when it is created (<c>PrefsHandler.WriteFirstRunDefaults</c>);
/// the save-file joining asks which keys have one.
/// </summary>
public static class FirstRunDefaults
{
    public const string NoQuestsDone = "0_0_0_0_0_0_0_0_0_0_0_0_0_0";

    public const string PlayDateKey = "PlayDate";

    /// <summary>The integer keys with a first-run default, in the order they are checked ("PlayDate" sits between them).</summary>
    static readonly (string Key, int Value)[] IntDefaultsBeforePlayDate =
    {
        ("LevelsCompleted", 1), ("TutorialAtStart", 1), ("FreeHints", 5), ("FreeTileRevealHints", 2), (Wallet.CoinsKey, 100),
        ("QuestHintCounter", 0), ("QuestClueCounter", 0), ("QuestCategoryCompleteCounter", 0), ("SpinWheelAfter7Levels", 6),
    };

    static readonly (string Key, int Value)[] IntDefaultsAfterPlayDate =
    {
        ("Day", 1), ("TodayRewardEarned", 1), ("RewardCollectedTill", 0), ("FirstDayofDownload", 1), ("RateUsClicked", 0),
        ("CategoryCompleteBadge", 0),
    };

    /// <summary>Writes each missing key's default; an existing key keeps its value, whatever it is.</summary>
    public static void Write()
    {
        if (!Prefs.HasKey("QuestsCompleted")) Prefs.SetString("QuestsCompleted", NoQuestsDone);
        foreach (var (key, value) in IntDefaultsBeforePlayDate)
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
        if (!Prefs.HasKey(PlayDateKey)) Prefs.SetString(PlayDateKey, FormatPlayDate(Clock.NowOffset));
        foreach (var (key, value) in IntDefaultsAfterPlayDate)
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    /// <summary>Whether the game writes a first-run default for <paramref name="key"/> (so its first value in a run may be that default).</summary>
    public static bool HasFirstRunDefault(string key) =>
        key is "QuestsCompleted" or PlayDateKey || IntDefaultsBeforePlayDate.Any(d => d.Key == key) || IntDefaultsAfterPlayDate.Any(d => d.Key == key);

    /// <summary>
    /// A moment to the second in the round-trip form with its offset ("2026-12-23T14:05:09.0000000+01:00"),
    /// the same whatever the player's language, so a change of locale between launches reads it back.
    /// </summary>
    public static string FormatPlayDate(DateTimeOffset when) =>
        when.AddTicks(-(when.Ticks % TimeSpan.TicksPerSecond)).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a saved moment: the form <see cref="FormatPlayDate"/> writes, or any ISO 8601 moment
    /// with its zone ("2027-01-06T10:00:00Z", "2027-01-06T11:00:00+01:00"), as a player may write it
    /// by hand. Null when the text is neither; a moment without its zone is not one.
    /// </summary>
    public static DateTimeOffset? ParsePlayDate(string text) =>
        DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var when) ? when
        : WallClock.TryParseMoment(text, out var moment) ? moment
        : null;

    /// <summary>
    /// The saved "PlayDate". A value that is not in the round-trip form (written in a locale's own
    /// form by an older version, or damaged) or a missing one reads as now, with a log line, so the
    /// daily count starts again from today instead of failing.
    /// </summary>
    public static DateTimeOffset ReadPlayDate()
    {
        var text = Prefs.GetString(PlayDateKey, "");
        if (ParsePlayDate(text) is DateTimeOffset when) return when;
        var now = Clock.NowOffset;
        Log.Warn($"PlayDate \"{text}\" is not a saved moment; read as now ({FormatPlayDate(now)})");
        return now;
    }
}
