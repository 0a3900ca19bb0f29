using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Tests.Progression;

namespace Lexitile.Tests.Hosting;

/// <summary>Two games in one process, each on its own thread, keep to their own state.</summary>
public class TwoGamesTests
{
    // What one game ended with, read on its own thread.
    sealed record Outcome(int Level, int Coins, int SavedCoins, int SavedLevels, string Scene, long Frames, bool OwnStore, bool OwnRuntime, string[] Shuffle);

    // Opens the level as a player who reached it, solves it for the first time by dragging tiles and
    // waits for the level complete panel and its coins; every frame is taken in step with the other
    // game when one is given.
    static Outcome Play(string dataDir, int level, int coins, int seed, Barrier inStep)
    {
        using var game = new GameHost(dataDir: dataDir, level: level, seed: seed, prepare: s =>
        {
            SavedProgress.Write(s, level);
            s.SetInt("Coins", coins);
        });
        inStep?.SignalAndWait();
        var shuffle = Board.Tiles.Select(Board.TileLetter).ToArray();
        inStep?.SignalAndWait();
        LevelCompleteTests.Solve(game);
        inStep?.SignalAndWait();
        game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f);
        game.Advance(4f);
        inStep?.SignalAndWait();
        return new Outcome(GameVariables.currentLevel, Wallet.Coins, game.GetInt("Coins"), game.GetInt("LevelsCompleted"),
            Scenes.ActiveName, Clock.FrameCount, ReferenceEquals(Prefs.Store, game.Store), Runtime.Current == game.Runtime, shuffle);
    }

    [Fact]
    public void Two_levels_played_side_by_side_on_two_threads_each_keep_their_own_coins_level_store_and_draws()
    {
        var root = Directory.CreateTempSubdirectory("lexitile-two-").FullName;
        try
        {
            // Each game alone first, one after the other: what each must end with.
            var alone3 = Play(Path.Combine(root, "alone3"), 3, 100, 3, null);
            var alone17 = Play(Path.Combine(root, "alone17"), 17, 400, 17, null);

            var inStep = new Barrier(2);
            Outcome side3 = null, side17 = null;
            Exception failure = null;
            Thread Side(Action play) => new(() =>
            {
                try { play(); }
                catch (Exception e)
                {
                    failure ??= e;
                    inStep.RemoveParticipant();   // the other game plays on alone rather than waiting for ever
                }
            });
            var threads = new[]
            {
                Side(() => side3 = Play(Path.Combine(root, "side3"), 3, 100, 3, inStep)),
                Side(() => side17 = Play(Path.Combine(root, "side17"), 17, 400, 17, inStep)),
            };
            foreach (var t in threads) t.Start();
            foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a game did not finish");
            Assert.Null(failure);

            foreach (var (side, alone, level, start) in new[] { (side3, alone3, 3, 100), (side17, alone17, 17, 400) })
            {
                Assert.Equal(level, side.Level);
                Assert.Equal(level + 1, side.SavedLevels);
                Assert.True(side.Coins > start, $"level {level} paid no coins");
                Assert.Equal(side.SavedCoins, side.Coins);
                Assert.True(side.OwnStore);
                Assert.True(side.OwnRuntime);
                Assert.Equal(SceneNames.Gameplay, side.Scene);
                // Played next to the other game, each ends exactly as it does alone.
                Assert.Equal(alone, side with { Shuffle = alone.Shuffle });
                Assert.Equal(alone.Shuffle, side.Shuffle);
            }
            Assert.NotEqual(side3.Coins, side17.Coins);
            Assert.NotEqual(side3.Shuffle, side17.Shuffle);
        }
        finally { Directory.Delete(root, true); }
    }
}
