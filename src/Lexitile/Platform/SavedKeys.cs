using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Puzzle;

namespace Lexitile.Platform;

/// <summary>One saved value: its kind ("i" a number, "s" a text) and the value of that kind.</summary>
internal readonly record struct StoredValue(string Kind, long Int, string Text)
{
    public const string IntKind = "i", StringKind = "s";
    public bool IsInt => Kind == IntKind;
    public override string ToString() => IsInt ? Int.ToString() : Text;
}

/// <summary>
/// What the store knows of the game's own keys, in one place: the range each saved number must lie
/// in (a value outside is read as the nearest end, with a log line), and how a value written while
/// the save file could not be read joins the file's own value once it can be.
/// </summary>
internal static class SavedKeys
{
    /// <summary>"LevelsCompleted": 1 (nothing finished yet) to 51 (all 50 levels finished).</summary>
    public const long FirstLevelsCompleted = 1, LastLevelsCompleted = GameVariables.TOTAL_LEVELS + 1;

    static readonly Dictionary<string, (long Min, long Max)> Ranges = new()
    {
        ["LevelsCompleted"] = (FirstLevelsCompleted, LastLevelsCompleted),
        [Wallet.CoinsKey] = (0, Wallet.Cap),
        [Wallet.HintsKey] = (0, Wallet.Cap),
        [Wallet.CluesKey] = (0, Wallet.Cap),
    };

    // Counts that only grow through play: what was gained meanwhile is added to the file's count.
    static readonly HashSet<string> Gains = new()
    {
        Wallet.CoinsKey, Wallet.HintsKey, Wallet.CluesKey, "QuestHintCounter", "QuestClueCounter", "QuestCategoryCompleteCounter",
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
    /// The value a key ends with when the file is read after the game has played on without it.
    /// The file holds the player's real history and the game wrote first-run defaults over nothing,
    /// so progress is joined rather than replaced: levels take the further of the two, a quest the
    /// further of its two states, balances and counts the file's plus what was gained meanwhile;
    /// any other key keeps the file's value unless play changed it after its first write.
    /// </summary>
    public static StoredValue Join(string key, StoredValue inFile, StoredValue firstWritten, StoredValue latest)
    {
        if (latest.Kind != inFile.Kind || firstWritten.Kind != latest.Kind) return latest == firstWritten ? inFile : latest;
        if (key == "LevelsCompleted" && latest.IsInt) return latest with { Int = Math.Max(inFile.Int, latest.Int) };
        if (Gains.Contains(key) && latest.IsInt)
        {
            long gained = latest.Int - firstWritten.Int;
            long joined = inFile.Int + gained;
            return latest with { Int = Ranges.TryGetValue(key, out var r) ? Math.Clamp(joined, r.Min, r.Max) : Math.Max(0, joined) };
        }
        if (key == "QuestsCompleted" && !latest.IsInt) return latest with { Text = FurtherDigits(inFile.Text, latest.Text) };
        return latest == firstWritten ? inFile : latest;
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
