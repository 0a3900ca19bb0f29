/*
 * Starts a game on a prepared store and follows coins, hints and clues through three places: the
 * value Wallet returns, the integer in the store and the text on the labels. Tests write a balance
 * before the game starts, then change it through Wallet.Apply or StockHandler and compare the
 * places again. Wallet.Changed is counted to show that an accepted change raises it once and a
 * refused one does not. The last test solves a level and follows its coins up to the counter.
 */
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;

namespace Lexitile.Tests.Progression;

/// <summary>Coins, hints and clues through the one account, and the counters that follow it.</summary>
public class WalletTests
{
    static string LogText(GameHost game) => File.ReadAllText(Path.Combine(game.DataDir, "log.txt"));

    /// <summary>
    /// Each row holds a write made before the game starts, the coins it must read as, and whether
    /// the log must mention it. A negative number and a text both read as 0, and a number above the
    /// cap reads as the cap.
    /// </summary>
    public static TheoryData<Action<IKeyValueStore>, int, bool> SavedBalances => new()
    {
        { s => s.SetInt("Coins", 250), 250, false },
        { s => s.SetInt("Coins", -40), 0, true },
        { s => s.SetString("Coins", "lots"), 0, true },
        { s => s.SetInt("Coins", int.MaxValue), Wallet.Cap, true },
    };

    [Theory]
    [MemberData(nameof(SavedBalances))]
    public void Saved_balances_are_checked_as_they_are_read(Action<IKeyValueStore> saved, int reads, bool logged)
    {
        using var game = new GameHost(level: 1, prepare: saved);
        Assert.Equal(reads, Wallet.Coins);
        Assert.Equal(reads.ToString(), game.Find("Coins").GetChild(0).GetComponent<Label>().Text);
        // One more read of the same balance, so that the count below shows a bad one is logged
        // once and not at each read.
        _ = Wallet.Coins;
        int lines = LogText(game).Split('\n').Count(l => l.Contains("the saved Coins"));
        Assert.Equal(logged ? 1 : 0, lines);

        // Spending from a bad balance starts from 0, never from what the store held.
        Assert.True(Wallet.Apply(coins: 5));
        // The 5L makes the sum a long, so the expected value cannot overflow: 250 gives 255, -40
        // gives 5, and the capped row stays at the cap.
        Assert.Equal(Math.Min(reads + 5L, Wallet.Cap), game.GetInt("Coins"));
    }

    [Fact]
    public void Changes_are_capped_refused_below_zero_and_move_together()
    {
        using var game = new GameHost(prepare: s => { s.SetInt("Coins", Wallet.Cap - 3); s.SetInt("FreeHints", 1); });
        int changes = 0;
        Wallet.Changed += () => changes++;

        Assert.True(Wallet.Apply(coins: int.MaxValue));
        Assert.Equal(Wallet.Cap, game.GetInt("Coins"));          // capped, not wrapped to a negative
        Assert.Equal(1, changes);

        var stock = StockHandler.GetInstance();
        Assert.True(stock.UseHint());
        Assert.False(stock.UseHint());                            // none left: nothing spent, nothing raised
        Assert.Equal(0, game.GetInt("FreeHints"));
        Assert.Equal(2, changes);

        // Goes straight to the store and raises no change, so the count is still 2. The purchases
        // below must work from this 30.
        game.Store.SetInt("Coins", 30);
        Assert.False(stock.Buy(40, hints: 2));                    // too dear: neither coins nor hints move
        Assert.Equal((30, 0), (game.GetInt("Coins"), game.GetInt("FreeHints")));
        Assert.True(stock.Buy(25, hints: 2, clues: 1));
        // 30 - 25 leaves 5 coins, 0 + 2 gives 2 hints, and 1 clue on top of the 2 already there
        // gives 3. The three moves raise one change together.
        Assert.Equal((5, 2, 3), (game.GetInt("Coins"), game.GetInt("FreeHints"), game.GetInt("FreeTileRevealHints")));
        Assert.Equal(3, changes);
        Assert.False(stock.Buy(-10, hints: 1));                   // a negative price is no way to gain coins
    }

    [Fact]
    public void The_puzzle_screen_counters_redraw_from_the_wallet()
    {
        using var game = new GameHost(level: 4);
        string Badge(string button) => game.Find(button).GetChild(0).GetChild(0).GetComponent<Label>().Text;
        Assert.Equal(("5", "2", "100"), (Badge("HintBtn"), Badge("TileReveal"), game.Find("Coins").GetChild(0).GetComponent<Label>().Text));

        StockHandler.GetInstance().AddHints(3);
        StockHandler.GetInstance().Buy(20, clues: 2);
        // 5 + 3 hints, 2 + 2 clues and 100 - 20 coins. No frame is stepped in between, so the
        // labels must be redrawn within the calls themselves.
        Assert.Equal(("8", "4", "80"), (Badge("HintBtn"), Badge("TileReveal"), game.Find("Coins").GetChild(0).GetComponent<Label>().Text));
    }

    [Fact]
    public void The_coin_flight_counts_up_without_reading_the_counter_back()
    {
        using var game = new GameHost(level: 3, prepare: s => { SavedProgress.Write(s, 3); s.SetInt("Coins", 100); });
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f), "the level complete panel did not come in");
        var balance = game.Find("Coins").GetChild(0).GetComponent<Label>();
        game.Advance(1.5f);
        balance.Text = "scribble";                               // whatever the label shows meanwhile
        game.Advance(4f);
        // The level adds 5 to the 100 saved coins. Had the count gone on from the label's text, it
        // would have met "scribble" instead of a number.
        Assert.Equal("105", balance.Text);
        Assert.Equal(105, game.GetInt("Coins"));
    }
}
