using System.Numerics;
using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Puzzle;
using Lexitile.Screens;

namespace Lexitile.Hosting;

/// <summary>A step of the autoplay that did not go as a player would see it go.</summary>
internal sealed class AutoplayFailure : Exception
{
    public AutoplayFailure(string message) : base(message) { }
}

/// <summary>
/// The moves every pointer autoplay makes, at screen points through the real pointer routing: the
/// tutorial, a level solved with one wrong word first (dragging tiles on odd levels, swiping the
/// word and tapping tiles on even levels), the level path's buttons, and the spin wheel left
/// unspun. Each step checks what a player would see and fails naming the level.
/// </summary>
internal sealed class AutoplaySteps
{
    const string Path = SceneNames.LevelPath, Puzzle = SceneNames.Gameplay;

    readonly GameHost game;
    readonly TextWriter output;

    public AutoplaySteps(GameHost game, TextWriter output)
    {
        this.game = game;
        this.output = output;
    }

    /// <summary>Wrong words filled so far whose letters came back to the tiles.</summary>
    public int WrongReturned { get; private set; }

    public static void Check(bool condition, int level, string step)
    {
        if (!condition) throw new AutoplayFailure($"level {level}: {step}");
    }

    public static Block[,] Grid => GameVariables.Instance.GridBlocks;
    static SceneObject[] Tiles => GameVariables.Instance.optionsBlocks;

    /// <summary>Odd levels are solved by dragging tiles, even ones by swiping the word and tapping tiles.</summary>
    public static bool ByDragging(int level) => level % 2 == 1;

    // A new player's level 1 opens the tutorial first: it is paged through to its end and closed.
    public void PassTutorial(int level)
    {
        if (!TutorialHandler.TutorialFirstRun) return;
        game.PassTutorial();
        Check(game.GetInt(TutorialHandler.TutorialAtStartKey) == 0 && !TutorialHandler.Instance.TutorialPopup.ActiveSelf, level, "the tutorial was not passed and closed");
    }

    public void ExpectOnBoard(int level) =>
        Check(GameVariables.currentLevel == level, level, $"expected level {level} on the board, found {GameVariables.currentLevel}");

    // One wrong word where the tiles allow it, then every word filled the level's way.
    public void Solve(int level)
    {
        bool drag = ByDragging(level);
        // A level step moves the board to the new level's framing: a player waits for it to stand still.
        for (int frames = 0; BoardFrame.Instance is { Moving: true } && frames < 120; frames++) game.Step();
        bool wrongDone = TryWrongWord(level, drag);
        int guard = 0;
        while (GameHandler.Instance.RemainingWordBlocks.Count > 0)
        {
            Check(++guard < 20, level, "words stay unsolved");
            var word = GameHandler.Instance.RemainingWordBlocks[0];
            var letters = EmptyCells(word);
            Check(letters.Count > 0 || !word.Any(b => b.Status == Block.TEMPSHOWN), level, "a full word was not judged");
            Fill(level, word, letters, drag);
            game.Advance(0.1f);
        }
        game.Advance(2.2f); // praise word, then the 2 s pause before the end of the level
        output.WriteLine($"level {level}: solved by {(drag ? "dragging" : "swipe and tap")}" + (wrongDone ? ", one wrong word returned" : ", no wrong filling possible"));
    }

    /// <summary>The word's cells still to be filled (empty, or showing a hint's faint letter).</summary>
    public static List<Block> EmptyCells(List<Block> word) => word.Where(b => b.Status == Block.HIDDEN || b.Status == Block.HINT).ToList();

    /// <summary>Puts the right letters into <paramref name="letters"/> of the word: by dragging tiles, or by a swipe and taps.</summary>
    public void Fill(int level, List<Block> word, List<Block> letters, bool drag)
    {
        if (drag) foreach (var cell in letters) DragTileTo(level, cell.Letter, cell);
        else SwipeAndTap(level, word, letters);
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
            WrongReturned++;
            return true;
        }
        return false;
    }

    // The tiles left after the right letters of all but the last empty cell are placed hold a letter
    // that is not the last cell's.
    static bool WrongLetterLeft(List<Block> empty)
    {
        var left = ActiveTiles().Select(t => LevelHandler.TileLabel(t).Text).ToList();
        foreach (var cell in empty.Take(empty.Count - 1))
            if (!left.Remove(cell.Letter)) return false;
        return left.Any(l => l != empty[^1].Letter);
    }

    // Every active tile carries the letter of an empty cell, one tile per empty cell.
    static bool TilesMatchEmptyCells()
    {
        var onTiles = ActiveTiles().Select(t => LevelHandler.TileLabel(t).Text.ToUpperInvariant()).OrderBy(x => x);
        var empty = new List<string>();
        foreach (var b in Grid) if (b.Status == Block.HIDDEN || b.Status == Block.HINT) empty.Add(b.Letter.ToUpperInvariant());
        return onTiles.SequenceEqual(empty.OrderBy(x => x));
    }

    static IEnumerable<SceneObject> ActiveTiles() => Tiles.Where(t => t.ActiveSelf);

    static SceneObject TileWithLetter(int level, string letter)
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

    // ---- the screens ----

    // The wheel is left unspun by the back key, as a player may: the wheel's close button only
    // works after a spin, so the way out is back to the level path and the level's button again.
    public void LeaveTheWheelUnspun(int level)
    {
        int coins = Wallet.Coins, hints = Wallet.Hints, clues = Wallet.Clues;
        game.Host.PressBack();
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Path, 3f), level, "the back key did not leave the spin wheel for the level path");
        Check((Wallet.Coins, Wallet.Hints, Wallet.Clues) == (coins, hints, clues), level, "leaving the spin wheel unspun changed a balance");
        OpenLevelFromPath(level);
    }

    // Presses the level's button on the path, scrolling the path first if the button is out of view.
    public void OpenLevelFromPath(int level)
    {
        game.Advance(0.2f);
        var button = game.Find(level.ToString());
        Check(button != null, level, "the level path has no button for the level");
        // Up to 40 drags: once level 50 is finished the path opens on the endless levels, below the last badge.
        for (int tries = 0; !OnScreen(button) && tries < 40; tries++)
        {
            var centre = new Vector2(game.Runtime.Viewport.WindowWidth / 2f, game.Runtime.Viewport.WindowHeight / 2f);
            float dy = Math.Clamp(centre.Y - game.ScreenPointOf(button).Y, -600, 600);
            // The finger rests before it lifts, so the path stops where it was dragged instead of
            // gliding on past the button.
            game.Host.PointerDown(centre);
            for (int i = 1; i <= 10; i++) game.Host.PointerMove(centre + new Vector2(0, dy * i / 10f));
            game.Advance(ScrollView.RestBeforeRelease * 2);
            game.Host.PointerUp();
            game.Advance(0.6f);
        }
        Check(OnScreen(button), level, "the level button could not be scrolled into view");
        game.Tap(button);
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Puzzle, 3f), level, "the level button did not open the puzzle");
        game.Step(2);
    }

    // Well inside the screen, and a press on its centre reaches it (not the path's edge, where the
    // scroll view's mask hides the buttons).
    bool OnScreen(SceneObject o)
    {
        var p = game.ScreenPointOf(o);
        float h = game.Runtime.Viewport.WindowHeight;
        if (p.Y <= h * 0.12f || p.Y >= h * 0.88f) return false;
        for (var hit = game.Runtime.Router.HitTest(p); hit != null; hit = hit.Parent)
            if (hit == o) return true;
        return false;
    }

    public void TapWhenShown(int level, string name, float seconds = 10f)
    {
        Check(game.Host.RunUntil(() => game.Find(name) is { } o && o.Transform.LocalScale.X > 0.99f, seconds), level, $"\"{name}\" never came up");
        game.Tap(game.Find(name));
    }
}
