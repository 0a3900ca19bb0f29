/*
 * Builds levels in a running game and checks the dealt board: which cells are hidden, which option
 * tiles carry letters, and which cells make up each word. The rule behind most of it is that the
 * tiles carry exactly the letters hidden on the grid, which Letters() returns as a pair to
 * compare. Level and board are reached through statics and singletons, so a test creates its
 * GameHost before it touches them. The seed given there fixes the random draw, and a
 * LevelsCompleted of 51 in the store opens the levels up to 51 for the tests that step through
 * them.
 */
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Puzzle;

public class LevelBuilderTests
{
    [Fact]
    public void Level_1_deals_one_or_two_options_depending_on_the_draw()
    {
        var counts = new HashSet<int>();
        // A seed is set when a host is made, so each try starts a new game. The loop ends once
        // both outcomes have been seen, and the check after it fails if 30 seeds gave only one of
        // them.
        for (int seed = 1; seed <= 30 && counts.Count < 2; seed++)
        {
            using var game = new GameHost(seed: seed, level: 1);
            var hidden = Cells().Where(b => b.Status == Block.HIDDEN).Select(b => (b.I, b.J)).ToList();
            counts.Add(hidden.Count);
            if (hidden.Count == 1) Assert.Equal((3, 3), hidden[0]);          // P?R took P: P? has nothing left to give
            else Assert.Equal(new[] { (3, 3), (3, 5) }, hidden.OrderBy(x => x)); // P?R took R, P? took P
            // Tile 2 is used before tile 1, so one hidden letter expects { 2 }, and two expect {
            // 2, 1 }, sorted to { 1, 2 } to match the ascending indices.
            Assert.Equal(new[] { 2, 1 }.Take(hidden.Count).OrderBy(x => x), ActiveTileIndices());
            Assert.Equal("LEVEL 1", LevelHandler.Instance.LevelInfoText.Text);
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, counts);
    }

    [Fact]
    public void Level_16_deals_six_options_on_tiles_2_1_3_7_6_8()
    {
        using var game = new GameHost(seed: 7, level: 16);
        Assert.Equal(new[] { 1, 2, 3, 6, 7, 8 }, ActiveTileIndices());
        // The four tiles without an option must be blank and also refuse dragging, or the player
        // could pick up an empty tile.
        Assert.All(new[] { 0, 4, 5, 9 }, i => Assert.Equal("", TileLetter(Tiles[i])));
        Assert.All(new[] { 0, 4, 5, 9 }, i => Assert.False(Tiles[i].GetComponent<DragHandler>().Enabled));
        Assert.All(ActiveTiles(), t => Assert.True(t.GetComponent<DragHandler>().Enabled));
        Assert.Equal(3, ReplacewithEmoji.Emojis.Count);
        var (tiles, hidden) = Letters();
        Assert.Equal(hidden, tiles);
        Assert.Equal(6, hidden.Length);
    }

    [Fact]
    public void After_every_build_of_every_level_the_tiles_carry_exactly_the_hidden_letters()
    {
        using var game = new GameHost(seed: 3, level: 1, prepare: s => s.SetInt("LevelsCompleted", 51));
        for (int level = 1; level <= 50; level++)
        {
            // The first pass checks the board as the level step left it, and the other three deal
            // the same level again, so the rule is tried on 200 boards in all.
            for (int again = 0; again < 4; again++)
            {
                if (again > 0) Rebuild();
                Assert.Equal(level, GameVariables.currentLevel);
                var (tiles, hidden) = Letters();
                Assert.Equal(hidden, tiles);
                Assert.InRange(hidden.Length, 1, 6);
                // The emoji cell is never an option, and the option list always holds ten entries.
                Assert.All(Cells().Where(b => b.Letter == "?" && b.Status != Block.UNUSED), b => Assert.Equal(Block.SHOWN, b.Status));
                Assert.Equal(10, LevelHandler.Instance.options.Count);
                // Levels 1 to 9 have two words and later ones three, with one emoji for each word.
                var wordCount = level <= 9 ? 2 : 3;
                Assert.Equal(wordCount, GameHandler.Instance.WordBlocks.Count);
                Assert.Equal(wordCount, ReplacewithEmoji.Emojis.Count);
            }
            // Stops on level 50 without stepping on, so that its label and the move past the
            // catalogue can be checked by themselves below.
            if (level == 50) break;
            PlayerCommands.Instance.NextLevelArrow();
            game.Step();
        }
        Assert.Equal("LEVEL 50", LevelHandler.Instance.LevelInfoText.Text);
        // On past the catalogue into the first endless level, the one open; no further.
        LevelHandler.Instance.NextLevel();
        Assert.Equal(51, GameVariables.currentLevel);
        Assert.Equal(Letters().Hidden, Letters().Tiles);
        LevelHandler.Instance.NextLevel();
        Assert.Equal(51, GameVariables.currentLevel);
    }

    [Fact]
    public void A_level_step_puts_an_old_emoji_cell_back_to_rest()
    {
        using var game = new GameHost(seed: 2, level: 1, prepare: s => s.SetInt("LevelsCompleted", 51));
        // The object is held in a variable because the checks after the level step must look at
        // this very object, which then shows a plain letter.
        var ape = Cell(3, 4).GameObj;                           // level 1's emoji cell of P?R
        // Cell (0,0) lies outside both words of level 1, so its scale serves as the resting size
        // to compare with.
        var rest = Cell(0, 0).GameObj.Transform.LocalScale;
        Assert.Equal("Foreground", ape.GetComponent<Lexitile.Engine.SpriteRenderer>().SortingLayer);
        Assert.NotNull(ape.GetComponent<EmojiMagnifier>());
        game.Tap(ape);                                          // enlarge it first, as a player may
        game.Advance(0.2f);
        Assert.NotEqual(rest, ape.Transform.LocalScale);

        PlayerCommands.Instance.NextLevelArrow();               // level 2: (3,4) holds the letter I of C?IT
        game.Advance(1f);
        Assert.Equal(2, GameVariables.currentLevel);
        Assert.Equal("i", Cell(3, 4).Letter);
        // All that the emoji role changed has to be undone on the reused object: sorting layer,
        // depth, scale and the magnifier component. The tap above made sure that the scale really
        // had something to return from.
        Assert.Equal("Players", ape.GetComponent<Lexitile.Engine.SpriteRenderer>().SortingLayer);
        Assert.Equal(0f, ape.Transform.LocalPosition.Z);
        Assert.Equal(rest, ape.Transform.LocalScale);
        Assert.Null(ape.GetComponent<EmojiMagnifier>());
    }

    [Fact]
    public void Previous_level_on_level_1_and_next_level_on_the_last_open_level_change_nothing()
    {
        using var game = new GameHost(seed: 4, level: 51, prepare: s => s.SetInt("LevelsCompleted", 51));
        var before = Letters();
        LevelHandler.Instance.NextLevel();
        Assert.Equal(51, GameVariables.currentLevel);
        // The letters are compared as well as the level number, since a refused step that still
        // dealt the board again could leave the number right and the letters changed.
        Assert.Equal(before, Letters());
        Assert.Equal("LEVEL 51", LevelHandler.Instance.LevelInfoText.Text);
        // Fifty steps back from 51 end exactly on level 1, so the single call further down is the
        // one that has nowhere to go.
        for (int i = 0; i < 50; i++) PlayerCommands.Instance.PrevLevel();
        Assert.Equal(1, GameVariables.currentLevel);
        var level1 = Letters();
        PlayerCommands.Instance.PrevLevel();
        Assert.Equal(1, GameVariables.currentLevel);
        Assert.Equal(level1, Letters());
    }

    [Fact]
    public void A_returned_letter_goes_to_the_first_inactive_tile_showing_it()
    {
        using var game = new GameHost(seed: 5, level: 16);
        var t1 = Tiles[1]; var t2 = Tiles[2];
        // Both tiles get the same letter and are switched off, so only their order can decide
        // which one comes back: index 1 before index 2.
        LevelHandler.TileLabel(t1).Text = "q";
        LevelHandler.TileLabel(t2).Text = "q";
        t1.SetActive(false);
        t2.SetActive(false);
        LevelHandler.Instance.ReGenerateOption("q");
        Assert.True(t1.ActiveSelf);
        Assert.False(t2.ActiveSelf);
        var active = ActiveTileIndices();
        LevelHandler.Instance.ReGenerateOption("z");   // nobody shows z
        Assert.Equal(active, ActiveTileIndices());
    }

    [Fact]
    public void Grid_lookups_and_word_starts()
    {
        using var game = new GameHost(seed: 1, level: 35);
        // Rows and columns run from 0 to 7. An index outside them gives null instead of throwing,
        // and so does an object that is no grid cell, such as an option tile.
        Assert.Null(Block.GetBlockByIndex(-1, 0));
        Assert.Null(Block.GetBlockByIndex(0, 8));
        Assert.Null(Block.GetBlockByIndex(8, 0));
        Assert.Same(Cell(7, 7), Block.GetBlockByIndex(7, 7));
        Assert.Null(Block.GetBlockByObject(Tiles[0]));
        Assert.Same(Cell(2, 5), Block.GetBlockByObject(Cell(2, 5).GameObj));
        // UN?UNATE runs down the whole column 4.
        var down = GameHandler.Instance.WordBlocks[0];
        // UN?UNATE has eight characters with the emoji counted as one cell, so it fills rows 0 to
        // 7 and tests a word that ends at the grid's edge.
        Assert.Equal(Enumerable.Range(0, 8).Select(r => (r, 4)), down.Select(b => (b.I, b.J)));
        // A cell in the last column has nothing to its right and one in the last row nothing
        // below, so neither can start a word in that direction.
        Assert.All(Cells(), b => Assert.False(b.J == 7 && b.IsHorizontalParent));
        Assert.All(Cells(), b => Assert.False(b.I == 7 && b.IsVerticalParent));
        for (int i = 0; i < 500; i++) Assert.InRange(GameVariables.Instance.GetRandomColourBlock(), 1, 4);
    }

    [Fact]
    public void Level_1_shares_its_first_cell_between_both_words()
    {
        using var game = new GameHost(seed: 1, level: 1);
        var words = GameHandler.Instance.WordBlocks;
        // The across word comes before the down word although both start on (3,3).
        Assert.Equal(new[] { (3, 3), (3, 4), (3, 5) }, words[0].Select(b => (b.I, b.J)));
        Assert.Equal(new[] { (3, 3), (4, 3) }, words[1].Select(b => (b.I, b.J)));
        // The crossing is one Block object in both lists, so a change to its status is seen from
        // either word. The remaining list likewise holds the same inner list, not a copy.
        Assert.Same(words[0][0], words[1][0]);
        Assert.Same(words[0], GameHandler.Instance.RemainingWordBlocks[0]);
        Assert.True(Cell(3, 3).IsHorizontalParent && Cell(3, 3).IsVerticalParent);
        Assert.False(Cell(3, 5).IsHorizontalParent || Cell(3, 5).IsVerticalParent);   // (3,5) ends P?R: nothing to its right or below
    }
}
