/*
 * Drives the puzzle screen with simulated presses, drags and swipes, then reads back cell states,
 * tile positions, the selection and the sounds played. A test usually starts a seeded game,
 * rebuilds the level until its empty cells lie where the case needs them, and then acts through
 * the pointer. A swipe puts a word's empty cells in GestureHandler's selectedBlock, and tile taps
 * use them up from the front, while a dragged tile goes by the cells it is dropped over. Many
 * cases end by asking Inconsistency() for null as a check of the whole board.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>Option tiles tapped or dragged, and words selected by swiping, with real pointer presses.</summary>
public class TileInputTests
{
    /// <summary>
    /// Returns a copy in the word's own order, so a list taken before a move still names the same
    /// cells after they are filled. Calling it again gives just those still empty.
    /// </summary>
    static List<Block> Empty(List<Block> w) => w.Where(b => b.Status == Block.HIDDEN).ToList();
    /// <summary>
    /// Looked up on each use, so it follows the handler's current words after a rebuild.
    /// </summary>
    static List<Block> Across => GameHandler.Instance.WordBlocks[0];

    // Level 3: ?TASTIC on row 3 (emoji at (3,1)); IN? down column 6 from (3,6).
    static GameHost Level3(int seed, Func<bool> wanted)
    {
        var game = new GameHost(seed: seed, level: 3);
        RebuildUntil(game, wanted);
        return game;
    }

    /// <summary>
    /// Runs over the whole of ?TASTIC, from the emoji in column 1 to the C in column 7.
    /// </summary>
    static void SwipeAcross(GameHost game) => Swipe(game, (3, 1), (3, 2), (3, 3), (3, 4), (3, 5), (3, 6), (3, 7));

    static int SortingOrder(SceneObject tile) => tile.GetComponent<SpriteRenderer>().SortingOrder;
    static int LabelOrder(SceneObject tile) => tile.GetChild(0).GetComponent<Canvas>().SortingOrder;

    [Theory]
    [InlineData(0.05f, "tap")]
    [InlineData(0.09f, "tap")]
    [InlineData(0.12f, "drag")]
    [InlineData(0.3f, "drag")]
    public void A_press_released_within_a_tenth_of_a_second_is_a_tap_a_longer_one_a_drag(float held, string kind)
    {
        // With two cells empty, one tap cannot complete the word, so the filled cell stays
        // TEMPSHOWN instead of turning SHOWN. Cell (3,6) is kept out because it also belongs to
        // IN?, which a letter there could complete.
        using var game = Level3(1, () => Empty(Across).Count == 2 && !Empty(Across).Contains(Cell(3, 6)));
        SwipeAcross(game);
        var (first, second) = (GestureHandler.Instance.selectedBlock[0], GestureHandler.Instance.selectedBlock[1]);
        var tile = TileWith(first.Letter);
        var origin = tile.Transform.Position;
        game.Audio.Played.Clear();

        var at = game.ScreenPointOf(tile);
        game.Host.PointerDown(at);
        // Waits one frame of 1/60 s less than held: 0.09 waits about 0.073 s and 0.12 about 0.103
        // s. Both stay on their own side of a tenth of a second whether or not that frame is
        // counted.
        if (held > 0.02f) game.Advance(held - 1f / 60f);
        if (kind == "drag") Assert.Equal((4, 5), (SortingOrder(tile), LabelOrder(tile)));   // lifted over the grid
        game.Host.PointerUp();
        game.Advance(0.15f);

        if (kind == "tap")
        {
            Assert.Equal(Block.TEMPSHOWN, first.Status);
            Assert.False(tile.ActiveSelf);
            // The tap used up the front of the selection, so the next tile would go to the second
            // cell.
            Assert.Same(second, GestureHandler.Instance.GetNextBlock());
            Assert.Equal(new[] { "pick sound", "drop sound", "backbutton" }, game.Audio.Played);
        }
        else
        {
            Assert.Equal(Block.HIDDEN, first.Status);                  // dropped where it was picked up: over no cell
            Assert.True(tile.ActiveSelf);
            Assert.Equal(origin, tile.Transform.Position);
            Assert.Equal((2, 3), (SortingOrder(tile), LabelOrder(tile)));
            Assert.Same(first, GestureHandler.Instance.GetNextBlock());
            // Without "backbutton", the click that a tap adds after the drop sound.
            Assert.Equal(new[] { "pick sound", "drop sound" }, game.Audio.Played);
        }
        Assert.Null(Inconsistency());
    }

    [Fact]
    public void A_tap_with_nothing_selected_only_clicks()
    {
        using var game = new GameHost(seed: 2, level: 3);
        var before = Letters();
        game.Audio.Played.Clear();
        TapTile(game, ActiveTiles().First());
        Assert.Equal(new[] { "pick sound", "drop sound", "backbutton" }, game.Audio.Played);
        // The sounds are the same as for a tap that fills a cell, so only the unchanged letters
        // show that nothing was placed.
        Assert.Equal(before, Letters());
    }

    [Fact]
    public void A_drop_over_two_empty_cells_fills_the_first_in_row_order_and_a_drop_over_no_empty_cell_returns()
    {
        using var game = Level3(3, () => Empty(Across).Count == 2 && Empty(Across)[1].J == Empty(Across)[0].J + 1);
        var (left, right) = (Empty(Across)[0], Empty(Across)[1]);
        // The tile carries the right cell's letter on purpose. Neighbours in TASTIC always differ,
        // so finding it in the left cell proves that row order decides, not a matching letter.
        var tile = TileWith(right.Letter);
        var origin = tile.Transform.Position;

        // Over the grid's empty corner, far from every word: nothing takes the letter.
        game.Host.Drag(game.ScreenPointOf(tile), game.ScreenPointOf(Cell(7, 0).GameObj), steps: 6);
        game.Step(2);
        Assert.True(tile.ActiveSelf);
        Assert.Equal(origin, tile.Transform.Position);
        Assert.Null(Inconsistency());

        // Half way between the two empty neighbours: the left one, first in row order, takes it.
        var between = (game.ScreenPointOf(left.GameObj) + game.ScreenPointOf(right.GameObj)) / 2;
        game.Host.Drag(game.ScreenPointOf(tile), between, steps: 6);
        game.Step(2);
        Assert.Equal(Block.TEMPSHOWN, left.Status);
        Assert.Equal(right.Letter, left.TempLetter);
        Assert.Equal(Block.HIDDEN, right.Status);
        Assert.False(tile.ActiveSelf);
        Assert.Equal(origin, tile.Transform.Position);           // ready where it belongs when it comes back
    }

    [Fact]
    public void A_drop_on_a_placed_letter_or_a_given_letter_is_refused_and_next_to_the_emoji_fills_the_empty_cell()
    {
        // The first empty cell lies beside the emoji, and the second at least two columns further
        // on, so a tile dropped on b does not reach a, which would come first in row order.
        using var game = Level3(4, () => Empty(Across).Count == 2 && Empty(Across)[0].J == 2 && Empty(Across)[1].J >= 4);
        var (a, b) = (Empty(Across)[0], Empty(Across)[1]);
        Drag(game, TileWith(b.Letter), b);
        game.Advance(DragHandler.SlideSeconds + 0.05f);          // the row closes up over the tile that left it
        var tile = TileWith(a.Letter);
        // Read only after the row has closed up, since the slide may have moved this tile and the
        // refused drop must return it to its new place.
        var origin = tile.Transform.Position;

        Drag(game, tile, b);                                      // onto the placed letter
        Assert.Equal(b.Letter, b.TempLetter);
        Assert.True(tile.ActiveSelf);
        Assert.Equal(origin, tile.Transform.Position);

        // Onto the emoji cell's far side, the tile still overlapping the empty cell (3,2) beside it.
        var emoji = game.ScreenPointOf(Cell(3, 1).GameObj);
        var toward = game.ScreenPointOf(a.GameObj);
        // Aims 0.3 of the way from the emoji's centre to a's, which leaves the drop point 0.7 of a
        // cell from a.
        game.Host.Drag(game.ScreenPointOf(tile), emoji + (toward - emoji) * 0.3f, steps: 6);
        game.Step(2);
        Assert.Equal(a.Letter, a.TempLetter);
        Assert.All(Across, c => Assert.Equal(Block.SHOWN, c.Status)); // the word was full and right
        Assert.Null(Inconsistency());
    }

    [Fact]
    public void A_swipe_selects_a_words_empty_cells_and_taps_fill_them_front_first()
    {
        using var game = new GameHost(seed: 5, level: 1);
        game.PassTutorial();                                       // a new player's level 1 opens with the tutorial
        RebuildUntil(game, () => Hidden((3, 3), (3, 5)));
        Swipe(game, (3, 4), (3, 5));                              // emoji to the R cell: P?R
        // The swipe touched only columns 4 and 5, yet the P cell in column 3 is selected too, and
        // comes first: part of a word is enough to select all its empty cells.
        Assert.Equal(new[] { Cell(3, 3), Cell(3, 5) }, GestureHandler.Instance.selectedBlock);
        Assert.All(GestureHandler.Instance.selectedBlock, b => Assert.Equal(GameVariables.Selected, b.Picture));

        TapTile(game, TileWith("p"));
        Assert.Equal(Block.SHOWN, Cell(3, 3).Status);            // P? is full and right at once
        Assert.Equal(new[] { Cell(3, 5) }, GestureHandler.Instance.selectedBlock);
        TapTile(game, TileWith("r"));
        Assert.Empty(GestureHandler.Instance.selectedBlock);
        Assert.Empty(GameHandler.Instance.RemainingWordBlocks);
    }

    [Fact]
    public void Swipes_that_leave_a_word_or_start_on_a_tile_keep_the_selection_and_a_new_word_replaces_it()
    {
        using var game = new GameHost(seed: 6, level: 16);
        var words = GameHandler.Instance.WordBlocks;                 // ?HOLIC, ?WORD, ?CODE
        // Cells (3,3) and (6,3) are the O and C that ?HOLIC shares with the other two words. Each
        // of those words needs an empty cell outside ?HOLIC, or the search for stray below would
        // find none.
        RebuildUntil(game, () => Empty(words[1]).Any(b => b != Cell(3, 3)) && Empty(words[2]).Any(b => b != Cell(6, 3)));
        Swipe(game, (3, 1), (3, 2), (3, 3), (3, 4), (3, 5));          // ?WORD
        var wordSelection = Empty(words[1]);
        Assert.Equal(wordSelection, GestureHandler.Instance.selectedBlock);

        var stray = Empty(words[2]).First(b => b != Cell(6, 3));
        // Stray is in ?CODE alone, so no single word holds both ends of this swipe.
        game.Host.Swipe(new[] { game.ScreenPointOf(wordSelection[0].GameObj), game.ScreenPointOf(stray.GameObj) }, stepsBetween: 8);
        game.Step();
        Assert.Equal(wordSelection, GestureHandler.Instance.selectedBlock);   // crossed two words: nothing new
        Assert.All(wordSelection, b => Assert.Equal(GameVariables.Selected, b.Picture));

        Swipe(game, (stray.I, stray.J));                              // one cell only: nothing
        Assert.Equal(wordSelection, GestureHandler.Instance.selectedBlock);

        var tile = ActiveTiles().First();                             // a tile dragged across ?CODE's cells and back home
        var home = game.ScreenPointOf(tile);
        // The path crosses ?CODE from end to end, which would select it had the press begun on the
        // grid. Ending at home also keeps the letter from being dropped in a cell.
        game.Host.Swipe(new[] { home, game.ScreenPointOf(Cell(6, 2).GameObj), game.ScreenPointOf(Cell(6, 6).GameObj), home }, stepsBetween: 6);
        game.Step(2);
        Assert.True(tile.ActiveSelf);
        Assert.Equal(wordSelection, GestureHandler.Instance.selectedBlock);

        Swipe(game, (6, 2), (6, 3), (6, 4), (6, 5), (6, 6));          // ?CODE replaces the selection
        Assert.Equal(Empty(words[2]), GestureHandler.Instance.selectedBlock);
        // Cells that lose their selection must get the plain empty picture back, or they would
        // still look selected.
        Assert.All(wordSelection.Where(b => b.Status == Block.HIDDEN && !words[2].Contains(b)), b => Assert.Equal(GameVariables.Empty, b.Picture));
        Assert.Null(Inconsistency());
    }
}

public class MagnifiedEmojiAcrossLevelsTests
{
    [Fact]
    public void A_level_step_while_an_emoji_is_enlarged_leaves_the_next_level_swipeable()
    {
        using var game = new GameHost(seed: 7, level: 1, prepare: s => s.SetInt("LevelsCompleted", 51));
        game.PassTutorial();                                       // a new player's level 1 opens with the tutorial
        game.Tap(Cell(3, 4).GameObj);                              // enlarge the ape
        game.Advance(0.6f);
        // Shows that the emoji really is enlarged before the level changes; otherwise the rest
        // would prove nothing.
        Assert.True(game.FindAny("Blocks").GetComponent<Lexitile.Engine.BoxCollider2D>().Enabled);

        // Pressed without shrinking the ape first, so the enlarged state is still there when the
        // next level is built.
        game.Tap("NextBtn");                                       // level 2: C?IT and TH?
        game.Step();
        Assert.Equal(2, GameVariables.currentLevel);
        var across = GameHandler.Instance.WordBlocks[0];
        Swipe(game, (3, 2), (3, 3), (3, 4), (3, 5));
        // Swiping changes no cell's status, so the hidden cells read now are the ones the swipe
        // had to find, in word order.
        Assert.Equal(across.Where(b => b.Status == Block.HIDDEN), GestureHandler.Instance.selectedBlock);

        game.Tap(Cell(3, 4).GameObj);                              // a given letter now: no touch area, nothing to shrink
        game.Advance(0.6f);
        // Emoji cells are left out by the "?" test, as they keep a touch area for being enlarged.
        Assert.All(Cells().Where(b => b.Status == Block.SHOWN && b.Letter != "?"), b => Assert.False(b.Collider.Enabled));
        Assert.All(Cells().Where(b => b.Status == Block.UNUSED), b => Assert.False(b.Collider.Enabled));
        Assert.Null(Inconsistency());
    }
}
