using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>Playing a level with the keyboard: choosing words, typing letters, undo, hint and clue (the whole road by keys is played in RoadAutoplayTests).</summary>
public class KeyboardPlayTests
{
    static GameHost Level3()
    {
        var game = new GameHost(level: 3);
        game.Advance(0.5f);
        return game;
    }

    static KeyboardPlay Play => KeyboardPlay.Instance;
    static List<Block> Selection => GestureHandler.Instance.selectedBlock;
    static List<Block> EmptyOf(List<Block> word) => word.Where(b => b.Status is Block.HIDDEN or Block.HINT).ToList();

    // Plays a line of keys. Besides key names: R types the right letter of the next cell, W a letter
    // no tile holds, X a tile's letter that is wrong for the next cell, Tile a tile's letter, Swipe swipes the first word.
    // Returns how many of the keys shook a word: its cells seen sideways off their rest as the key is let go.
    static int PlayKeys(GameHost game, string keys)
    {
        int shakes = 0;
        foreach (var token in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = Cells().ToDictionary(b => b, b => b.GameObj.Transform.Position);
            var next = GestureHandler.Instance.GetNextBlock() ?? (Play.FocusedWord is { } w ? EmptyOf(w).FirstOrDefault() : null);
            var onTiles = ActiveTiles().Select(t => TileLetter(t).ToUpperInvariant()).ToList();
            switch (token)
            {
                case "R": game.Host.PressKey(next.Letter.ToUpperInvariant()); break;
                case "Tile": game.Host.PressKey(onTiles.First(l => l is not "H" and not "C")); break;
                case "X": game.Host.PressKey(onTiles.First(l => l != next.Letter.ToUpperInvariant())); break;
                case "W":
                    game.Host.PressKey(Enumerable.Range('A', 26).Select(c => ((char)c).ToString())
                        .First(l => !onTiles.Contains(l) && l is not "H" and not "C"));
                    break;
                case "Swipe":
                    var first = Play.Words()[0];
                    Swipe(game, first.Where(b => b.Collider.Enabled).Select(b => (b.I, b.J)).ToArray());
                    break;
                default: game.Host.PressKey(token.Split('+')); break;
            }
            if (rest.Any(r => MathF.Abs(r.Key.GameObj.Transform.Position.X - r.Value.X) > 1f)) shakes++;
        }
        game.Advance(0.1f);
        return shakes;
    }

    static string FocusName(GameHost game)
    {
        var focus = game.Runtime.Focus;
        if (focus.FocusedGroup == Play) return "word " + focus.FocusedIndex;
        return focus.FocusedControl?.SceneObject.Name ?? "-";
    }

    // Level 3 holds two words: across first (it starts further left on the same row), then down.
    [Theory]
    [InlineData("Tab", "word 0", 0, 0, true)]
    [InlineData("Tab R", "word 0", 1, 0, true)]
    [InlineData("Tab R R", "word 0", 2, 0, true)]       // the second fills the down word too: it is solved
    [InlineData("Tab W", "word 0", 0, 1, true)]         // no tile holds it: only a shake
    [InlineData("Tab R W", "word 0", 1, 1, true)]
    [InlineData("Tab X", "word 0", 1, 0, true)]         // a wrong tile's letter is placed, as a tap would
    [InlineData("Tab R Backspace", "word 0", 0, 0, true)]
    [InlineData("Tab R R Backspace", "word 0", 1, 0, true)]
    [InlineData("Tab R Enter", "word 0", 1, 0, true)]   // Enter adds nothing
    [InlineData("Right Right", "word 1", 0, 0, true)]
    [InlineData("Right Down Up", "word 0", 0, 0, true)]
    [InlineData("Left", "word 1", 0, 0, true)]          // back from nothing: the last word
    [InlineData("Tab Tab Tab", "HomeBtn", 0, 0, false)] // the words, then the buttons; the light goes out
    [InlineData("Shift+Tab", "NextBtn", 0, 0, false)]
    [InlineData("Tile", "-", 0, 0, false)]              // no word chosen: a letter does nothing
    [InlineData("Swipe R", "-", 1, 0, true)]            // a swiped word takes typed letters too
    public void A_line_of_keys_on_a_level(string keys, string focus, int placed, int shakes, bool wordLit)
    {
        using var game = Level3();
        var tilesBefore = ActiveTiles().Count();
        int shaken = PlayKeys(game, keys);
        Assert.Equal(focus, FocusName(game));
        Assert.Equal(placed, tilesBefore - ActiveTiles().Count());   // letters taken from the tiles
        Assert.Equal(shakes, shaken);
        var lit = focus.StartsWith("word") ? EmptyOf(Play.FocusedWord) : Selection.Count > 0 ? Selection : new List<Block>();
        Assert.Equal(wordLit, Selection.Count > 0);
        if (wordLit) Assert.Equal(lit, Selection);
        Assert.Null(Inconsistency());
    }

    [Fact]
    public void A_shake_ends_with_the_cells_where_they_were()
    {
        using var game = Level3();
        PlayKeys(game, "Tab");
        var word = Play.FocusedWord;
        var before = word.Select(b => b.GameObj.Transform.Position).ToList();
        PlayKeys(game, "W");
        Assert.Contains(word, b => b.GameObj.Transform.Position != before[word.IndexOf(b)]);   // it moves
        game.Advance(KeyboardPlay.ShakeSeconds + 0.1f);
        Assert.Equal(before, word.Select(b => b.GameObj.Transform.Position).ToList());
    }

    [Fact]
    public void Typing_a_word_full_judges_it_right_and_wrong_as_a_tap_does()
    {
        using var game = Level3();
        PlayKeys(game, "Tab");
        var across = Play.FocusedWord;
        var down = Play.Words()[1];
        // Wrong, right (which also fills the crossing down word), wrong: the across word is full and wrong.
        PlayKeys(game, "X R X");
        Assert.All(down, b => Assert.Equal(Block.SHOWN, b.Status));
        game.Advance(0.7f);
        Assert.DoesNotContain(across, b => b.Status == Block.TEMPSHOWN);
        Assert.Equal(2, EmptyOf(across).Count);
        Assert.Null(Inconsistency());
        // The keyboard is still on the word: typing it right now solves the level.
        PlayKeys(game, "R R");
        Assert.All(across, b => Assert.Equal(Block.SHOWN, b.Status));
        Assert.Empty(GameHandler.Instance.RemainingWordBlocks);
    }

    [Fact]
    public void H_and_C_press_hint_and_clue_while_no_cell_waits_and_enter_puts_the_clue_on_the_word()
    {
        using (var game = Level3())
        {
            int hints = Wallet.Hints;
            PlayKeys(game, "H");
            Assert.Equal(hints - 1, Wallet.Hints);
            Assert.Single(Cells(), b => b.Status == Block.HINT);
        }
        using (var game = Level3())
        {
            int clues = Wallet.Clues;
            PlayKeys(game, "C");
            Assert.True(HelpHandler.Instance.isTileRevealClicked);
            Assert.Equal(clues, Wallet.Clues);                        // armed; spent when it lands
            PlayKeys(game, "Right Right Enter");
            var first = EmptyOf(Play.FocusedWord).First();
            Assert.Equal(Block.HINT, first.Status);
            Assert.Equal(clues - 1, Wallet.Clues);
            Assert.False(HelpHandler.Instance.isTileRevealClicked);
        }
    }
}
