using Lexitile.Hosting;
using Xunit;

namespace Lexitile.Tests.Progression;

/// <summary>A new player's whole road, played headless through the screens by the autoplay.</summary>
public class RoadAutoplayTests
{
    [Fact]
    public void Fifty_levels_from_a_fresh_game_leave_exactly_the_awards_badges_and_quests_they_earn()
    {
        int startCoins;
        string startQuests;
        using (var fresh = new GameHost())
        {
            startCoins = fresh.GetInt("Coins");
            startQuests = fresh.GetString("QuestsCompleted");
        }

        // First completions pay 5 coins per category number; nothing else pays on the road.
        int awards = Enumerable.Range(1, 50).Sum(level => 5 * ((level - 1) / 10 + 1));
        // Quests 1, 3 and 4 when the panel is shown with 5, 25 and 40 levels done; one category
        // quest (10 to 14) at each category end.
        var quests = startQuests.Split('_');
        foreach (int q in new[] { 1, 3, 4, 10, 11, 12, 13, 14 }) quests[q - 1] = "1";

        var dir = Path.Combine(Path.GetTempPath(), "lexitile-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int rc = Autoplay.Run(dir, seed: 7, mode: "road", output);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(rc == 0, output.ToString());
            Assert.Equal(50, lines.Count(l => l.StartsWith("level ")));
            Assert.Matches(@"^autoplay: 50 levels solved, \d+ wrong words returned$", lines[^2]);
            Assert.Equal($"autoplay: coins {startCoins + awards}, LevelsCompleted 51, CategoryCompleteBadge 5, " +
                         $"QuestsCompleted {string.Join("_", quests)}", lines[^1]);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
