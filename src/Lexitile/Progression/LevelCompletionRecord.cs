using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;

namespace Lexitile.Progression;

/// <summary>
/// Keeps a newly finished level safe through its celebration. The level's coins are paid when the
/// panel is shown and the next level opens 1.2 s later, a few seconds after the last word was
/// solved; a game closed in between would otherwise lose the level, or pay for it twice. So the
/// moment the last word of a level played for the first time is solved, the level is written down
/// as finished and unpaid; paying marks it paid in the same save, and opening the next level
/// clears it in the same save. The next start finishes whatever the record says is left.
/// </summary>
public static class LevelCompletionRecord
{
    /// <summary>Saved key: "" when no finished level waits, else "level:unpaid" or "level:paid".</summary>
    public const string Key = SavedKeys.LevelRecordKey;

    /// <summary>Coins for finishing a level for the first time: 5 in the first category, 5 more in each one after; endless levels pay the last category's.</summary>
    public static int AwardFor(int level) => Math.Min((level - 1) / 10, GameDataBase.CategoryNames.Length - 1) * 5 + 5;

    /// <summary>The last word of <paramref name="level"/> is solved and the level was not finished before (a save pushed to the disk, as progress).</summary>
    public static void Solved(int level) => Prefs.Atomically(() => Prefs.SetString(Key, level + ":unpaid"));

    /// <summary>Saved key of the day's puzzle being celebrated: "" when none waits, else "yyyy-MM-dd:unpaid" or ":paid".</summary>
    public const string DailyKey = "PendingDailyComplete";

    /// <summary>The award of a day's puzzle: the last category's.</summary>
    public static int DailyAward => AwardFor(GameVariables.TOTAL_LEVELS);

    /// <summary>The puzzle of <paramref name="day"/> is finished for the first time: written down as done, with the streak, and unpaid, in one save.</summary>
    public static void SolvedDaily(DateOnly day) => Prefs.Atomically(() =>
    {
        DailyPuzzles.MarkDone(day, DailyPuzzles.Today());
        Prefs.SetString(DailyKey, DailyPuzzles.Format(day) + ":unpaid");
    });

    /// <summary>Whether the puzzle of <paramref name="day"/> is the one being celebrated (finished for the first time just now).</summary>
    public static bool CelebratingDaily(DateOnly day) =>
        Prefs.GetString(DailyKey) is { } r && r.StartsWith(DailyPuzzles.Format(day) + ":", StringComparison.Ordinal);

    /// <summary>Pays the day's award, or its double; with the record, in one save.</summary>
    public static void PayDaily(DateOnly day, int coins, bool doubled = false) =>
        PayRecorded(DailyKey, DailyPuzzles.Format(day), doubled ? SavedKeys.DailyDoubleOf(day) : SavedKeys.DailyAwardOf(day), coins);

    /// <summary>The day's celebration is over: its record is cleared.</summary>
    public static void CloseDaily() => Prefs.Atomically(() => Prefs.SetString(DailyKey, ""));

    /// <summary>Pays the award of the level being celebrated, or its double; with the record, in one save.</summary>
    public static void Pay(int level, int coins, bool doubled = false) =>
        PayRecorded(Key, level.ToString(), doubled ? SavedKeys.DoubleOf(level) : SavedKeys.AwardOf(level), coins);

    // The coins and what they pay for, and the record of what is celebrated (under recordKey) marked paid, in one save.
    static void PayRecorded(string recordKey, string what, string paysFor, int coins) => Prefs.Atomically(() =>
    {
        Prefs.PaysFor(paysFor);
        Wallet.Apply(coins: coins);
        if (Prefs.GetString(recordKey) == what + ":unpaid") Prefs.SetString(recordKey, what + ":paid");
    });

    /// <summary>
    /// Opens the level after <paramref name="finished"/>; with clearing the record, in one save.
    /// Levels already open stay open (a save file read late may hold more progress than this run began with).
    /// </summary>
    public static void OpenNext(int finished) => Prefs.Atomically(() =>
    {
        if (GameVariables.IsEndless(finished)) EndlessProgress.OpenAfter(finished);
        else Prefs.SetInt("LevelsCompleted", Math.Max(finished + 1, GamePathHandler.SavedLevelsCompleted()));
        if (Prefs.HasKey(Key)) Prefs.SetString(Key, "");
    });

    /// <summary>
    /// At start: a level the last run finished but did not get to record is recorded now, with
    /// its award and quest if they were not paid yet. A record that no longer fits the saved
    /// progress, or cannot be read, is dropped with a log line.
    /// </summary>
    public static void Recover(DebugLog log)
    {
        RecoverDaily(log);
        var record = Prefs.GetString(Key);
        if (string.IsNullOrEmpty(record)) return;
        var parts = record.Split(':');
        int saved = GamePathHandler.SavedLevelsCompleted();
        bool endless = parts.Length == 2 && int.TryParse(parts[0], out int n) && GameVariables.IsEndless(n);
        // An endless level counts once the catalogue is finished, against the endless level open.
        int completed = endless && saved > GameVariables.TOTAL_LEVELS ? EndlessProgress.Open() : saved;
        if (parts.Length != 2 || !int.TryParse(parts[0], out int level) || parts[1] is not ("unpaid" or "paid") ||
            level < 1 || level != completed)
        {
            log.Warn($"Saved state: dropped the finished-level record \"{record}\" (levels completed: {completed})");
            Prefs.SetString(Key, "");
            return;
        }
        bool paid = parts[1] == "paid";
        Prefs.Atomically(() =>
        {
            if (!paid)
            {
                int quest = endless ? 0 : QuestFor(completed);
                if (quest > 0) QuestBook.UpdateQuest(quest);
                Prefs.PaysFor(SavedKeys.AwardOf(level));
                Wallet.Apply(coins: AwardFor(level));
            }
            if (endless) EndlessProgress.OpenAfter(level);
            else Prefs.SetInt("LevelsCompleted", level + 1);
            Prefs.SetString(Key, "");
        });
        log.Info($"Saved state: level {level} was finished but not yet recorded; recorded it now" +
                 (paid ? "" : $" with its {AwardFor(level)} coins"));
    }

    // A day's puzzle the last run finished but did not get to pay is paid now.
    static void RecoverDaily(DebugLog log)
    {
        var record = Prefs.GetString(DailyKey);
        if (string.IsNullOrEmpty(record)) return;
        var parts = record.Split(':');
        if (parts.Length != 2 || DailyPuzzles.Parse(parts[0]) is not DateOnly day || parts[1] is not ("unpaid" or "paid") || !DailyPuzzles.IsDone(day))
        {
            log.Warn($"Saved state: dropped the finished daily puzzle record \"{record}\"");
            Prefs.SetString(DailyKey, "");
            return;
        }
        bool paid = parts[1] == "paid";
        Prefs.Atomically(() =>
        {
            if (!paid)
            {
                Prefs.PaysFor(SavedKeys.DailyAwardOf(day));
                Wallet.Apply(coins: DailyAward);
            }
            Prefs.SetString(DailyKey, "");
        });
        log.Info($"Saved state: the daily puzzle of {parts[0]} was finished but not yet recorded; recorded it now" + (paid ? "" : $" with its {DailyAward} coins"));
    }

    /// <summary>The quest a level's completion reports, by the levels completed before it: 5, 25 and 40 finish quests 1, 3 and 4.</summary>
    public static int QuestFor(int levelsCompleted) => levelsCompleted switch { 40 => 4, 25 => 3, 5 => 1, _ => 0 };
}
