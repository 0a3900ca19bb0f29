using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The player's one account of coins, free hints and free clues. Every change of "Coins",
/// "FreeHints" and "FreeTileRevealHints" comes through here: it is saved at once (coins and items
/// that move together in one save) and then <see cref="Changed"/> is raised once, which is how the
/// coin counter and the hint and clue badges know to redraw. Saved values are checked as they are
/// read: a negative or unreadable balance counts as 0 (with one log line) and no sum goes past
/// <see cref="Cap"/>.
/// </summary>
public static class Wallet
{
    public const string CoinsKey = "Coins", HintsKey = "FreeHints", CluesKey = "FreeTileRevealHints";

    /// <summary>The most any balance can hold; more is kept at this.</summary>
    public const int Cap = 999_999_999;

    /// <summary>Raised after every change of a balance (of this game run).</summary>
    public static event Action Changed
    {
        add => ThisRun.Changed += value;
        remove => ThisRun.Changed -= value;
    }

    static HashSet<string> reportedBad => ThisRun.reportedBad;

    public static int Coins => Read(CoinsKey);
    public static int Hints => Read(HintsKey);
    public static int Clues => Read(CluesKey);

    /// <summary>A balance as saved, checked: 0 when it is missing, negative or not a number.</summary>
    public static int Read(string key)
    {
        if (!Prefs.HasKey(key)) return 0;
        int value = Prefs.GetInt(key, int.MinValue);
        if (value >= 0) return Math.Min(value, Cap);
        if (reportedBad.Add(key))
        {
            string what = value == int.MinValue ? "\"" + Prefs.GetString(key) + "\"" : value.ToString();
            Log.Warn($"Wallet: the saved {key} {what} is not a balance; it counts as 0");
        }
        return 0;
    }

    /// <summary>
    /// Moves coins, hints and clues together (positive adds, negative takes) in one save. Nothing
    /// changes, and false comes back, when a balance would go below 0; a balance that would pass
    /// the cap stops at it.
    /// </summary>
    public static bool Apply(int coins = 0, int hints = 0, int clues = 0)
    {
        long c = (long)Coins + coins, h = (long)Hints + hints, t = (long)Clues + clues;
        if (c < 0 || h < 0 || t < 0) return false;
        Prefs.Atomically(() =>
        {
            if (coins != 0) Prefs.SetInt(CoinsKey, (int)Math.Min(c, Cap));
            if (hints != 0) Prefs.SetInt(HintsKey, (int)Math.Min(h, Cap));
            if (clues != 0) Prefs.SetInt(CluesKey, (int)Math.Min(t, Cap));
        });
        RaiseChanged();
        return true;
    }

    /// <summary>Tells the counters to redraw (also after a change saved together with other keys).</summary>
    public static void RaiseChanged()
    {
        var handlers = ThisRun.Changed;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            // A counter that fails to redraw must not stop the others.
            try { h(); }
            catch (Exception e) when (Runtime.Current is { Options.ThrowOnError: false })
            {
                Log.Error("Wallet: a counter failed to redraw: " + e);
            }
        }
    }

    // What the wallet keeps for one game run (see PerGame).
    sealed class RunState
    {
        public Action Changed;
        public readonly HashSet<string> reportedBad = new();
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
