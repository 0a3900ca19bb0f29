using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>
/// What each day of the 30-day gift streak gives: coins on most days, rising slowly; one or two free
/// hints every third day; one free clue at the end of each week; a large coin prize on day 30. Kept
/// small beside the shop's prices (a single hint costs 25 coins). The calendar's blocks are drawn
/// from this table and a claim credits exactly what it says for the day.
/// </summary>
public static class DailyRewardTable
{
    /// <summary>The kinds of reward, named like the pictures that show them.</summary>
    public const string Coin = "coin", Hint = "hint", Clue = "clue";

    public const int Days = 30;

    static readonly (string Kind, int Amount)[] ByDay =
    {
        (Coin, 20), (Coin, 25), (Hint, 1), (Coin, 30), (Coin, 35), (Hint, 1), (Clue, 1),
        (Coin, 40), (Hint, 1), (Coin, 45), (Coin, 50), (Hint, 2), (Coin, 50), (Clue, 1),
        (Hint, 2), (Coin, 55), (Coin, 55), (Hint, 2), (Coin, 60), (Coin, 60), (Clue, 1),
        (Coin, 65), (Coin, 65), (Hint, 2), (Coin, 70), (Coin, 70), (Hint, 2), (Clue, 1),
        (Coin, 75), (Coin, 250),
    };

    /// <summary>The reward of day <paramref name="day"/> (1 to 30).</summary>
    public static (string Kind, int Amount) For(int day)
    {
        if (day < 1 || day > Days) throw new ArgumentOutOfRangeException(nameof(day), day, "the streak has days 1 to 30");
        return ByDay[day - 1];
    }

    /// <summary>Pays day <paramref name="day"/>'s reward into the wallet (inside the caller's save group, if any).</summary>
    public static void Credit(int day)
    {
        var (kind, amount) = For(day);
        switch (kind)
        {
            case Coin: Wallet.Apply(coins: amount); break;
            case Hint: Wallet.Apply(hints: amount); break;
            case Clue: Wallet.Apply(clues: amount); break;
        }
    }
}
