using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Platform;
using Lexitile.Puzzle;

namespace Lexitile.Hosting;

/// <summary>
/// Plays every level headless through the real scenes and the real pointer routing: pointer
/// down, moves and up at screen points. On each level it first fills one word wrongly and checks
/// that the letters come back, then solves every word (dragging tiles on odd levels, swiping the
/// word and tapping tiles on even levels) and goes on to the next level.
/// </summary>
public sealed class Autoplay
{
    readonly GameHost game;
    readonly TextWriter output;
    int wrongReturned;

    Autoplay(GameHost game, TextWriter output)
    {
        this.game = game;
        this.output = output;
    }

    /// <summary>Plays levels 1 to 50; 0 when all were solved, 1 naming the first failure.</summary>
    public static int Run(string dataDir, int seed, string mode, TextWriter output)
    {
        using var game = new GameHost(dataDir, seed, level: 1, quietLog: true, throwOnError: true,
            prepare: mode == "unlocked" ? s => s.SetInt("LevelsCompleted", 51) : null);
        var play = new Autoplay(game, output);
        try
        {
            for (int level = 1; level <= 50; level++)
            {
                play.PlayLevel(level);
                if (level < 50) play.GoOn(level);
            }
        }
        catch (AutoplayFailure f)
        {
            output.WriteLine("autoplay: FAILED " + f.Message);
            return 1;
        }
        output.WriteLine($"autoplay: 50 levels solved, {play.wrongReturned} wrong words returned");
        return 0;
    }

    sealed class AutoplayFailure : Exception
    {
        public AutoplayFailure(string message) : base(message) { }
    }

    static void Check(bool condition, int level, string step)
    {
        if (!condition) throw new AutoplayFailure($"level {level}: {step}");
    }

    Block[,] Grid => GameVariables.Instance.GridBlocks;
    SceneObject[] Tiles => GameVariables.Instance.optionsBlocks;

    void PlayLevel(int level)
    {
        Check(GameVariables.currentLevel == level, level, $"expected level {level} on the board, found {GameVariables.currentLevel}");
        bool drag = level % 2 == 1;
        bool wrongDone = TryWrongWord(level, drag);
        int guard = 0;
        while (GameHandler.Instance.RemainingWordBlocks.Count > 0)
        {
            Check(++guard < 20, level, "words stay unsolved");
            var word = GameHandler.Instance.RemainingWordBlocks[0];
            var letters = word.Where(b => b.Status == Block.HIDDEN || b.Status == Block.HINT).ToList();
            Check(letters.Count > 0 || !word.Any(b => b.Status == Block.TEMPSHOWN), level, "a full word was not judged");
            if (drag) foreach (var cell in letters) DragTileTo(level, cell.Letter, cell);
            else SwipeAndTap(level, word, letters);
            game.Advance(0.1f);
        }
        game.Advance(2.2f); // praise word, then the 2 s pause before the end of the level
        output.WriteLine($"level {level}: solved by {(drag ? "dragging" : "swipe and tap")}" + (wrongDone ? ", one wrong word returned" : ", no wrong filling possible"));
    }

    // Fills one word with its right letters but the last, puts a wrong letter in that last cell and
    // checks that the word's placed letters went back to the tiles half a second later.
    bool TryWrongWord(int level, bool drag)
    {
        foreach (var word in GameHandler.Instance.RemainingWordBlocks.ToList())
        {
            var empty = word.Where(b => b.Status == Block.HIDDEN).ToList();
            if (empty.Count == 0) continue;
            var last = empty[^1];
            // Only start on a word when a wrong letter is still on the tiles once the others are placed:
            // a word given up half filled would leave letters on cells the next swipe starts on.
            if (!WrongLetterLeft(empty)) continue;
            if (drag)
            {
                foreach (var cell in empty.Take(empty.Count - 1)) DragTileTo(level, cell.Letter, cell);
                if (last.Status != Block.HIDDEN) continue;
                var wrong = ActiveTiles().FirstOrDefault(t => LevelHandler.TileLabel(t).Text != last.Letter);
                if (wrong == null) continue;
                Drag(level, wrong, last);
            }
            else
            {
                SwipeWord(level, word);
                while (GestureHandler.Instance.selectedBlock.Count > 1)
                    TapTile(TileWithLetter(level, GestureHandler.Instance.selectedBlock[0].Letter));
                Check(GestureHandler.Instance.selectedBlock.FirstOrDefault() == last, level, "the swipe selection lost the last empty cell");
                var wrong = ActiveTiles().FirstOrDefault(t => LevelHandler.TileLabel(t).Text != last.Letter);
                if (wrong == null) continue;
                TapTile(wrong);
            }
            Check(last.Status == Block.TEMPSHOWN, level, $"the wrong letter did not land on cell ({last.I},{last.J})");
            game.Advance(0.7f);
            Check(word.All(b => b.Status != Block.TEMPSHOWN), level, "wrong word kept a placed letter");
            Check(last.Status == Block.HIDDEN, level, "the wrong letter's cell was not emptied");
            Check(TilesMatchEmptyCells(), level, "wrong word did not give its letters back to the tiles");
            wrongReturned++;
            return true;
        }
        return false;
    }

    // The tiles left after the right letters of all but the last empty cell are placed hold a letter
    // that is not the last cell's.
    bool WrongLetterLeft(List<Block> empty)
    {
        var left = ActiveTiles().Select(t => LevelHandler.TileLabel(t).Text).ToList();
        foreach (var cell in empty.Take(empty.Count - 1))
            if (!left.Remove(cell.Letter)) return false;
        return left.Any(l => l != empty[^1].Letter);
    }

    // Every active tile carries the letter of an empty cell, one tile per empty cell.
    bool TilesMatchEmptyCells()
    {
        var onTiles = ActiveTiles().Select(t => LevelHandler.TileLabel(t).Text.ToUpperInvariant()).OrderBy(x => x);
        var empty = new List<string>();
        foreach (var b in Grid) if (b.Status == Block.HIDDEN || b.Status == Block.HINT) empty.Add(b.Letter.ToUpperInvariant());
        return onTiles.SequenceEqual(empty.OrderBy(x => x));
    }

    IEnumerable<SceneObject> ActiveTiles() => Tiles.Where(t => t.ActiveSelf);

    SceneObject TileWithLetter(int level, string letter)
    {
        var t = ActiveTiles().FirstOrDefault(x => LevelHandler.TileLabel(x).Text == letter);
        Check(t != null, level, $"no tile carries the letter {letter}");
        return t;
    }

    void DragTileTo(int level, string letter, Block cell)
    {
        if (cell.Status != Block.HIDDEN && cell.Status != Block.HINT) return; // a crossing word filled it meanwhile
        Drag(level, TileWithLetter(level, letter), cell);
    }

    void Drag(int level, SceneObject tile, Block cell)
    {
        game.Host.Drag(game.ScreenPointOf(tile), game.ScreenPointOf(cell.GameObj), steps: 6, holdSeconds: 0.15f);
        game.Step(2);
        Check(cell.Status == Block.TEMPSHOWN || cell.Status == Block.SHOWN || GameHandler.Instance.WordBlocks.Any(w => w.Contains(cell) && w.All(b => b.Status != Block.TEMPSHOWN)),
            level, $"drop on cell ({cell.I},{cell.J}) was not taken");
    }

    void SwipeAndTap(int level, List<Block> word, List<Block> letters)
    {
        if (letters.Count == 0) return;
        SwipeWord(level, word);
        var selected = GestureHandler.Instance.selectedBlock;
        Check(selected.Count == letters.Count, level, $"swipe selected {selected.Count} cells instead of {letters.Count}");
        while (GestureHandler.Instance.selectedBlock.Count > 0)
        {
            var target = GestureHandler.Instance.selectedBlock[0];
            TapTile(TileWithLetter(level, target.Letter));
            Check(target.Status != Block.HIDDEN, level, $"tap did not fill cell ({target.I},{target.J})");
        }
    }

    void SwipeWord(int level, List<Block> word)
    {
        var touchable = word.Where(b => b.Collider.Enabled).ToList();
        Check(touchable.Count >= 2, level, "word has fewer than two touchable cells to swipe");
        var points = word.SkipWhile(b => b != touchable[0]).TakeWhile(b => b != touchable[^1]).Append(touchable[^1])
            .Select(b => game.ScreenPointOf(b.GameObj)).ToList();
        game.Host.Swipe(points, stepsBetween: 3);
        game.Step();
    }

    void TapTile(SceneObject tile)
    {
        game.Host.Tap(game.ScreenPointOf(tile));
        game.Advance(0.15f); // the tap is told from a drag 0.1 s after the press
    }

    void GoOn(int level)
    {
        GameHandler.Instance.NextLevel();
        game.Step(2);
    }
}
