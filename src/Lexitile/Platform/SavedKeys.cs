using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>One saved value: its kind ("i" a number, "s" a text) and the value of that kind.</summary>
internal readonly record struct StoredValue(string Kind, long Int, string Text)
{
    public const string IntKind = "i", StringKind = "s";
    public bool IsInt => Kind == IntKind;
    public override string ToString() => IsInt ? Int.ToString() : Text;
}

/// <summary>
/// One save of the writes played while the save file could not be read: each key written with the
/// value it had before (none when it did not exist) and after, and what the save paid for, if the
/// game said (<see cref="IKeyValueStore.PaysFor"/>).
/// </summary>
internal sealed class PlayedSave
{
    public readonly Dictionary<string, StoredValue?> Before = new();
    public readonly Dictionary<string, StoredValue> After = new();
    public readonly List<string> PaysFor = new();

    public void Wrote(string key, StoredValue? before, StoredValue after)
    {
        Before.TryAdd(key, before);
        After[key] = after;
    }

    public long Gained(string key) =>
        After.TryGetValue(key, out var a) && a.IsInt ? a.Int - (Before[key] is { IsInt: true } b ? b.Int : 0) : 0;
}

/// <summary>
/// What the store knows of the game's own keys, in one place: the range each saved number must lie
/// in (a value outside is read as the nearest end, with a log line), and how what was played while
/// the save file could not be read joins the file's own values once it can be.
/// </summary>
internal static class SavedKeys
{
    /// <summary>"LevelsCompleted": 1 (nothing finished yet) to 51 (all 50 levels finished).</summary>
    public const long FirstLevelsCompleted = 1, LastLevelsCompleted = 51;

    // Saved keys of the daily gift's streak and of the finished-level record; the screens that write them name them from here.
    internal const string DayKey = "Day", RewardCollectedTillKey = "RewardCollectedTill", LevelRecordKey = "PendingLevelComplete";

    /// <summary>What a save that pays a level's award, or its double, says it pays for.</summary>
    public static string AwardOf(int level) => "level " + level;
    public static string DoubleOf(int level) => "double " + level;
    public static string DailyAwardOf(DateOnly day) => "daily " + DailyPuzzles.Format(day);
    public static string DailyDoubleOf(DateOnly day) => "double daily " + DailyPuzzles.Format(day);

    static readonly Dictionary<string, (long Min, long Max)> Ranges = new()
    {
        ["LevelsCompleted"] = (FirstLevelsCompleted, LastLevelsCompleted),
        [Wallet.CoinsKey] = (0, Wallet.Cap),
        [Wallet.HintsKey] = (0, Wallet.Cap),
        [Wallet.CluesKey] = (0, Wallet.Cap),
    };

    static readonly string[] Balances = { Wallet.CoinsKey, Wallet.HintsKey, Wallet.CluesKey };

    // Counts of things done (hints and clues used): what was done meanwhile is added to the file's count.
    static readonly HashSet<string> Counts = new() { "QuestHintCounter", "QuestClueCounter" };

    // Marks of progress that only go up: the join keeps the higher.
    static readonly HashSet<string> Highest = new() { "LevelsCompleted", "CategoryCompleteBadge", "QuestCategoryCompleteCounter", EndlessProgress.Key };

    // The daily gift's streak: these move together, so the join takes all of them from one side.
    static readonly string[] Gift =
    {
        DayKey, RewardCollectedTillKey, "TodayRewardEarned", FirstRunDefaults.PlayDateKey, "FirstDayofDownload",
    };

    /// <summary>A saved number kept inside its key's range; a value outside gets one log line.</summary>
    public static long Clamp(string key, long value, DebugLog log)
    {
        if (!Ranges.TryGetValue(key, out var range) || value >= range.Min && value <= range.Max) return value;
        long kept = Math.Clamp(value, range.Min, range.Max);
        log.Warn($"Saved state: the saved {key} {value} is outside {range.Min} to {range.Max}; read as {kept}");
        return kept;
    }

    /// <summary>
    /// The values the store ends with when the file is read after the game has played on without it.
    /// The file holds the player's real history and the game started from first-run defaults, so
    /// progress is joined rather than replaced: levels, badges and quests take the further of the
    /// two; the daily gift's streak is taken whole from the side further along it; hints and clues
    /// used are added to the file's counts; balances are the file's plus what was gained meanwhile,
    /// except what paid again for something the file had already paid (a level it had finished, a
    /// quest it had collected, a gift day it had claimed). A key with a first-run default keeps the
    /// file's value unless play changed it; any other key written meanwhile is the player's latest.
    /// </summary>
    public static Dictionary<string, StoredValue> Join(IReadOnlyDictionary<string, StoredValue> inFile,
        IReadOnlyDictionary<string, StoredValue> firstWritten, IReadOnlyDictionary<string, StoredValue> latest,
        IReadOnlyList<PlayedSave> played)
    {
        var joined = new Dictionary<string, StoredValue>(latest);
        foreach (var (key, file) in inFile)
            joined[key] = latest.TryGetValue(key, out var now) && firstWritten.TryGetValue(key, out var first)
                ? JoinOne(key, file, first, now)
                : file;

        JoinLevelRecord(inFile, latest, joined);
        bool giftFromFile = JoinGift(inFile, latest, joined);
        JoinDaily(inFile, latest, joined);

        // What the saves played meanwhile paid again for what the file had already paid.
        var repaid = Balances.ToDictionary(k => k, _ => 0L);
        foreach (var save in played)
            if (PaidByTheFile(save, inFile, giftFromFile))
                foreach (var k in Balances) repaid[k] += save.Gained(k);
        foreach (var k in Balances)
            if (inFile.TryGetValue(k, out var file) && latest.TryGetValue(k, out var now) && firstWritten.TryGetValue(k, out var first) &&
                file.IsInt && now.IsInt && first.IsInt)
                joined[k] = now with { Int = Math.Clamp(file.Int + now.Int - first.Int - repaid[k], 0, Wallet.Cap) };
        return joined;
    }

    static StoredValue JoinOne(string key, StoredValue inFile, StoredValue firstWritten, StoredValue latest)
    {
        if (latest.Kind != inFile.Kind || firstWritten.Kind != latest.Kind) return latest == firstWritten ? inFile : latest;
        if (Highest.Contains(key) && latest.IsInt) return latest with { Int = Math.Max(inFile.Int, latest.Int) };
        if (Counts.Contains(key) && latest.IsInt) return latest with { Int = Math.Max(0, inFile.Int + latest.Int - firstWritten.Int) };
        if (key == "QuestsCompleted" && !latest.IsInt) return latest with { Text = FurtherDigits(inFile.Text, latest.Text) };
        if (FirstRunDefaults.HasFirstRunDefault(key)) return latest == firstWritten ? inFile : latest;
        return latest;
    }

    // The finished-level record belongs with the levels: it is the one of the side further along,
    // and at the same level the one further on (paid before unpaid before none), so a level paid
    // meanwhile is never paid again by the next start's recovery.
    static void JoinLevelRecord(IReadOnlyDictionary<string, StoredValue> inFile, IReadOnlyDictionary<string, StoredValue> latest,
        Dictionary<string, StoredValue> joined)
    {
        const string key = LevelRecordKey;
        if (!latest.TryGetValue(key, out var now) || !inFile.TryGetValue(key, out var file)) return;
        long fileLevels = Levels(inFile), nowLevels = Levels(latest);
        joined[key] = fileLevels > nowLevels ? file
            : nowLevels > fileLevels ? now
            : RecordStage(file) >= RecordStage(now) ? file : now;
    }

    static int RecordStage(StoredValue record) => record.IsInt ? 0 : record.Text.EndsWith(":paid") ? 2 : record.Text.EndsWith(":unpaid") ? 1 : 0;

    static long Levels(IReadOnlyDictionary<string, StoredValue> values) =>
        values.TryGetValue("LevelsCompleted", out var v) && v.IsInt ? v.Int : FirstLevelsCompleted;

    // Takes the gift's keys from the side further along the streak (its day, then its claimed
    // days); the file's on a tie. Returns whether they are the file's.
    static bool JoinGift(IReadOnlyDictionary<string, StoredValue> inFile, IReadOnlyDictionary<string, StoredValue> latest,
        Dictionary<string, StoredValue> joined)
    {
        var fileAt = (Int(inFile, DayKey, 1), Int(inFile, RewardCollectedTillKey, 0));
        var nowAt = (Int(latest, DayKey, 1), Int(latest, RewardCollectedTillKey, 0));
        bool fromFile = fileAt.CompareTo(nowAt) >= 0;
        var side = fromFile ? inFile : latest;
        foreach (var key in Gift)
            if (side.TryGetValue(key, out var v)) joined[key] = v;
            else joined.Remove(key);
        return fromFile;
    }

    // The daily puzzle: the days finished on either side are all finished; the streak comes whole
    // from the side whose streak reached the later day (the longer one on the same day).
    static void JoinDaily(IReadOnlyDictionary<string, StoredValue> inFile, IReadOnlyDictionary<string, StoredValue> latest,
        Dictionary<string, StoredValue> joined)
    {
        string Text(IReadOnlyDictionary<string, StoredValue> values, string key) =>
            values.TryGetValue(key, out var v) && !v.IsInt ? v.Text : "";
        if (latest.TryGetValue(DailyPuzzles.DoneKey, out var doneNow) && !doneNow.IsInt)
        {
            var days = (Text(inFile, DailyPuzzles.DoneKey) + " " + doneNow.Text).Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Where(d => DailyPuzzles.Parse(d) != null).Distinct().Order(StringComparer.Ordinal).ToList();
            joined[DailyPuzzles.DoneKey] = doneNow with { Text = string.Join(" ", days.Skip(Math.Max(0, days.Count - DailyPuzzles.KeptDays))) };
        }
        var fileAt = (Text(inFile, DailyPuzzles.StreakDayKey), Int(inFile, DailyPuzzles.StreakKey, 0));
        var nowAt = (Text(latest, DailyPuzzles.StreakDayKey), Int(latest, DailyPuzzles.StreakKey, 0));
        var side = string.CompareOrdinal(fileAt.Item1, nowAt.Item1) switch { > 0 => inFile, < 0 => latest, _ => fileAt.Item2 >= nowAt.Item2 ? inFile : latest };
        foreach (var key in new[] { DailyPuzzles.StreakKey, DailyPuzzles.StreakDayKey })
            if (side.TryGetValue(key, out var v)) joined[key] = v;
    }

    static long Int(IReadOnlyDictionary<string, StoredValue> values, string key, long missing) =>
        values.TryGetValue(key, out var v) && v.IsInt ? v.Int : missing;

    // Whether a save played meanwhile paid for a level award, its double, a quest or a gift day the
    // file had already paid, or (a gift day) that the joined streak does not count as claimed.
    static bool PaidByTheFile(PlayedSave save, IReadOnlyDictionary<string, StoredValue> inFile, bool giftFromFile)
    {
        long fileLevels = Levels(inFile);
        string fileRecord = inFile.TryGetValue(LevelRecordKey, out var r) && !r.IsInt ? r.Text : "";
        foreach (var what in save.PaysFor)
        {
            var parts = what.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], out int level)) continue;
            if (parts[0] == "level" && (level < fileLevels || fileRecord == level + ":paid")) return true;
            if (parts[0] == "double" && level < fileLevels) return true;
        }
        // A day's puzzle (or its double) the file had already finished.
        var fileDays = inFile.TryGetValue(DailyPuzzles.DoneKey, out var d) && !d.IsInt ? d.Text.Split(' ') : [];
        foreach (var what in save.PaysFor)
            if (what.StartsWith("daily ", StringComparison.Ordinal) || what.StartsWith("double daily ", StringComparison.Ordinal))
                if (fileDays.Contains(what[(what.LastIndexOf(' ') + 1)..])) return true;
        if (save.After.TryGetValue(RewardCollectedTillKey, out var till) && till.IsInt &&
            save.Before[RewardCollectedTillKey] is { IsInt: true } tillBefore && till.Int > tillBefore.Int)
            return giftFromFile || till.Int <= Int(inFile, RewardCollectedTillKey, 0);
        if (save.After.TryGetValue("QuestsCompleted", out var quests) && !quests.IsInt &&
            inFile.TryGetValue("QuestsCompleted", out var fileQuests) && !fileQuests.IsInt)
        {
            var after = quests.Text.Split('_');
            var before = save.Before["QuestsCompleted"] is { IsInt: false } b ? b.Text.Split('_') : Array.Empty<string>();
            var file = fileQuests.Text.Split('_');
            for (int i = 0; i < after.Length && i < file.Length; i++)
                if (after[i] == "2" && (i >= before.Length || before[i] != "2") && file[i] == "2") return true;
        }
        return false;
    }

    // Quest states "0_1_2_…" (0 open, 1 achieved, 2 collected): each quest at the further of its two states.
    static string FurtherDigits(string a, string b)
    {
        var x = a.Split('_');
        var y = b.Split('_');
        if (x.Length != y.Length) return b == "" ? a : b;
        for (int i = 0; i < x.Length; i++)
            if (int.TryParse(x[i], out int p) && int.TryParse(y[i], out int q) && p > q) y[i] = x[i];
        return string.Join("_", y);
    }
}
