/*
 * Places letters by dragging tiles, then presses undo or reset, or drags a placed letter off, and
 * checks cells, history, sounds and logged events. Placed cells gather in blockStack: undo looks
 * there for the newest letter outside a solved word, while reset empties it, solved words
 * included. Which cells start empty depends on the build, so most tests rebuild the level until
 * the layout suits them. Inconsistency() returning null is the common check that the board still
 * agrees with itself.
 */
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>Undo, drag-off and reset, pressed on the puzzle screen's buttons.</summary>
public class UndoResetTests
{
    // Level 16: ?HOLIC (column 3) crosses ?WORD (row 3) at (3,3) and ?CODE (row 6) at (6,3).
    static List<Block> Holic => GameHandler.Instance.WordBlocks[0];
    static List<Block> Word => GameHandler.Instance.WordBlocks[1];
    static List<Block> Code => GameHandler.Instance.WordBlocks[2];
    /// <summary>
    /// A snapshot of the cells hidden at this moment. Take it before placing letters if they are
    /// needed later, since a call after solving returns an empty list.
    /// </summary>
    static List<Block> Empty(List<Block> w) => w.Where(b => b.Status == Block.HIDDEN).ToList();

    // ?CODE can be solved alone and ?WORD has an empty cell of its own.
    static GameHost Level16WithSeparateWords(int seed)
    {
        var game = new GameHost(seed: seed, level: 16);
        // The crossing at (6,3) must already be given, so filling ?CODE places nothing in ?HOLIC;
        // likewise a ?WORD cell other than (3,3) can be filled without touching ?HOLIC.
        RebuildUntil(game, () => !Empty(Code).Contains(Cell(6, 3)) && Empty(Word).Any(b => b != Cell(3, 3)));
        return game;
    }

    static void Solve(GameHost game, List<Block> word)
    {
        // Loops over a copied list, so cells turning from hidden to shown during the drags do not
        // disturb it.
        foreach (var b in Empty(word)) Drag(game, TileWith(b.Letter), b);
        Assert.All(word, b => Assert.Equal(Block.SHOWN, b.Status));
    }

    [Fact]
    public void Undo_takes_back_the_newest_unsolved_letter_and_skips_solved_ones_then_stays_silent()
    {
        using var game = Level16WithSeparateWords(1);
        var a = Empty(Word).First(b => b != Cell(3, 3));
        Drag(game, TileWith(a.Letter), a);                      // history: A
        // Taken before solving, while these cells can still be told from the given ones.
        var placedInCode = Empty(Code);
        Solve(game, Code);                                       // history: A, then the solved ?CODE letters
        int events = Analytics.Events(game).Count;
        game.Audio.Played.Clear();

        game.Tap("UndoBtn");
        // The ?CODE letters are newer in the history, but they belong to a solved word, so undo
        // passes over them to the older letter.
        Assert.Equal(Block.HIDDEN, a.Status);
        // Taking a letter back only hides its text; the cell keeps the letter it expects.
        Assert.False(a.Txt.Enabled);
        Assert.Equal(a.Letter, a.Txt.Text);
        Assert.Equal(GameVariables.Empty, a.Picture);
        Assert.All(placedInCode, b => Assert.Equal(Block.SHOWN, b.Status));
        // Pick and drop sounds are filtered out, leaving the button's own sound to be counted
        // once.
        Assert.Equal(new[] { "reset undo button" }, game.Audio.Played.Where(s => s != "pick sound" && s != "drop sound"));
        Assert.Equal(new[] { "Undo Button Pressed" }, Analytics.Since(game, events));
        Assert.Null(Inconsistency());

        game.Audio.Played.Clear();
        game.Tap("UndoBtn");                                     // only solved letters left: nothing, no sound
        Assert.DoesNotContain("reset undo button", game.Audio.Played);
        // Still one event since the count was taken, so the second press logged nothing.
        Assert.Equal(new[] { "Undo Button Pressed" }, Analytics.Since(game, events));
        Assert.All(placedInCode, b => Assert.Equal(Block.SHOWN, b.Status));
    }

    [Fact]
    public void Undo_and_reset_with_an_empty_history()
    {
        using var game = new GameHost(seed: 2, level: 1);
        var before = Letters();
        int events = Analytics.Events(game).Count;
        game.Tap("UndoBtn");
        // With nothing to take back, undo is silent and unlogged, whereas reset below sounds and
        // logs even though no letter changes.
        Assert.DoesNotContain("reset undo button", game.Audio.Played);
        Assert.Empty(Analytics.Since(game, events));
        game.Tap("ResetBtn");
        Assert.Equal(1, game.Audio.Played.Count(s => s == "reset undo button"));
        Assert.Equal(new[] { "Reset Button Pressed" }, Analytics.Since(game, events));
        Assert.Equal(before, Letters());
    }

    [Fact]
    public void Reset_after_a_solved_word_takes_back_its_placed_letters_and_clears_the_caption()
    {
        using var game = Level16WithSeparateWords(3);
        var placed = Empty(Code);
        // What is left of ?CODE without the placed letters: the cells that reset must leave alone.
        var given = Code.Except(placed).ToList();
        Solve(game, Code);
        var a = Empty(Word).First(b => b != Cell(3, 3));
        Drag(game, TileWith(a.Letter), a);
        Assert.NotEqual("", WordJudge.Instance.LevelTitle.Text.Trim());
        int events = Analytics.Events(game).Count;

        game.Tap("ResetBtn");
        // Unlike undo, reset also takes back letters of a solved word.
        Assert.All(placed.Append(a), b => Assert.Equal(Block.HIDDEN, b.Status));
        Assert.All(given, b => Assert.Equal(Block.SHOWN, b.Status));     // given letters and the emoji stay
        Assert.Equal("", WordJudge.Instance.LevelTitle.Text);
        // The solved word counts as unsolved again, so all three remain.
        Assert.Equal(3, GameHandler.Instance.RemainingWordBlocks.Count);
        Assert.Empty(GameHandler.Instance.blockStack);
        Assert.Null(Inconsistency());
        var events2 = Analytics.Since(game, events);
        Assert.Equal("Reset Button Pressed", events2[0]);
        // Reset logs its own event first and then one undo event per letter taken back: with two
        // letters placed in ?CODE and one in ?WORD, that makes three.
        Assert.Equal(placed.Count + 1, events2.Count(e => e == "Undo Button Pressed"));

        Solve(game, Code);                                        // the word can be solved again
        Assert.Equal(2, GameHandler.Instance.RemainingWordBlocks.Count);
    }

    [Fact]
    public void Reset_after_a_wrong_word_whose_cell_stands_twice_in_the_history_activates_each_tile_once()
    {
        using var game = Level16WithSeparateWords(4);
        // Two empty cells with different letters, plus a ?WORD letter that differs from the
        // second, guarantee that ?CODE can be filled completely and still be wrong.
        RebuildUntil(game, () => !Empty(Code).Contains(Cell(6, 3)) && Empty(Code).Count == 2
                                 && Empty(Code)[0].Letter != Empty(Code)[1].Letter
                                 && Empty(Word).Any(b => b != Cell(3, 3) && b.Letter != Empty(Code)[1].Letter));
        var (x, y) = (Empty(Code)[0], Empty(Code)[1]);
        var other = Empty(Word).First(b => b != Cell(3, 3) && b.Letter != y.Letter);
        Drag(game, TileWith(x.Letter), x);
        Drag(game, TileWith(other.Letter), y);                   // ?CODE full and wrong
        // Time for the wrong word to give its letters back; the cells empty, but their entries
        // stay in the history.
        game.Advance(0.6f);
        Assert.Equal(new[] { Block.HIDDEN, Block.HIDDEN }, new[] { x.Status, y.Status });
        Drag(game, TileWith(x.Letter), x);                       // x now stands twice in the history
        Drag(game, TileWith(other.Letter), other);
        // The history now holds x, y, x and other, so reset meets x twice but must free its tile
        // only once.
        Assert.Equal(2, GameHandler.Instance.blockStack.Count(b => b == x));

        game.Tap("ResetBtn");
        Assert.All(new[] { x, y, other }, b => Assert.Equal(Block.HIDDEN, b.Status));
        Assert.Null(Inconsistency());
        // One active tile per empty cell. Distinct is needed because a crossing cell is listed in
        // both of its words.
        Assert.Equal(Empty(Holic).Concat(Empty(Word)).Concat(Empty(Code)).Distinct().Count(), ActiveTiles().Count());
    }

    [Fact]
    public void A_drag_starting_on_a_placed_letter_takes_it_back_and_can_go_on_to_select_the_word()
    {
        using var game = new GameHost(seed: 5, level: 3);
        var across = GameHandler.Instance.WordBlocks[0];
        // Two empty cells, so that after one is filled the word is still unsolved and its letter
        // can be dragged off.
        RebuildUntil(game, () => Empty(across).Count == 2 && !Empty(across).Contains(Cell(3, 6)));
        var (first, second) = (Empty(across)[0], Empty(across)[1]);
        Drag(game, TileWith(first.Letter), first);
        int events = Analytics.Events(game).Count;

        // From the placed letter across to the emoji cell (3,1), then release.
        game.Host.Swipe(new[] { game.ScreenPointOf(first.GameObj), game.ScreenPointOf(Cell(3, 1).GameObj) }, stepsBetween: 6);
        game.Step();
        Assert.Equal(Block.HIDDEN, first.Status);
        Assert.Null(Inconsistency());
        Assert.Equal(new[] { "Undo Button Pressed" }, Analytics.Since(game, events));
        Assert.DoesNotContain(first, GameHandler.Instance.blockStack);
        // The swipe runs on to the emoji cell, yet the selection holds just the word's two empty
        // cells, in column order; the freed cell is among them.
        Assert.Equal(new[] { first, second }.OrderBy(b => b.J), GestureHandler.Instance.selectedBlock);
        Assert.All(GestureHandler.Instance.selectedBlock, b => Assert.Equal(GameVariables.Selected, b.Picture));
    }

    [Theory]
    [InlineData("given")]
    [InlineData("empty")]
    public void A_drag_on_a_given_letter_or_an_empty_cell_changes_nothing(string kind)
    {
        using var game = new GameHost(seed: 6, level: 3);
        var across = GameHandler.Instance.WordBlocks[0];
        // The emoji cell is shown as well, with "?" as its letter, so it is ruled out to get a
        // real given letter.
        var start = kind == "given" ? across.First(b => b.Status == Block.SHOWN && b.Letter != "?") : Empty(across)[0];
        int events = Analytics.Events(game).Count;
        var before = Letters();
        game.Host.Drag(game.ScreenPointOf(start.GameObj), game.ScreenPointOf(Cell(5, 1).GameObj), steps: 6, holdSeconds: 0.15f);
        game.Step(2);
        Assert.Equal(before, Letters());
        Assert.Empty(Analytics.Since(game, events));
        Assert.Null(Inconsistency());
    }
}
