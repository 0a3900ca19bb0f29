using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>Random presses, drags and releases over the puzzle screen must never break the board.</summary>
public class MonkeyTests
{
    [Fact]
    public void Twenty_thousand_frames_of_random_pointer_play_keep_the_board_consistent()
    {
        // MONKEY_SEED=n replays the run with another seed.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("MONKEY_SEED"), out var s0) ? s0 : 11;
        // Every level open, so the level arrows lead somewhere once a level is finished.
        using var game = new GameHost(seed: seed, level: 1, throwOnError: true, prepare: s => SavedProgress.Write(s, 51));
        game.PassTutorial();                                       // a new player's level 1 opens with the tutorial
        var rng = new Random(seed);
        var home = game.ScreenPointOf(game.Find("HomeBtn"));
        var arrows = new[] { "PrevBtn", "NextBtn", "UndoBtn", "ResetBtn" }.Select(n => game.ScreenPointOf(game.Find(n))).ToArray();
        int levelsSolved = 0, levelsSeen = 1, lastLevel = 1, frames = 0;
        bool held = false;

        Vector2 Somewhere()
        {
            int pick = rng.Next(10);
            Vector2 p;
            var onBoard = Cells().Where(b => b.GameObj.ActiveSelf).ToList();   // the cells the level's framing shows
            if (pick < 4) p = game.ScreenPointOf(onBoard[rng.Next(onBoard.Count)].GameObj);
            else if (pick < 7) p = game.ScreenPointOf(Tiles[rng.Next(10)]);
            else if (pick < 8) p = arrows[rng.Next(arrows.Length)];
            else p = new Vector2(rng.Next(1080), rng.Next(1920));
            p += new Vector2(rng.Next(-50, 51), rng.Next(-50, 51));
            // Stay on the puzzle screen: off the home button, and off the level complete panel's HOME.
            if (game.Find("GameCompletePanel")?.FindChild("Content/Home") is { ActiveInHierarchy: true } panelHome)
            {
                var h = game.ScreenPointOf(panelHome);
                if (MathF.Abs(p.X - h.X) < 240 && MathF.Abs(p.Y - h.Y) < 120) p.X += 480;
            }
            return Vector2.Distance(p, home) < 120 ? p + new Vector2(0, 300) : p;
        }

        // A press on an active tile, then moves towards an empty cell: half the time the one its letter belongs to.
        Vector2? TileToCell()
        {
            var tiles = ActiveTiles().ToList();
            var empty = Cells().Where(b => b.Status is Block.HIDDEN or Block.HINT).ToList();
            if (tiles.Count == 0 || empty.Count == 0) return null;
            var tile = tiles[rng.Next(tiles.Count)];
            var cell = rng.Next(2) == 0 ? empty.FirstOrDefault(b => b.Letter == TileLetter(tile)) ?? empty[0] : empty[rng.Next(empty.Count)];
            game.Host.PointerDown(game.ScreenPointOf(tile));
            return game.ScreenPointOf(cell.GameObj) + new Vector2(rng.Next(-40, 41), rng.Next(-40, 41));
        }

        Vector2? aim = null;
        while (frames < 20000)
        {
            int what = rng.Next(100);
            long before = game.Runtime.Clock.FrameCount;
            if (!held && what < 12) { aim = TileToCell(); held = aim != null; }
            else if (!held && what < 30) { game.Host.PointerDown(Somewhere()); held = true; }
            else if (held && what < 45) { game.Host.PointerUp(); held = false; aim = null; }
            else if (held && what < 85)
            {
                var from = game.Host.PointerPosition;
                var to = aim ?? Somewhere();
                aim = null;
                int steps = rng.Next(1, 8);
                for (int i = 1; i <= steps; i++) { game.Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps)); frames++; }
            }
            else game.Step(rng.Next(1, 12));
            frames += (int)(game.Runtime.Clock.FrameCount - before);

            Assert.Equal("Scene1_GamePlay", Scenes.ActiveName);
            var broken = Inconsistency();
            Assert.True(broken == null, $"frame {frames}, level {GameVariables.currentLevel}: {broken}");
            if (GameVariables.currentLevel != lastLevel) { levelsSeen++; lastLevel = GameVariables.currentLevel; }
            if (GameHandler.Instance.RemainingWordBlocks.Count == 0 && GameHandler.Instance.WordBlocks.Count > 0 && !TouchBlocked)
            {
                levelsSolved++;
                // The level complete panel is not there yet: step on with the arrow as a player would.
                if (held) { game.Host.PointerUp(); held = false; }
                game.Tap(GameVariables.currentLevel < 50 ? "NextBtn" : "PrevBtn");
            }
            // A stray press on the help button opened the tutorial over the board: closed as a player would.
            if (game.Find("CloseTutorial") is { } close && close.Transform.LocalScale.X > 0.99f && !TouchBlocked)
            {
                if (held) { game.Host.PointerUp(); held = false; aim = null; }
                game.Tap(close);
            }
            // A finished level's panel came in over the board: once its NEXT has grown in, on to the next level.
            if (game.Find("NextLevelBtn") is { } next && next.Transform.LocalScale.X > 0.99f && !TouchBlocked)
            {
                if (held) { game.Host.PointerUp(); held = false; aim = null; }
                game.Tap(next);
            }
        }
        if (held) game.Host.PointerUp();
        game.Advance(3f);
        Assert.Null(Inconsistency());
        Assert.False(TouchBlocked);
        Assert.True(levelsSolved > 0, "the monkey never finished a level");
        Assert.True(levelsSeen > 3, $"the monkey only saw {levelsSeen} levels");
        Console.WriteLine($"monkey {seed}: {levelsSeen} levels seen, {levelsSolved} solved");
    }
}
