/*
 * Plays a level to its end in a GameHost and checks what the celebration leaves behind: saved
 * coins and progress, quests, labels, buttons and flying coins. Start seeds the store, Solve fills
 * the grid, SolveAndOpenPanel waits until the panel's animator reads "Shown", and Watch then steps
 * the clock and samples the screen. The order matters, because Watch reports only what happens
 * from its call onward. Saved coins and the Balance label are checked separately, since the store
 * is paid before the label counts up. Solve and PanelAnimator are internal so that other test
 * classes can drive the same celebration.
 */
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Xunit;

namespace Lexitile.Tests.Progression;

/// <summary>The level complete panel, its award and the coin flight, played through the puzzle screen.</summary>
public class LevelCompleteTests
{
    /// <summary>
    /// The saved LevelsCompleted is one above the number of finished levels: finishing level 3
    /// raises it from 3 to 4. A level equal to levelsCompleted is therefore a first completion,
    /// which pays, while level 3 with 10 stored is a replay.
    /// </summary>
    static GameHost Start(int level, int levelsCompleted, int coins = 100) =>
        new(level: level, prepare: s =>
        {
            SavedProgress.Write(s, levelsCompleted);
            s.SetInt("Coins", coins);
        });

    /// <summary>Drags the right tile onto every empty cell, word by word.</summary>
    internal static void Solve(GameHost game)
    {
        // Each round works on the first word still open, so the loop relies on solved words
        // leaving RemainingWordBlocks. The limit of 20 rounds ends the loop if a drag does not
        // take, instead of hanging the test run.
        for (int guard = 0; GameHandler.Instance.RemainingWordBlocks.Count > 0 && guard < 20; guard++)
        {
            // ToList fixes the set of hidden cells before the first drag changes their status. The
            // second check skips a cell that an earlier drag in this round has already filled.
            foreach (var cell in GameHandler.Instance.RemainingWordBlocks[0].Where(b => b.Status == Block.HIDDEN).ToList())
                if (cell.Status == Block.HIDDEN) Board.Drag(game, Board.TileWith(cell.Letter), cell);
            game.Advance(0.1f);
        }
        // Tells a solved grid from a loop that merely ran out of rounds, so callers may rely on
        // the celebration having been triggered.
        Assert.Empty(GameHandler.Instance.RemainingWordBlocks);
    }

    static Label Balance(GameHost game) => game.Find("Coins").GetChild(0).GetComponent<Label>();
    static string Earned(GameHost game) => game.FindAny("EarnedCoins").GetComponent<Label>().Text;
    /// <summary>
    /// Reached through the static handler instance and not through a GameHost, so it needs a puzzle
    /// scene that has already set that instance.
    /// </summary>
    internal static Animator PanelAnimator => LevelCompleteHandler.Instance.GameCompletePanel.GetComponent<Animator>();

    // Solves the level and waits for the praise, the 2 s pause and the panel's entry.
    static void SolveAndOpenPanel(GameHost game)
    {
        Solve(game);
        Assert.True(game.Host.RunUntil(() => PanelAnimator.CurrentState == "Shown", 5f), "the level complete panel did not come in");
    }

    // Follows a coin flight to its end, noting what the labels show and the coins that fly.
    sealed record Flight(List<string> Earned, List<string> Balance, Dictionary<string, int> PathPoints);

    /// <summary>
    /// Samples after every step for the given game seconds, which must outlast the flight if the
    /// last entries are to be the final values. A label is noted only when its text differs from
    /// the last one noted, so 0, 0, 1, 1, 2 becomes "0", "1", "2".
    /// </summary>
    static Flight Watch(GameHost game, float seconds)
    {
        var flight = new Flight(new(), new(), new());
        double end = game.Runtime.Clock.Time + seconds;
        while (game.Runtime.Clock.Time < end)
        {
            game.Step();
            var e = Earned(game);
            if (flight.Earned.Count == 0 || flight.Earned[^1] != e) flight.Earned.Add(e);
            var b = Balance(game).Text;
            if (flight.Balance.Count == 0 || flight.Balance[^1] != b) flight.Balance.Add(b);
            foreach (var coin in game.FindAny("MainCanvas").Children.Where(c => c.Name.StartsWith("Coin_")))
            {
                var curve = coin.GetComponent<PlayCurve>();
                // A coin without segments has no path to measure yet. Keying by name counts a coin
                // once however many steps it is in the air, so PathPoints.Count is the number of
                // different coins seen.
                if (curve.SEGMENT_COUNT > 0) flight.PathPoints[coin.Name] = curve.curve_points.Count;
            }
        }
        return flight;
    }

    [Fact]
    public void First_completion_of_level_3_pays_5_coins_that_fly_into_the_counter()
    {
        using var game = Start(level: 3, levelsCompleted: 3, coins: 100);
        Assert.Equal("100", Balance(game).Text);
        SolveAndOpenPanel(game);

        Assert.Equal(105, game.GetInt("Coins"));                 // saved at once, before any coin flies
        Assert.Equal("100", Balance(game).Text);
        Assert.Contains("victory screen", game.Audio.Played);
        Assert.Equal(3, game.GetInt("LevelsCompleted"));
        // 1.1 s falls just short of the 1.2 s delay and the further 0.15 s makes 1.25 s, just past
        // it. The two checks together pin the delay from both sides.
        game.Advance(1.1f);
        Assert.Equal(3, game.GetInt("LevelsCompleted"));
        game.Advance(0.15f);
        Assert.Equal(4, game.GetInt("LevelsCompleted"));          // raised 1.2 s after the panel is shown

        var flight = Watch(game, 4f);
        // The full list shows that the count passes through each value in turn. A label that
        // jumped straight from 0 to 5 would end correctly and still fail here.
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, flight.Earned);
        Assert.Equal("100", flight.Balance[0]);
        Assert.Equal("105", flight.Balance[^1]);
        Assert.Equal(6, flight.PathPoints.Count);                  // N + 1 coins, "Coin_5" down to "Coin_0"
        Assert.All(flight.PathPoints.Values, points => Assert.Equal(9, points));
        Assert.Equal(6, game.Audio.Played.Count(s => s == "coin collect single"));
        Assert.DoesNotContain(game.FindAny("MainCanvas").Children, c => c.Name.StartsWith("Coin_"));
        Assert.NotNull(game.Find("NextLevelBtn"));
        Assert.NotNull(game.Find("Home"));
        Assert.True(game.Find("DoubleCoinsBtn").GetComponent<Button>().Interactable);
        Assert.Equal("Players", game.Find("Coins").GetComponent<Canvas>().SortingLayer);
    }

    /// <summary>
    /// Columns are level, award and points on each coin's path. Level 12 pays 10, so 11 coins are
    /// expected with 8 points each, against 9 points for the award of 5 at level 3.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 8)]
    [InlineData(22, 15, 7)]
    [InlineData(35, 20, 6)]
    [InlineData(47, 25, 6)]
    public void Bigger_awards_fly_more_coins_along_shorter_paths(int level, int award, int points)
    {
        using var game = Start(level, levelsCompleted: level, coins: 0);
        SolveAndOpenPanel(game);
        Assert.Equal(award, game.GetInt("Coins"));
        var flight = Watch(game, 6f);
        Assert.Equal(award + 1, flight.PathPoints.Count);
        Assert.All(flight.PathPoints.Values, p => Assert.Equal(points, p));
        Assert.Equal(award.ToString(), Earned(game));
        Assert.Equal(award.ToString(), Balance(game).Text);
    }

    [Fact]
    public void Level_50_stores_51_and_shows_the_home_button_alone_in_the_middle()
    {
        using var game = Start(level: 50, levelsCompleted: 50);
        SolveAndOpenPanel(game);
        Watch(game, 6f);
        // The stored value still goes one past the level just finished, although there is no level
        // 51 to offer; hence no next button.
        Assert.Equal(51, game.GetInt("LevelsCompleted"));
        Assert.Null(game.Find("NextLevelBtn"));
        Assert.Equal(0, game.Find("Home").Transform.LocalPosition.X);
    }

    [Fact]
    public void A_replay_pays_nothing_but_still_offers_the_way_on()
    {
        // Level 3 lies below the stored 10, which makes this a replay: neither the coins nor the
        // stored progress may change.
        using var game = Start(level: 3, levelsCompleted: 10, coins: 40);
        SolveAndOpenPanel(game);
        game.Advance(2f);
        Assert.Equal(40, game.GetInt("Coins"));
        Assert.Equal(10, game.GetInt("LevelsCompleted"));
        Assert.Equal("Already earned", Earned(game));       // not a 0 that reads like a loss
        Assert.Null(game.FindAny("MainCanvas").Children.FirstOrDefault(c => c.Name.StartsWith("Coin_")));
        Assert.NotNull(game.Find("NextLevelBtn"));
        Assert.NotNull(game.Find("Home"));
        // Accepts two ways of being out of sight: the button is not found, or it is found with its
        // Image disabled. Only a button with an enabled Image is passed on to Assert.Null and
        // fails the test.
        Assert.Null(game.Find("DoubleCoinsBtn")?.GetComponent<Image>() is { Enabled: true } ? game.Find("DoubleCoinsBtn") : null);

        game.Tap("NextLevelBtn");
        game.Advance(1f);
        Assert.Equal(4, GameVariables.currentLevel);
        Assert.Equal("Hidden", PanelAnimator.CurrentState);
        Assert.Equal(SortingLayers.Hidden, GameUiHandler.Instance.touchBlocker.SortingLayer);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(25, 3)]
    [InlineData(40, 4)]
    public void Finishing_level_5_25_or_40_achieves_its_quest_with_a_banner_until_the_panel_closes(int level, int quest)
    {
        using var game = Start(level, levelsCompleted: level);
        SolveAndOpenPanel(game);
        // QuestsCompleted is a list of flags joined by underscores, with quest n at index n - 1.
        // Counting the "1" entries as well proves that no other quest was marked along with the
        // expected one.
        var digits = game.GetString("QuestsCompleted").Split('_');
        Assert.Equal("1", digits[quest - 1]);
        Assert.Equal(1, digits.Count(d => d == "1"));
        var banner = game.Find("QuestCompletePopUp");
        Assert.NotNull(banner);
        Assert.Equal(QuestCompletionHandlerText(quest), banner.GetChild(0).GetComponent<Label>().Text);
        Watch(game, 5f);
        Assert.NotNull(game.Find("QuestCompletePopUp"));          // stays while the panel is up
        game.Tap("Home");
        game.Step();
        var after = game.Find("QuestCompletePopUp");
        // For level 40 the sum is 10 + 4 - 1 = 13, so quest 13's text is expected in place of the
        // first banner. Levels 5 and 25 are not multiples of 10 and must show no banner after one
        // step.
        if (level % 10 == 0)   // level 40 also ends a category: going home celebrates it, with its own quest
            Assert.Equal(QuestCompletionHandlerText(10 + level / 10 - 1), after?.GetChild(0).GetComponent<Label>().Text);
        else Assert.Null(after);
        Assert.Equal(game.GetInt("Coins").ToString(), Balance(game).Text);
        game.Advance(1f);
        Assert.Equal("Scene_LevelScreen", game.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// Quests are numbered from 1 and the text array from 0, hence the subtraction.
    /// </summary>
    static string QuestCompletionHandlerText(int quest) => Lexitile.Platform.QuestBook.allQuestsText[quest - 1];

    [Fact]
    public void Other_counts_achieve_no_quest()
    {
        using var game = Start(level: 6, levelsCompleted: 6);
        SolveAndOpenPanel(game);
        Assert.DoesNotContain("1", game.GetString("QuestsCompleted").Split('_'));
        Assert.Null(game.Find("QuestCompletePopUp"));
    }

    [Fact]
    public void A_double_pays_the_award_again_and_the_next_panel_is_back_at_rest()
    {
        using var game = Start(level: 12, levelsCompleted: 12, coins: 0);
        SolveAndOpenPanel(game);
        Watch(game, 4f);
        // Both positions are taken after the first flight and before the double, as the rest state
        // that the next level's panel is compared with further down.
        var start = game.Find("InitialPoint").Transform.LocalPosition;
        var label = game.Find("EarnedCoins").Transform.LocalPosition;

        LevelCompleteAnim.Instance.CoinDoubleAdCompleted();        // the video was watched to its reward
        var flight = Watch(game, 5f);
        Assert.Equal(20, game.GetInt("Coins"));
        // The second flight counts on from the first award: the label starts at 10 and ends at 20,
        // and does not restart at 0.
        Assert.Equal("10", flight.Earned[0]);
        Assert.Equal("20", Earned(game));
        Assert.Equal("20", Balance(game).Text);
        Assert.Null(game.Find("DoubleCoinsBtn")?.GetComponent<Image>() is { Enabled: true } ? game.Find("DoubleCoinsBtn") : null);
        Assert.NotNull(game.Find("NextLevelBtn"));

        game.Tap("NextLevelBtn");
        game.Advance(1f);
        Assert.Equal(13, GameVariables.currentLevel);
        Assert.Equal(start, game.FindAny("InitialPoint").Transform.LocalPosition);
        Assert.Equal(label, game.FindAny("EarnedCoins").Transform.LocalPosition);
        Assert.True(game.FindAny("DoubleCoinsBtn").GetComponent<Image>().Enabled);
        Assert.Equal("0", Earned(game));
    }

    [Fact]
    public void The_grid_cannot_be_touched_through_the_panel_and_its_touch_areas_come_back_as_they_were()
    {
        using var game = Start(level: 2, levelsCompleted: 2);
        Solve(game);
        // Taken after solving but before the panel shows, because the colliders are switched off
        // by then. ToArray stores the values now; a lazy query would read the later state and
        // compare it with itself.
        var solved = Board.Cells().Select(b => b.Collider.Enabled).ToArray();
        Assert.True(game.Host.RunUntil(() => PanelAnimator.CurrentState == "Shown", 5f), "the level complete panel did not come in");
        Assert.All(Board.Cells(), b => Assert.False(b.Collider.Enabled));
        Watch(game, 4f);
        game.Tap("Home");
        game.Step();
        Assert.Equal(solved, Board.Cells().Select(b => b.Collider.Enabled).ToArray());
        // Without at least one enabled collider in the snapshot, the comparison above would also
        // pass if leaving the panel restored nothing.
        Assert.Contains(true, solved);                             // the emoji cells stay touchable for the magnifier
    }
}
