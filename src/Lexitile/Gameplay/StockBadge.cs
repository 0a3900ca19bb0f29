using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Home;

namespace Lexitile.Gameplay;

/// <summary>The count badge of the hint or clue button: shows the wallet's stock and redraws when it changes.</summary>
public sealed class StockBadge : Component
{
    /// <summary>The saved stock shown: "FreeHints" or "FreeTileRevealHints". Set in the scene.</summary>
    public string stockKey;
    public Label count;

    protected override void Awake()
    {
        Wallet.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => Wallet.Changed -= Refresh;

    void Refresh()
    {
        if (count != null && stockKey != null) count.Text = Wallet.Read(stockKey).ToString();
    }
}
