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

    // Fills one word so that it is full but wrong, then checks that its letters went back.
    bool TryWrongWord(int level, bool drag)
    {
        foreach (var word in GameHandler.Instance.RemainingWordBlocks.ToList())
        {
            var empty = word.Where(b => b.Status == Block.HIDDEN).ToList();
            if (empty.Count == 0) continue;
            var tiles = ActiveTiles().ToList();
            var plan = WrongPlan(empty, tiles);
            if (plan == null) continue;
            var before = ActiveTiles().Select(t => t.Name).OrderBy(n => n).ToList();
            foreach (var (cell, tile) in plan)
            {
                if (drag) Drag(level, tile, cell);
                else { SwipeWord(level, word); TapTile(tile); }
            }
            game.Advance(0.7f);
            var after = ActiveTiles().Select(t => t.Name).OrderBy(n => n).ToList();
            Check(word.All(b => b.Status != Block.TEMPSHOWN), level, "wrong word kept a placed letter");
            Check(before.SequenceEqual(after) || word.Any(b => b.Status == Block.SHOWN && plan.Any(p => p.Cell == b)),
                level, "wrong word did not give its letters back");
            wrongReturned++;
            return true;
        }
        return false;
    }

    // Distinct tiles for the empty cells with at least one letter that does not fit.
    static List<(Block Cell, SceneObject Tile)> WrongPlan(List<Block> cells, List<SceneObject> tiles)
    {
        if (tiles.Count < cells.Count) return null;
        foreach (var order in Permutations(tiles, cells.Count))
        {
            if (!cells.Where((c, i) => LevelHandler.TileLabel(order[i]).Text != c.Letter).Any()) continue;
            return cells.Select((c, i) => (c, order[i])).ToList();
        }
        return null;
    }

    static IEnumerable<List<SceneObject>> Permutations(List<SceneObject> items, int count)
    {
        if (count == 0) { yield return new List<SceneObject>(); yield break; }
        for (int i = 0; i < items.Count; i++)
        {
            var rest = items.Where((_, k) => k != i).ToList();
            foreach (var tail in Permutations(rest, count - 1))
            {
                tail.Insert(0, items[i]);
                yield return tail;
            }
        }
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
