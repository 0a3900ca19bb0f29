using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Xunit;

namespace Lexitile.Tests.Progression;

/// <summary>
/// Landing the level complete panel's coins at once with a press on the panel (or Enter or Space),
/// played through the puzzle screen: the award stays paid once, the way on is there at once, and
/// the double leaves no hole between the coin row and the buttons.
/// </summary>
public class LevelCompleteSkipTests
{
    static GameHost Start(int level, int levelsCompleted, int coins, string dataDir = null) =>
        new(dataDir: dataDir, level: level, prepare: s =>
        {
            SavedProgress.Write(s, levelsCompleted);
            s.SetInt("Coins", coins);
        });

    static string Counter(GameHost game) => game.Find("Coins").GetChild(0).GetComponent<Label>().Text;
    static string Earned(GameHost game) => game.FindAny("EarnedCoins").GetComponent<Label>().Text;
    static int CoinsInFlight(GameHost game) => game.FindAny("MainCanvas").Children.Count(c => c.Name.StartsWith("Coin_"));
    static int Chimes(GameHost game) => game.Audio.Played.Count(s => s == "coin collect single");

    // The moment a press lands the coins, counted from the panel being shown.
    public enum When { Opening, MidFlight }

    static void WaitFor(GameHost game, When when)
    {
        if (when == When.Opening) game.Advance(0.3f);   // "WELL DONE!" still on the row, no coin yet
        else Assert.True(game.Host.RunUntil(() => CoinsInFlight(game) > 0 && Earned(game) is "3" or "4", 6f), "no coin flew");
    }

    static void Press(GameHost game, string how, string on = "GameCompletePanel")
    {
        if (how == "tap") game.Tap(game.Find(on));
        else game.Host.PressKey(how);
    }

    // The button can be pressed now: shown at its full size, pressable, and a press at its centre reaches it.
    static bool Reachable(GameHost game, string name)
    {
        var b = game.Find(name);
        if (b == null || b.Transform.LocalScale.X < 0.99f || !b.GetComponent<Button>().Interactable) return false;
        for (var o = game.Runtime.Router.HitTest(game.ScreenPointOf(b)); o != null; o = o.Parent)
            if (o == b) return true;
        return false;
    }

    [Theory]
    [InlineData("tap", When.Opening)]
    [InlineData("tap", When.MidFlight)]
    [InlineData("Enter", When.MidFlight)]
    [InlineData("Space", When.Opening)]
    public void A_press_lands_the_coins_at_once_pays_once_and_a_restart_after_the_back_key_keeps_exactly_the_award(string how, When when)
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        using (var game = Start(level: 12, levelsCompleted: 12, coins: 100, dataDir: dir))   // award 10
        {
            LevelCompleteTests.Solve(game);
            Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
            WaitFor(game, when);
            Assert.Null(game.Find("NextLevelBtn"));
            Press(game, how);

            Assert.Equal("10", Earned(game));
            Assert.Equal("110", Counter(game));
            Assert.Equal(0, CoinsInFlight(game));
            Assert.Equal("Players", game.Find("Coins").GetComponent<Canvas>().SortingLayer);
            Assert.True(Reachable(game, "NextLevelBtn"), "NEXT is not there at once");
            Assert.True(Reachable(game, "Home"));
            Assert.True(Reachable(game, "DoubleCoinsBtn"));
            Assert.Null(game.Find("Opening"));
            Assert.Equal(110, game.GetInt("Coins"));
            Assert.Equal(13, game.GetInt("LevelsCompleted"));       // the next level opens even when the press came first

            // Nothing of the flight comes back later: no coin, no count, no more pay.
            int chimes = Chimes(game);
            game.Advance(4f);
            Assert.Equal(chimes, Chimes(game));
            Assert.Equal("10", Earned(game));
            Assert.Equal("110", Counter(game));
            Assert.Equal(110, game.GetInt("Coins"));

            game.Host.PressBack();
            game.Advance(1f);
            Assert.Equal(SceneNames.LevelPath, game.Runtime.Scenes.ActiveName);
        }
        using (var again = new GameHost(dataDir: dir))
        {
            Assert.Equal(110, again.GetInt("Coins"));
            Assert.Equal(13, again.GetInt("LevelsCompleted"));
            Assert.Equal("", again.GetString(LevelCompletionRecord.Key));
        }
    }

    [Theory]
    [InlineData(3, 3)]     // award 5
    [InlineData(22, 22)]   // 15
    [InlineData(47, 47)]   // 25, the longest flight
    [InlineData(3, 10)]    // a replay, which pays nothing
    public void Pressing_as_soon_as_the_panel_takes_presses_has_next_reachable_within_2_seconds_of_it_opening(int level, int levelsCompleted)
    {
        using var game = Start(level, levelsCompleted, coins: 0);
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Enter", 6f));
        double opening = game.Runtime.Clock.Time;
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 2f));
        game.Tap("GameCompletePanel");
        Assert.True(game.Host.RunUntil(() => Reachable(game, "NextLevelBtn"), 3f));
        double took = game.Runtime.Clock.Time - opening;
        Assert.True(took <= 2.0, $"NEXT took {took:0.00} s");

        game.Tap("NextLevelBtn");
        game.Advance(1f);
        Assert.Equal(level + 1, GameVariables.currentLevel);
    }

    [Fact]
    public void A_press_that_lands_the_coins_on_the_double_button_does_not_ask_for_the_video_when_let_go()
    {
        using var game = Start(level: 12, levelsCompleted: 12, coins: 0);
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
        WaitFor(game, When.MidFlight);
        var twice = game.Find("DoubleCoinsBtn");
        game.Host.PointerDown(game.ScreenPointOf(twice));
        Assert.Equal("10", Earned(game));                              // landed by the press
        Assert.False(twice.GetComponent<Button>().Interactable);        // not while that press is held
        game.Host.PointerUp();
        game.Step(2);
        Assert.False(LevelCompleteAnim.CoinsDoubleRewardAds);
        Assert.Equal(10, game.GetInt("Coins"));
        Assert.True(Reachable(game, "DoubleCoinsBtn"));                // a new press takes it
    }

    [Fact]
    public void Without_a_press_the_next_button_comes_after_the_whole_flight()
    {
        using var game = Start(level: 47, levelsCompleted: 47, coins: 0);   // award 25
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Enter", 6f));
        double opening = game.Runtime.Clock.Time;
        Assert.True(game.Host.RunUntil(() => Reachable(game, "NextLevelBtn"), 10f));
        Assert.True(game.Runtime.Clock.Time - opening > 4, "the flight was cut short with no press");
        Assert.Equal(26, Chimes(game));                                   // every coin landed on its own
    }

    [Fact]
    public void After_the_double_the_buttons_close_the_gap_and_a_press_lands_the_second_flight_too()
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        using (var game = Start(level: 12, levelsCompleted: 12, coins: 0, dataDir: dir))
        {
            LevelCompleteTests.Solve(game);
            Assert.True(game.Host.RunUntil(() => Reachable(game, "DoubleCoinsBtn"), 10f));
            var row = game.Find("CoinRowBack").Rect;
            var twice = game.Find("DoubleCoinsBtn").Rect;
            float restY = game.Find("NextLevelBtn").Transform.LocalPosition.Y;

            LevelCompleteAnim.Instance.CoinDoubleAdCompleted();         // the video was watched to its reward
            Assert.Equal(20, game.GetInt("Coins"));
            Assert.True(game.Host.RunUntil(() => CoinsInFlight(game) > 0, 3f));
            game.Tap("GameCompletePanel");
            Assert.Equal("20", Earned(game));
            Assert.Equal("20", Counter(game));
            Assert.Equal(0, CoinsInFlight(game));
            Assert.True(Reachable(game, "NextLevelBtn"));
            Assert.True(Reachable(game, "Home"));

            // The two buttons stand on one line, risen into the place the double-coins button
            // left, still clear of the coin row.
            var next = game.Find("NextLevelBtn").Rect;
            var home = game.Find("Home").Rect;
            Assert.Equal(next.AnchoredPosition.Y, home.AnchoredPosition.Y);
            Assert.True(next.AnchoredPosition.Y > restY, "the buttons stayed where they were");
            float nextTop = next.AnchoredPosition.Y + next.SizeDelta.Y / 2;
            Assert.True(nextTop > twice.AnchoredPosition.Y - twice.SizeDelta.Y / 2, "a hole is left where the double was");
            Assert.True(nextTop < row.AnchoredPosition.Y - row.SizeDelta.Y / 2, "the buttons run into the coin row");
            game.Advance(4f);
            Assert.Equal(20, game.GetInt("Coins"));
            Assert.Equal("20", Counter(game));

            // The next panel has its buttons back in their row.
            game.Tap("NextLevelBtn");
            game.Advance(1f);
            Assert.Equal(13, GameVariables.currentLevel);
            Assert.Equal(restY, game.FindAny("NextLevelBtn").Transform.LocalPosition.Y);
            Assert.Equal(restY, game.FindAny("Home").Transform.LocalPosition.Y);
        }
        using (var again = new GameHost(dataDir: dir))
            Assert.Equal(20, again.GetInt("Coins"));
    }
}
