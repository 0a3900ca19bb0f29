using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>The free hints ("FreeHints") and free clues ("FreeTileRevealHints"): every change goes through the wallet.</summary>
public sealed class StockHandler
{
    public static StockHandler Instance { get => PerGame.Get<StockHandler>(); set => PerGame.Set(value); }

    public static StockHandler GetInstance() => Instance ??= new StockHandler();

    public void AddHints(int n) => Wallet.Apply(hints: Math.Max(0, n));
    public void AddClues(int n) => Wallet.Apply(clues: Math.Max(0, n));

    /// <summary>Spends one free hint if there is one; answers whether it did.</summary>
    public bool UseHint() => Wallet.Apply(hints: -1);

    /// <summary>Spends one free clue if there is one; answers whether it did.</summary>
    public bool UseClue() => Wallet.Apply(clues: -1);

    /// <summary>Buys hints and clues for coins in one save; nothing changes when the coins do not reach.</summary>
    public bool Buy(int cost, int hints = 0, int clues = 0) =>
        cost >= 0 && hints >= 0 && clues >= 0 && Wallet.Apply(coins: -cost, hints: hints, clues: clues);
}
