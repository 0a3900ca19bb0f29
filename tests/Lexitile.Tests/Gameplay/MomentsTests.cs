using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using Lexitile.Screens;
using static Lexitile.Tests.Board;
using Lexitile.Ui;

namespace Lexitile.Tests.Gameplay;

/// <summary>The puzzle screen's small moments: a solved word's look and bounce, the lit drop target, the centred option row.</summary>
public class MomentsTests
{
    // Level 16: ?HOLIC runs down column 3 and crosses ?WORD (row 3) at (3,3) and ?CODE (row 6) at (6,3).
    static List<Block> Holic => GameHandler.Instance.WordBlocks[0];
    static List<Block> Word => GameHandler.Instance.WordBlocks[1];
    static Sprite Solved => Assets.Sprite(WordJudge.SolvedPicture);

    [Fact]
    public void A_solved_word_and_only_it_takes_the_solved_look_bouncing_cell_by_cell_back_to_rest_and_a_reset_puts_it_away()
    {
        using var game = new GameHost(seed: 3, level: 16);
        // ?HOLIC keeps an empty cell of its own, so solving ?WORD leaves it unsolved.
        RebuildUntil(game, () => Holic.Any(b => b.Status == Block.HIDDEN && !Word.Contains(b)) && Word.Count(b => b.Status == Block.HIDDEN) >= 1);
        var rest = Cell(0, 0).GameObj.Transform.LocalScale;
        var letters = Word.Where(b => b.Txt.Enabled || b.Status == Block.HIDDEN).ToList();   // all but the emoji
        var given = Word.Where(b => b.Status == Block.SHOWN && b.Txt.Enabled).ToList();
        var givenPictures = given.Select(b => b.Picture).ToList();
        var empty = Word.Where(b => b.Status == Block.HIDDEN).ToList();
        foreach (var b in empty.Take(empty.Count - 1)) Drag(game, TileWith(b.Letter), b);
        Assert.DoesNotContain(Cells(), b => b.Picture == Solved);   // not before the word is full

        // The last letter, dragged in; the word is judged the frame it is dropped.
        game.Host.Drag(game.ScreenPointOf(TileWith(empty[^1].Letter)), game.ScreenPointOf(empty[^1].GameObj), steps: 6, holdSeconds: 0.15f);
        Assert.DoesNotContain(Word, GameHandler.Instance.RemainingWordBlocks);
        Assert.Equal(letters.OrderBy(b => b.I * 8 + b.J), Cells().Where(b => b.Picture == Solved).OrderBy(b => b.I * 8 + b.J));
        Assert.Contains(Word, b => !b.Txt.Enabled && b.Picture != Solved);   // the emoji keeps its picture

        // Staggered: a moment in, the first cell has left its rest scale while the last has not started.
        game.Step(2);
        Assert.True(letters.Count >= 3);
        Assert.NotEqual(rest, letters[0].GameObj.Transform.LocalScale);
        Assert.Equal(rest, letters[^1].GameObj.Transform.LocalScale);
        var peak = 0f;
        for (int i = 0; i < 40; i++) { game.Step(); peak = Math.Max(peak, letters[^1].GameObj.Transform.LocalScale.X); }
        Assert.True(peak > rest.X * 1.05f, $"the last cell peaked at {peak}");
        game.Advance(1f);
        Assert.All(letters, b => Assert.Equal(rest, b.GameObj.Transform.LocalScale));
        Assert.All(Holic.Where(b => !Word.Contains(b)), b => Assert.NotEqual(Solved, b.Picture));

        game.Tap("ResetBtn");
        Assert.DoesNotContain(Cells(), b => b.Picture == Solved);
        Assert.Equal(givenPictures, given.Select(b => b.Picture));
        Assert.Null(Inconsistency());
    }

    [Fact]
    public void While_a_tile_is_dragged_it_grows_rides_above_the_pointer_and_the_cell_under_the_pointer_is_lit_until_the_drop()
    {
        using var game = new GameHost(seed: 2, level: 3);
        var empties = Cells().Where(b => b.Status == Block.HIDDEN).Take(2).ToList();
        var tile = TileWith(empties[1].Letter);
        var light = DropHighlight.Instance;
        Assert.False(light.Ring.Enabled);

        game.Host.PointerDown(game.ScreenPointOf(tile));
        game.Advance(0.15f);
        foreach (var cell in empties)
        {
            game.Host.PointerMove(game.ScreenPointOf(cell.GameObj));
            game.Step();
            Assert.Same(cell, light.Target);
            Assert.True(light.Ring.Enabled);
            Assert.Equal(cell.GameObj.Transform.Position.X, light.Ring.Transform.Position.X, 2);
            Assert.Equal(cell.GameObj.Transform.Position.Y, light.Ring.Transform.Position.Y, 2);
            Assert.Equal(cell.GameObj.Transform.Position.Y + DragHandler.LiftHeight, tile.Transform.Position.Y, 1);   // above the cell, not on it
            Assert.True(tile.Transform.LocalScale.X > 1.05f);
        }
        // Over the top bar no cell would take the tile: the light goes out.
        game.Host.PointerMove(game.ScreenPointOf(game.Find("LevelLabel")));
        game.Step();
        Assert.Null(light.Target);
        Assert.False(light.Ring.Enabled);

        game.Host.PointerMove(game.ScreenPointOf(empties[1].GameObj));
        game.Step();
        game.Host.PointerUp();
        game.Step(2);
        Assert.Equal(Block.TEMPSHOWN, empties[1].Status);
        Assert.Equal(empties[1].Letter, empties[1].TempLetter);
        Assert.Null(light.Target);
        Assert.False(light.Ring.Enabled);
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);
        Assert.Null(Inconsistency());
    }

    // rows: tiles per row, top row first.
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(4, new[] { 4 })]
    [InlineData(5, new[] { 5 })]
    [InlineData(6, new[] { 3, 3 })]
    [InlineData(7, new[] { 4, 3 })]
    [InlineData(8, new[] { 4, 4 })]
    [InlineData(9, new[] { 5, 4 })]
    [InlineData(10, new[] { 5, 5 })]
    public void The_option_row_lays_n_tiles_out_in_centred_rows(int n, int[] rows)
    {
        var places = OptionRowLayout.Positions(n);
        var byRow = places.GroupBy(p => p.Y).OrderByDescending(g => g.Key).ToList();
        Assert.Equal(rows, byRow.Select(g => g.Count()));
        foreach (var row in byRow)
        {
            var xs = row.Select(p => p.X).OrderBy(x => x).ToList();
            Assert.Equal(0f, xs.Sum() / xs.Count, 3);                       // centred on the screen
            for (int k = 1; k < xs.Count; k++) Assert.Equal(GameplayScene.TilePitch, xs[k] - xs[k - 1], 3);
            Assert.True(xs[^1] + GameplayScene.TileArt / 2 <= Viewport.ReferenceWidth / 2f);   // nothing off the screen
        }
        // Rows stay between the board and the bottom bar: one row sits halfway between the two row lines.
        if (rows.Length == 1) Assert.Equal((GameplayScene.TileRowY(0) + GameplayScene.TileRowY(1)) / 2, byRow[0].Key, 3);
        else Assert.Equal(new[] { GameplayScene.TileRowY(0), GameplayScene.TileRowY(1) }, byRow.Select(g => g.Key));
    }

    [Fact]
    public void A_level_puts_its_tiles_where_the_layout_says_and_a_dropped_tile_jumps_back_there()
    {
        using var game = new GameHost(seed: 1, level: 2);
        var tiles = ActiveTiles().ToList();
        var expected = OptionRowLayout.Positions(tiles.Count).OrderBy(p => (-p.Y, p.X)).ToList();
        var actual = tiles.Select(t => new Vector2(t.Transform.Position.X, t.Transform.Position.Y)).OrderBy(p => (-p.Y, p.X)).ToList();
        Assert.Equal(expected, actual);

        var tile = tiles[0];
        var home = tile.Transform.Position;
        game.Host.Drag(game.ScreenPointOf(tile), game.ScreenPointOf(game.Find("LevelLabel")), steps: 6, holdSeconds: 0.15f);
        game.Step(2);
        Assert.Equal(home, tile.Transform.Position);
    }
}
