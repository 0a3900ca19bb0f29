using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Tests.SavedState;
using Lexitile.Ui;

namespace Lexitile.Tests.Home;

/// <summary>
/// The home screen's coin counter: it shows the saved balance, and a gift or quest claimed on an
/// open panel rolls the number up in sight while the coins are saved at the claim itself.
/// </summary>
public class HomeCoinCounterTests
{
    static string Shown(GameHost game) => game.Find("Coins").GetChild(0).GetComponent<Label>().Text;

    /// <summary>
    /// After a claim that raised the saved balance from <paramref name="from"/> to <paramref name="to"/>:
    /// the number climbs frame by frame without going back, passes through values between the two,
    /// and lands on the balance after about half a second to eight tenths.
    /// </summary>
    static void AssertRollsUp(GameHost game, int from, int to)
    {
        var seen = new List<(float At, int Value)>();
        float step = game.Host.FrameStep, at = step;   // the tap's own frame has run
        seen.Add((at, int.Parse(Shown(game))));
        while (at < 1.2f)
        {
            game.Step();
            at += step;
            seen.Add((at, int.Parse(Shown(game))));
        }
        var values = seen.Select(s => s.Value).ToList();
        Assert.All(values.Zip(values.Skip(1)), p => Assert.True(p.Second >= p.First, $"the counter went back from {p.First} to {p.Second}"));
        Assert.Contains(values, v => v > from && v < to);
        Assert.Equal(to, values[^1]);
        float landed = seen.First(s => s.Value == to).At;
        Assert.InRange(landed, 0.45f, 0.85f);
    }

    static void AssertAboveThePanel(GameHost game, string panelCanvas)
    {
        // Drawn above the dimming panel, which sits right under the open panel's canvas, and over no part of the panel's card.
        var counter = game.Find("Coins").GetComponent<Canvas>();
        var blur = game.Find("BlurCanvas").GetComponent<Canvas>();
        var panel = game.Find(panelCanvas).GetComponent<Canvas>();
        Assert.Equal(blur.SortingLayer, counter.SortingLayer);
        Assert.True(counter.SortingOrder > blur.SortingOrder && counter.SortingOrder > panel.SortingOrder,
            $"the counter ({counter.SortingOrder}) is under the dimming ({blur.SortingOrder}) or its panel ({panel.SortingOrder})");
        var pill = game.Runtime.Focus.WindowRectOf(game.Find("Coins"))!.Value;
        foreach (var part in new[] { "Card", "Header" })
        {
            var drawn = game.Runtime.Focus.WindowRectOf(Descendants(game.Find(panelCanvas)).First(o => o.Name == part && o.ActiveInHierarchy))!.Value;
            Assert.False(pill.Y < drawn.YMax && drawn.Y < pill.YMax && pill.X < drawn.XMax && drawn.X < pill.XMax,
                $"the counter {pill} lies over the panel's {part} {drawn}");
        }
    }

    static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        yield return o;
        for (int i = 0; i < o.ChildCount; i++)
            foreach (var d in Descendants(o.GetChild(i))) yield return d;
    }

    [Fact]
    public void A_gift_claimed_on_home_is_saved_at_once_and_the_counter_rolls_up_to_it_in_sight_and_keeps_it_after_a_restart()
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        using (var game = new GameHost(dataDir: dir))
        {
            game.AcceptPrivacyPanel();
            int before = Wallet.Coins;
            Assert.Equal(before.ToString(), Shown(game));
            game.Tap("GiftBtn");
            game.Advance(SlidingPanel.InSeconds + DailyRewardTable.Days * DailyRewardsHandler.PopGap + DailyRewardsHandler.PopSeconds + 0.1f);
            AssertAboveThePanel(game, "GiftCanvas");

            var (kind, amount) = DailyRewardTable.For(1);
            Assert.Equal(DailyRewardTable.Coin, kind);
            var day1 = DailyRewardsHandler.Instance.DailyRewards[0];
            Assert.Same(day1, game.Runtime.Router.HitTest(game.ScreenPointOf(day1)));
            game.Tap(day1);
            // The coins are saved with the claim, before the number has moved far.
            Assert.Equal(before + amount, game.GetInt(Wallet.CoinsKey));
            Assert.True(int.Parse(Shown(game)) < before + amount);
            AssertRollsUp(game, before, before + amount);
        }
        using (var again = new GameHost(dataDir: dir))
        {
            again.Step();
            Assert.Equal((DailyRewardTable.For(1).Amount + 100).ToString(), Shown(again));
        }
    }

    [Fact]
    public void A_quest_claimed_on_home_rolls_the_counter_up_while_its_coins_are_saved_at_once()
    {
        using var game = new GameHost(prepare: s => s.SetString("QuestsCompleted", "1_0_0_0_0_0_0_0_0_0_0_0_0_0"));
        game.AcceptPrivacyPanel();
        int before = Wallet.Coins;
        game.Tap("QuestBtn");
        game.Advance(1.2f);   // the 0.5 s slide, then the rows popping in
        AssertAboveThePanel(game, "QuestCanvas");
        var row = QuestCompletionHandler.Instance.allQuests[0];
        Assert.Same(row, game.Runtime.Router.HitTest(game.ScreenPointOf(row)));
        game.Tap(row);
        Assert.Equal(before + 30, game.GetInt(Wallet.CoinsKey));   // the first quest pays 30 coins
        AssertRollsUp(game, before, before + 30);
    }

    [Fact]
    public void The_puzzle_screen_counter_shows_a_raised_balance_at_once()
    {
        // Only the home counter rolls: the puzzle screen's counter follows the wallet at once.
        using var game = new GameHost(seed: 1, level: 1);
        game.PassTutorial();
        Wallet.Apply(coins: 40);
        Assert.Equal(Wallet.Coins.ToString(), Shown(game));
    }
}
