using Lexitile.Home;
using Lexitile.Platform;

namespace Lexitile.Progression;

/// <summary>A small coin account over the saved balance.</summary>
public sealed class CoinsHandler
{
    public static CoinsHandler Instance;

    public static CoinsHandler GetInstance() => Instance ??= new CoinsHandler();

    /// <summary>Adds coins and saves at once.</summary>
    public void CreditCoins(int coins)
    {
        Prefs.SetInt(PrefsHandler.COINS, Prefs.GetInt(PrefsHandler.COINS) + coins);
        Prefs.Save();
    }

    public bool CanBuy(int coins) => Prefs.GetInt(PrefsHandler.COINS) - coins >= 0;

    /// <summary>Takes coins if the balance allows; answers whether it did.</summary>
    public bool DebitCoins(int coins)
    {
        if (!CanBuy(coins)) return false;
        Prefs.SetInt(PrefsHandler.COINS, Prefs.GetInt(PrefsHandler.COINS) - coins);
        Prefs.Save();
        return true;
    }

    internal static void ResetClassWide() => Instance = null;
}
