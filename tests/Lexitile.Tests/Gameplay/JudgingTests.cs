using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>Placing letters and judging the words they fill, played through the puzzle screen.</summary>
public class JudgingTests
{
    [Fact]
    public void Level_1_both_words_filled_by_one_letter_are_judged_in_one_pass_and_end_the_level()
    {
        using var game = new GameHost(seed: 1, level: 1);
        game.PassTutorial();                                       // a new player's level 1 opens with the tutorial
        RebuildUntil(game, () => Hidden((3, 3), (3, 5)));   // P?R gave R, P? gave the shared P

        Drag(game, "r", 3, 5);
        Assert.Equal(new[] { Block.TEMPSHOWN, Block.HIDDEN }, Statuses((3, 5), (3, 3)));
        Assert.Equal(2, GameHandler.Instance.RemainingWordBlocks.Count);   // P?R still has (3,3) empty
        Assert.DoesNotContain("right sound", game.Audio.Played);

        Drag(game, "p", 3, 3);
        Assert.Empty(GameHandler.Instance.RemainingWordBlocks);
        Assert.All(GameHandler.Instance.WordBlocks.SelectMany(w => w), b => Assert.Equal(Block.SHOWN, b.Status));
        Assert.Equal("PAPER\nPEAR", WordJudge.Instance.LevelTitle.Text.Trim('\n'));
        Assert.Equal(2, game.Audio.Played.Count(s => s == "right sound"));
        Assert.True(WordJudge.Instance.LevelTitle.SceneObject.GetChild(0).ActiveSelf);     // the caption sparkles

        var rewards = game.FindAny("Rewards");
        Assert.Equal(1, Enumerable.Range(0, 4).Count(i => rewards.GetChild(i).ActiveSelf));
        Assert.True(TouchBlocked);
        Assert.Equal("Blocker", HitAt(game, game.Find("UndoBtn")).Name);

        game.Advance(1.9f);
        Assert.True(TouchBlocked);
        Assert.False(WordJudge.Instance.LevelTitle.SceneObject.GetChild(0).ActiveSelf);    // off 1 s after the word
        var panel = Lexitile.Progression.LevelCompleteHandler.Instance.GameCompletePanel.GetComponent<Lexitile.Engine.Animator>();
        Assert.Equal("Hidden", panel.CurrentState);
        game.Advance(0.2f);                                  // 2 s after the last word the panel comes in
        Assert.Equal("Enter", panel.CurrentState);
        Assert.Null(Inconsistency());
    }

    [Fact]
    public void A_solved_cell_placed_with_the_right_letter_takes_the_solved_picture()
    {
        using var game = new GameHost(seed: 2, level: 1);
        game.PassTutorial();                                       // a new player's level 1 opens with the tutorial
        RebuildUntil(game, () => Hidden((3, 3)));
        Drag(game, TileWith("p"), Cell(3, 3));
        Assert.Equal(Block.SHOWN, Cell(3, 3).Status);
        Assert.Equal(Lexitile.Engine.Assets.Sprite(WordJudge.SolvedPicture), Cell(3, 3).Picture);
        Assert.Equal(Cell(3, 4).blockSprite, Cell(3, 4).Picture);   // the emoji keeps its picture
    }

    // Level 16: ?HOLIC runs down column 3 and crosses ?WORD (row 3) at (3,3) and ?CODE (row 6) at (6,3).

    static List<Block> Holic => GameHandler.Instance.WordBlocks[0];
    static List<Block> Word => GameHandler.Instance.WordBlocks[1];
    static List<Block> Code => GameHandler.Instance.WordBlocks[2];
    static List<Block> Empty(List<Block> w) => w.Where(b => b.Status == Block.HIDDEN).ToList();

    [Fact]
    public void A_crossing_letter_that_solves_one_word_and_completes_a_wrong_one_returns_only_the_wrong_words_own_letters()
    {
        using var game = new GameHost(seed: 3, level: 16);
        // ?HOLIC gave the shared O and one letter of its own (not the C it shares with ?CODE), so
        // ?WORD gave two more; ?CODE gave letters the test can put in the wrong place.
        RebuildUntil(game, () =>
            Empty(Holic).Count == 2 && Empty(Holic).Contains(Cell(3, 3)) && !Empty(Holic).Contains(Cell(6, 3)) &&
            Empty(Code).Count > 0);
        var ownHolic = Empty(Holic).Single(b => b != Cell(3, 3));
        var ownWord = Empty(Word).Where(b => b != Cell(3, 3)).ToList();
        var donor = Empty(Code)[0];

        foreach (var b in ownWord) Drag(game, TileWith(b.Letter), b);
        Drag(game, TileWith(donor.Letter), ownHolic);           // a wrong letter, the word not full yet
        Assert.Equal(Block.TEMPSHOWN, ownHolic.Status);
        Assert.False(TouchBlocked);

        Drag(game, "o", 3, 3);                                   // fills ?HOLIC (wrong) and ?WORD (right)
        Assert.All(Word, b => Assert.Equal(Block.SHOWN, b.Status));
        Assert.DoesNotContain(Word, GameHandler.Instance.RemainingWordBlocks);
        Assert.Contains(Holic, GameHandler.Instance.RemainingWordBlocks);
        // ?HOLIC was judged first: its letters flash wrong, except the shared one ?WORD then solved.
        Assert.All(Holic.Where(b => b.Txt.Enabled && !Word.Contains(b)), b => Assert.Equal(GameVariables.Wrong, b.Picture));
        Assert.Contains("wrong sound", game.Audio.Played);
        Assert.Contains("right sound", game.Audio.Played);
        Assert.True(TouchBlocked);

        game.Advance(0.4f);
        Assert.Equal(Block.TEMPSHOWN, ownHolic.Status);           // still on show
        game.Advance(0.15f);
        Assert.False(TouchBlocked);
        Assert.Equal(Block.HIDDEN, ownHolic.Status);
        Assert.False(ownHolic.Txt.Enabled);
        Assert.Equal(GameVariables.Empty, ownHolic.Picture);
        Assert.Equal(Block.SHOWN, Cell(3, 3).Status);            // the solved word keeps the shared letter
        Assert.Equal("o", Cell(3, 3).Txt.Text);
        Assert.All(Holic.Where(b => b.Status == Block.SHOWN), b => Assert.Equal(b.blockSprite, b.Picture));
        Assert.Null(Inconsistency());
        Assert.Contains(TileWith(donor.Letter), ActiveTiles());
        Assert.Equal(2, GameHandler.Instance.RemainingWordBlocks.Count);
    }

    [Fact]
    public void A_wrong_word_returns_its_correct_placed_letters_too_and_they_can_be_placed_again()
    {
        using var game = new GameHost(seed: 4, level: 3);
        // ?TASTIC gave two letters; IN? gave one of its own, so the across word can be filled wrongly alone.
        var across = () => GameHandler.Instance.WordBlocks[0];
        RebuildUntil(game, () => Empty(across()).Count == 2 && !Empty(across()).Contains(Cell(3, 6))
                                 && Empty(across())[0].Letter != Empty(across())[1].Letter);
        var (first, second) = (Empty(across())[0], Empty(across())[1]);
        var donor = Cell(4, 6).Status == Block.HIDDEN ? Cell(4, 6) : Cell(3, 6);
        var tilesBefore = ActiveTileIndices();

        Drag(game, TileWith(first.Letter), first);               // right
        Drag(game, TileWith(donor.Letter), second);              // wrong
        Assert.True(TouchBlocked);
        game.Advance(0.6f);
        Assert.Equal(new[] { Block.HIDDEN, Block.HIDDEN }, new[] { first.Status, second.Status });
        Assert.Equal(tilesBefore, ActiveTileIndices());          // the same tiles came back
        Assert.Null(Inconsistency());

        Drag(game, TileWith(first.Letter), first);
        Drag(game, TileWith(second.Letter), second);
        Assert.All(across(), b => Assert.Equal(Block.SHOWN, b.Status));
    }

    [Fact]
    public void A_word_with_a_hint_cell_is_not_judged_until_a_letter_is_placed_on_it()
    {
        using var game = new GameHost(seed: 5, level: 3);
        var across = () => GameHandler.Instance.WordBlocks[0];
        RebuildUntil(game, () => Empty(across()).Count == 2 && !Empty(across()).Contains(Cell(3, 6)));
        var (hinted, other) = (Empty(across())[0], Empty(across())[1]);
        // Fixture: the hint shows a cell's letter faintly and marks it HINT; set that state here directly.
        hinted.Status = Block.HINT;
        hinted.Txt.Alpha = 0.5f;
        hinted.Txt.Enabled = true;

        Drag(game, TileWith(other.Letter), other);
        Assert.Equal(Block.TEMPSHOWN, other.Status);
        Assert.Equal(Block.HINT, hinted.Status);
        Assert.Contains(across(), GameHandler.Instance.RemainingWordBlocks);
        Assert.DoesNotContain("right sound", game.Audio.Played);
        Assert.DoesNotContain("wrong sound", game.Audio.Played);
        Assert.False(TouchBlocked);

        Drag(game, TileWith(hinted.Letter), hinted);             // a drop on the hint cell is taken at full opacity
        Assert.Equal(1f, hinted.Txt.Alpha);
        Assert.All(across(), b => Assert.Equal(Block.SHOWN, b.Status));
    }
}
