namespace Lexitile.Home;

/// <summary>The player's coins: every credit and debit goes through the wallet.</summary>
public sealed class CoinsHandler
{
    public static CoinsHandler Instance;

    public static CoinsHandler GetInstance() => Instance ??= new CoinsHandler();

    public int Balance => Wallet.Coins;

    /// <summary>Adds coins and saves at once.</summary>
    public void CreditCoins(int coins) => Wallet.Apply(coins: Math.Max(0, coins));

    public bool CanBuy(int coins) => coins >= 0 && Wallet.Coins >= coins;

    /// <summary>Takes coins if the balance allows; answers whether it did.</summary>
    public bool DebitCoins(int coins) => coins >= 0 && Wallet.Apply(coins: -coins);

    internal static void ResetClassWide() => Instance = null;
}
