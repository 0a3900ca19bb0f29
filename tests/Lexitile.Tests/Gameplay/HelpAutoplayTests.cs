using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Xunit;

namespace Lexitile.Tests.Gameplay;

/// <summary>The whole road played with one hint and one clue on every level, bought for coins when the stock runs out.</summary>
public class HelpAutoplayTests
{
    [Fact]
    public void The_help_road_spends_exactly_the_prices_of_the_bundles_it_bought()
    {
        // What the closing line and the store must come to: the starting stocks (5 hints, 2 clues,
        // 100 coins), a bundle of one bought at its category's price whenever a stock is empty and
        // the coins reach, and each level's first-completion award after its help.
        int coins = 100, hints = 5, clues = 2, hintsUsed = 0, cluesUsed = 0, spent = 0;
        for (int level = 1; level <= GameVariables.TOTAL_LEVELS; level++)
        {
            int category = (level - 1) / 10 + 1;
            Use(ref hints, ref hintsUsed, 25 * category);
            Use(ref clues, ref cluesUsed, 75 * category);
            coins += LevelCompletionRecord.AwardFor(level);
        }

        void Use(ref int stock, ref int used, int price)
        {
            if (stock > 0) stock--;
            else if (coins >= price) { coins -= price; spent += price; }
            else return;
            used++;
        }

        var dir = Path.Combine(Path.GetTempPath(), "lexitile-help-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            int rc = Autoplay.Run(dir, seed: 3, mode: "help", output);
            Assert.True(rc == 0, output.ToString());
            var last = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
            Assert.StartsWith($"autoplay: coins {coins}, LevelsCompleted 51,", last);
            Assert.EndsWith($", hints used {hintsUsed}, clues used {cluesUsed}, coins spent {spent}", last);
            Assert.True(spent > 0 && hintsUsed > 5 && cluesUsed > 2, last);   // the road did buy help

            using var store = new SqliteKeyValueStore(Path.Combine(dir, LexitileGame.StoreFileName), new DebugLog(null, true));
            Assert.Equal((coins, hints, clues), (store.GetInt("Coins", -1), store.GetInt("FreeHints", -1), store.GetInt("FreeTileRevealHints", -1)));
            Assert.Equal((hintsUsed, cluesUsed), (store.GetInt("QuestHintCounter", -1), store.GetInt("QuestClueCounter", -1)));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
