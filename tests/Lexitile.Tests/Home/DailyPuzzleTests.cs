using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Screens;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Home;

/// <summary>
/// The day's puzzle played on the puzzle screen: its own letters taken out, its first completion
/// paid once with the last category's award and written down per date with the streak of days in
/// a row, kept over a restart; days played late or on a clock set back never make the streak longer.
/// </summary>
public class DailyPuzzleTests
{
    static readonly DateOnly Jan5 = new(2027, 1, 5);

    static DateTimeOffset MorningOf(DateOnly day) => new(day.ToDateTime(new TimeOnly(10, 0)), TimeSpan.Zero);

    // Opens the puzzle of day on the puzzle screen, fills every empty cell with its letter and waits
    // until the level complete panel's coins have landed.
    static void PlayDaily(GameHost game, DateOnly day)
    {
        GameVariables.chosenDaily = day;
        game.Runtime.Scenes.Load(SceneNames.Gameplay);
        game.Advance(1f);
        Assert.Equal(day, GameVariables.dailyDate);
        foreach (var cell in Cells().Where(b => b.Status == Block.HIDDEN).ToList())
            if (cell.Status == Block.HIDDEN) Drag(game, TileWith(cell.Letter), cell);
        game.Advance(8f);
        Assert.True(LevelCompleteHandler.Instance.GameCompletePanel.ActiveInHierarchy, "the level complete panel is open");
    }

    // A player four levels in with 100 coins; a later start on the same folder finds what was saved.
    static GameHost Start(string dir, DateOnly today, bool fresh = true) => new(dataDir: dir, now: MorningOf(today), prepare: fresh ? s =>
    {
        s.SetInt("LevelsCompleted", 4);
        s.SetInt("Coins", 100);
        s.SetInt("TutorialAtStart", 0);
    } : null);

    [Fact]
    public void A_days_puzzle_is_paid_once_and_its_streak_is_kept_over_a_restart()
    {
        using var folder = new TempFolder("daily");
        using (var game = Start(folder.Path, Jan5))
        {
            var made = MadeLevels.Daily(Jan5);
            GameVariables.chosenDaily = Jan5;
            game.Runtime.Scenes.Load(SceneNames.Gameplay);
            game.Advance(1f);
            Assert.Equal("DAILY JAN 5", LevelHandler.Instance.LevelInfoText.Text);
            Assert.Equal(made.EmptiedCells, Cells().Where(b => b.Status == Block.HIDDEN).Select(b => b.I * 8 + b.J).Order());

            PlayDaily(game, Jan5);
            Assert.Equal(125, game.GetInt("Coins"));
            Assert.Null(game.Find("NextLevelBtn"));                      // a day's puzzle has no next level
            Assert.Equal(1, DailyPuzzles.Streak(Jan5));

            PlayDaily(game, Jan5);                                       // played again: nothing more is paid
            Assert.Equal(125, game.GetInt("Coins"));
            Assert.Equal("", game.GetString(LevelCompletionRecord.DailyKey));
        }
        using (var game = Start(folder.Path, Jan5.AddDays(1), fresh: false))
        {
            Assert.Equal(1, DailyPuzzles.Streak(Jan5.AddDays(1)));       // yesterday's streak holds today
            PlayDaily(game, Jan5.AddDays(1));
            Assert.Equal(150, game.GetInt("Coins"));
            Assert.Equal(2, DailyPuzzles.Streak(Jan5.AddDays(1)));
            Assert.Equal(new[] { Jan5, Jan5.AddDays(1) }, DailyPuzzles.Done());
        }
    }

    // Each step finishes day D on the clock's day T ("D/T"; "-/T" only reads the streak on day T).
    [Theory]
    [InlineData("5/5 6/6 7/7", "1 2 3")]
    [InlineData("5/5 7/7", "1 1")]                        // a day missed starts again
    [InlineData("5/5 6/6 4/6 3/3", "1 2 2 2")]            // a late day, then the clock set back and its day played: no change
    [InlineData("5/5 6/6 3/3 7/7", "1 2 2 3")]            // set back and played, then forward again: the streak goes on
    [InlineData("5/5 -/6 -/7", "1 1 0")]                  // yesterday's streak holds, the day after it is broken
    public void The_streak_counts_days_in_a_row_on_their_own_day_only(string steps, string streaks)
    {
        using var game = Start(null, Jan5);
        var seen = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split('/');
            var today = new DateOnly(2027, 1, int.Parse(parts[1]));
            if (parts[0] != "-") DailyPuzzles.MarkDone(new DateOnly(2027, 1, int.Parse(parts[0])), today);
            seen.Add(DailyPuzzles.Streak(today));
        }
        Assert.Equal(streaks, string.Join(" ", seen));
    }
}
