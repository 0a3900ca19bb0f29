using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using Lexitile.Screens;
using static Lexitile.Tests.Board;
using Lexitile.Ui;
using StbImageSharp;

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

    static ImageResult Picture(string path) => ImageResult.FromMemory(
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".png")), ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// The solved picture's tick, in picture pixels: the white mark and the gold disc it sits on,
    /// everything opaque and not green reached from the mark without crossing the key's green face.
    /// </summary>
    static List<(int X, int Y)> TickPixels(ImageResult p)
    {
        bool Opaque(int x, int y) => p.Data[(y * p.Width + x) * 4 + 3] >= 128;
        bool White(int x, int y) { int i = (y * p.Width + x) * 4; return Opaque(x, y) && p.Data[i] >= 235 && p.Data[i + 1] >= 235 && p.Data[i + 2] >= 235; }
        bool NotGreen(int x, int y) { int i = (y * p.Width + x) * 4; return Opaque(x, y) && p.Data[i + 1] <= p.Data[i] + 40; }
        var seen = new HashSet<(int, int)>();
        var todo = new Queue<(int X, int Y)>();
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (White(x, y) && seen.Add((x, y))) todo.Enqueue((x, y));
        while (todo.Count > 0)
        {
            var (x, y) = todo.Dequeue();
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (nx >= 0 && ny >= 0 && nx < p.Width && ny < p.Height && NotGreen(nx, ny) && seen.Add((nx, ny))) todo.Enqueue((nx, ny));
        }
        return seen.ToList();
    }

    /// <summary>How opaque the focus ring is at a reference point, drawn nine-sliced over <paramref name="ring"/>.</summary>
    static int RingAlphaAt(ImageResult picture, FocusNavigator focus, Rect ring, Vector2 at)
    {
        float border = focus.RingBorder * focus.RingBorderScale, k = focus.RingBorder / border;
        int Slice(float fromLow, float fromHigh, int size)
        {
            if (fromLow < 0 || fromHigh < 0) return -1;
            if (fromLow < border) return (int)(fromLow * k);
            if (fromHigh < border) return size - 1 - (int)(fromHigh * k);
            return size / 2;
        }
        int u = Slice(at.X - ring.X, ring.XMax - at.X, picture.Width);
        int v = Slice(ring.YMax - at.Y, at.Y - ring.Y, picture.Height);   // the picture's top at the ring's top
        return u < 0 || v < 0 ? 0 : picture.Data[(v * picture.Width + u) * 4 + 3];
    }

    [Fact]
    public void The_tick_of_every_solved_cell_in_a_word_the_keyboard_is_on_lies_clear_of_the_focus_ring()
    {
        using var game = new GameHost(seed: 1, level: 11);
        // TURNIP runs down column 2 (the emoji, I, P), PIANO across row 3 and ALARM down column 4 (A, L, the emoji).
        RebuildUntil(game, () => Cell(3, 2).Status == Block.SHOWN && Cell(2, 2).Status == Block.HIDDEN && Cell(4, 4).Status == Block.SHOWN
            && Cell(3, 4).Status == Block.HIDDEN && Cell(3, 3).Status == Block.HIDDEN);
        Drag(game, TileWith(Cell(2, 2).Letter), Cell(2, 2));   // TURNIP
        Drag(game, TileWith(Cell(3, 4).Letter), Cell(3, 4));   // ALARM
        game.Advance(1f);                                      // the bounces are over
        var solvedWords = GameHandler.Instance.WordBlocks.Where(w => !GameHandler.Instance.RemainingWordBlocks.Contains(w)).ToList();
        Assert.Equal(2, solvedWords.Count);

        var tick = TickPixels(Picture(WordJudge.SolvedPicture));
        Assert.InRange(tick.Count, 60, 2500);   // the mark and its disc, not the gold rim round the whole key
        var ringPicture = Picture(FocusRingLook.Picture);
        var focus = game.Runtime.Focus;
        foreach (var solved in solvedWords)
        {
            for (int i = 0; i < 8 && KeyboardPlay.Instance.FocusedWord != solved; i++) game.Host.PressKey("Right");
            Assert.Same(solved, KeyboardPlay.Instance.FocusedWord);
            game.Step();
            var ring = focus.RingRect!.Value;
            foreach (var cell in solved.Where(b => b.Picture == Solved))
            {
                var sr = cell.GameObj.GetComponent<SpriteRenderer>();
                var toReference = cell.GameObj.Transform.LocalToWorld * Camera.Main.WorldToReference;
                int covered = 0, worst = 0;
                foreach (var (x, y) in tick)
                {
                    // The picture is drawn at the renderer's size, centred on the cell, its top row up.
                    var local = new Vector2(((x + 0.5f) / 160f - 0.5f) * sr.Size.X, (0.5f - (y + 0.5f) / 160f) * sr.Size.Y);
                    int alpha = RingAlphaAt(ringPicture, focus, ring, Vector2.Transform(local, toReference));
                    if (alpha >= 64) covered++;
                    worst = Math.Max(worst, alpha);
                }
                Assert.True(covered == 0, $"the ring lies over {covered} of the tick's {tick.Count} pixels on cell ({cell.I},{cell.J}), at most {worst}/255 opaque");
            }
        }
    }
}
