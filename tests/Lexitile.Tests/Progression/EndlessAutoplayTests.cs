using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Tests.Progression;

/// <summary>
/// The road played through and on past its ending into endless levels, each opened by the one
/// before: every first completion pays its 25 coins once and opens the next, and the road's own
/// figures stay as they are. And the day's puzzle played from the home screen on two days in a row.
/// </summary>
public class EndlessAutoplayTests
{
    [Fact]
    public void The_road_and_twelve_endless_levels_close_with_the_roads_figures_and_their_awards()
    {
        using var tmp = new TempFolder("endless");
        var dir = tmp.In("data");
        var output = new StringWriter();
        int rc = Autoplay.Run(dir, 7, Autoplay.Endless, output, endlessLevels: 12);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(rc == 0, output.ToString());
        // The road's 850 coins and twelve awards of 25.
        Assert.Equal("autoplay: coins 1150, LevelsCompleted 51, CategoryCompleteBadge 5, QuestsCompleted 1_0_1_1_0_0_0_0_0_1_1_1_1_1, endless 12, daily streak 0", lines[^1]);
        Assert.Equal(Enumerable.Range(1, 62).Select(n => $"level {n}:"), lines.Where(l => l.StartsWith("level ")).Select(l => l[..(l.IndexOf(':') + 1)]));

        using var saved = new SqliteKeyValueStore(Path.Combine(dir, LexitileGame.StoreFileName), new DebugLog(null, true));
        Assert.Equal(63, saved.GetInt(EndlessProgress.Key, -1));
        Assert.Equal(51, saved.GetInt("LevelsCompleted", -1));
        Assert.Equal("", saved.GetString("PendingLevelComplete", ""));
    }

    [Fact]
    public void The_days_puzzle_from_the_home_screen_on_two_days_in_a_row_makes_a_streak_of_two()
    {
        using var tmp = new TempFolder("daily-autoplay");
        var dir = tmp.In("data");
        string Play(string day)
        {
            var output = new StringWriter();
            int rc = Autoplay.Run(dir, 1, Autoplay.Daily, output, clock: DateTimeOffset.Parse(day + "T09:00:00Z"));
            Assert.True(rc == 0, output.ToString());
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Contains($"daily {day}: on the board", lines);
            return lines[^1];
        }
        // A new player's 100 coins and the day's 25; the next day's 25 more (its gift left unclaimed).
        Assert.Equal("autoplay: coins 125, LevelsCompleted 1, CategoryCompleteBadge 0, QuestsCompleted 0_0_0_0_0_0_0_0_0_0_0_0_0_0, endless 0, daily streak 1", Play("2027-01-05"));
        Assert.Equal("autoplay: coins 150, LevelsCompleted 1, CategoryCompleteBadge 0, QuestsCompleted 0_0_0_0_0_0_0_0_0_0_0_0_0_0, endless 0, daily streak 2", Play("2027-01-06"));
    }
}
