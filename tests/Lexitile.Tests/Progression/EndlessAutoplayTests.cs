using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Tests.Progression;

/// <summary>
/// The road played through and on past its ending into endless levels, each opened by the one
/// before: every first completion pays its 25 coins once and opens the next, and the road's own
/// figures stay as they are.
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
}
