using Lexitile.Platform;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Puzzle;

namespace Lexitile.Hosting;

/// <summary>
/// The "help" autoplay: the road, pressing the hint button and the clue button once on every level
/// before placing any letter, buying one of each for coins when the stock is empty and the coins
/// reach. The closing balances line adds the hints and clues used and the coins spent.
/// </summary>
internal sealed class HelpPlayer : RoadPlayer
{
    int hintsUsed, cluesUsed, coinsSpent;

    public HelpPlayer(GameHost game, TextWriter output) : base(game, output) { }

    protected override void PlayLevel(int level)
    {
        steps.ExpectOnBoard(level);
        UseHelp(level, AutoplaySteps.ByDragging(level));
        steps.Solve(level);
    }

    protected override string TotalsAdded() => $", hints used {hintsUsed}, clues used {cluesUsed}, coins spent {coinsSpent}";

    // One hint, then its word filled the level's way (the faint letter with the rest); one clue,
    // revealed on the first empty cell in reading order, then its word filled the same way. An
    // empty stock is topped up with the bundle of one when the coins reach; otherwise that help is
    // skipped.
    void UseHelp(int level, bool drag)
    {
        if (Stocked(level, HelpHandler.HintButton, Wallet.HintsKey))
        {
            int before = Wallet.Hints;
            game.Tap(game.Find(HelpHandler.HintButton));
            game.Step();
            var shown = HintCells();
            Check(shown.Count == 1 && Wallet.Hints == before - 1, level, "the hint press did not show one faint letter for one hint");
            hintsUsed++;
            FillWordOf(level, shown[0], drag);
        }
        var first = FirstEmptyCell();
        if (first != null && Stocked(level, HelpHandler.ClueButton, Wallet.CluesKey))
        {
            int before = Wallet.Clues;
            game.Tap(game.Find(HelpHandler.ClueButton));
            game.Step();
            Check(HelpHandler.Instance.isTileRevealClicked && Wallet.Clues == before, level, "the clue press did not arm a clue, or spent it before it was used");
            game.Host.Tap(game.ScreenPointOf(first.GameObj));
            game.Step(2);
            Check(first.Status == Block.HINT && !HelpHandler.Instance.isTileRevealClicked && Wallet.Clues == before - 1, level, $"the clue did not land on cell ({first.I},{first.J}) for one clue");
            cluesUsed++;
            FillWordOf(level, first, drag);
        }
    }

    void FillWordOf(int level, Block cell, bool drag)
    {
        var word = GameHandler.Instance.RemainingWordBlocks.First(w => w.Contains(cell));
        steps.Fill(level, word, AutoplaySteps.EmptyCells(word), drag);
        game.Advance(0.1f);
        Check(cell.Status != Block.HINT && cell.Status != Block.HIDDEN, level, $"the helped cell ({cell.I},{cell.J}) was not filled");
    }

    // The help's stock has one or more, or one was just bought from the buy popup.
    bool Stocked(int level, string button, string stockKey)
    {
        if (Wallet.Read(stockKey) > 0) return true;
        int price = HelpHandler.UnitPrice(button), coins = Wallet.Coins;
        if (coins < price) return false;
        game.Tap(game.Find(button));
        game.Step();
        var popup = game.Find("CoinHints");
        Check(popup != null, level, $"an empty {button} stock with {coins} coins opened no buy popup");
        game.Tap(popup.FindChild("1"));
        game.Step();
        Check(Wallet.Read(stockKey) == 1 && Wallet.Coins == coins - price, level, $"the bundle of one did not cost {price} coins for one item");
        Check(game.Find("CoinHints") == null, level, "the buy popup stayed open after the purchase");
        coinsSpent += price;
        return true;
    }

    static List<Block> HintCells()
    {
        var cells = new List<Block>();
        foreach (var b in AutoplaySteps.Grid) if (b.Status == Block.HINT) cells.Add(b);
        return cells;
    }

    static Block FirstEmptyCell()
    {
        var grid = AutoplaySteps.Grid;
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 8; j++)
                if (grid[i, j].Status == Block.HIDDEN) return grid[i, j];
        return null;
    }
}
