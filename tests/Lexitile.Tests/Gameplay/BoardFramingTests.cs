using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using Lexitile.Screens;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>The board is framed on the level's crossword: its cells grow with a small level, and everything aimed at a cell follows.</summary>
public class BoardFramingTests
{
    // How far the tile picture reaches above its centre (the art's transparent rim left out).
    const float TileReach = GameplayScene.TileArt / 2 - 6f / 180 * GameplayScene.TileArt;

    static GameHost Open(int level)
    {
        var game = new GameHost(level: level, prepare: s => SavedProgress.Write(s, 51));
        game.PassTutorial();
        game.Advance(1f);
        return game;
    }

    // The used rows and columns of a catalogue level.
    static (int Across, int Down) Extent(int level)
    {
        var cells = GameDataBase.Instance.GetLevelRecord(level).Cells;
        var used = Enumerable.Range(0, 64).Where(k => cells[k] != "~").ToList();
        return (used.Max(k => k % 8) - used.Min(k => k % 8) + 1, used.Max(k => k / 8) - used.Min(k => k / 8) + 1);
    }

    [Theory]
    [InlineData(3, 2, 2f)]       // level 1's four cells: the largest cells
    [InlineData(4, 3, 1.6f)]
    [InlineData(6, 6, 8f / 7)]
    [InlineData(2, 7, 1f)]       // a tall level stays as the full grid
    [InlineData(8, 8, 1f)]       // the full grid
    [InlineData(1, 1, 2f)]       // never more than twice
    public void A_levels_extent_sets_its_cell_size(int across, int down, float scale)
    {
        var cells = Enumerable.Repeat("~", 64).ToArray();
        int top = 8 - down;                                    // the box sits in the lower left corner
        for (int r = 0; r < down; r++)
            for (int c = 0; c < across; c++) cells[(top + r) * 8 + c] = "A";
        var fit = BoardFrame.Fit(cells, GameplayScene.CellPitch, 32);
        Assert.Equal(scale, fit.Scale, 3);
        Assert.True(fit.BoardSize.X <= 1024.01f && fit.BoardSize.Y <= 1024.01f, $"board {fit.BoardSize}");
        // The used box's middle lands on the board's middle.
        var middle = new Vector2((across - 1) / 2f - 3.5f, 3.5f - (top + (down - 1) / 2f)) * GameplayScene.CellPitch * fit.Scale + fit.Offset;
        Assert.True(middle.Length() < 0.01f, $"box middle {middle}");
    }

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int> { 1, 16, 50 };
        // The widest level of the catalogue too, which keeps today's full-size cells.
        levels.Add(Enumerable.Range(1, 50).OrderByDescending(l => Math.Max(Extent(l).Across, Extent(l).Down)).First());
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_cell_touch_area_sits_under_its_picture_inside_the_frame_and_the_tiles_stay_clear(int level)
    {
        using var game = Open(level);
        var frame = BoardFrame.Instance;
        var (across, down) = Extent(level);
        float expected = Math.Clamp(8f / (Math.Max(across, down) + 1), 1f, 2f);
        Assert.Equal(expected, frame.Scale, 3);
        if (level == 1) Assert.Equal(2f, frame.Scale, 3);

        var board = game.Find("Board").Rect;
        var boardMiddle = new Vector2(board.Position.X, board.Position.Y);
        var half = board.SizeDelta / 2;
        foreach (var cell in Cells())
        {
            bool inBox = cell.I >= frame.Target.Top && cell.I <= frame.Target.Bottom && cell.J >= frame.Target.Left && cell.J <= frame.Target.Right;
            Assert.Equal(inBox, cell.GameObj.ActiveSelf);
            if (!inBox) continue;
            var p = cell.GameObj.Transform.Position;
            // Inside the frame, with room for the cell's own half.
            float reach = GameplayScene.CellPitch * frame.Scale / 2;
            Assert.True(MathF.Abs(p.X - boardMiddle.X) + reach <= half.X + 1 && MathF.Abs(p.Y - boardMiddle.Y) + reach <= half.Y + 1,
                $"level {level}: cell {cell} at {p} leaves the frame {board.SizeDelta}");
            if (cell.Status != Block.HIDDEN) continue;
            // A press on the middle of an empty cell's picture finds that cell's touch area, which is as large as the picture's cell.
            var hit = Physics2D.Raycast(new Vector2(p.X, p.Y));
            Assert.Same(cell.GameObj, hit?.SceneObject);
            Span<Vector2> corners = stackalloc Vector2[4];
            cell.Collider.GetWorldCorners(corners);
            Assert.Equal(GameplayScene.CellArea * frame.Scale, corners[2].X - corners[0].X, 1);
        }
        // Neighbouring cells are a scaled pitch apart on the screen.
        Assert.Equal(GameplayScene.CellPitch * frame.Scale, Vector2.Distance(game.ScreenPointOf(Cell(3, 3).GameObj), game.ScreenPointOf(Cell(3, 4).GameObj)), 1);

        float boardBottom = boardMiddle.Y - half.Y;
        foreach (var tile in ActiveTiles())
            Assert.True(boardBottom - (tile.Transform.Position.Y + TileReach) >= 16, $"level {level}: tile {TileLetter(tile)} within 16 of the board");
    }

    [Fact]
    public void After_a_level_step_reframes_the_board_the_drop_ring_lights_the_cell_under_the_tile_and_the_letter_lands_there()
    {
        using var game = Open(1);
        Assert.Equal(2f, BoardFrame.Instance.Scale, 3);
        game.Tap("NextBtn");
        game.Step(3);
        Assert.True(BoardFrame.Instance.Moving);                    // on its way, not jumping
        game.Advance(BoardFrame.ReframeSeconds + 0.1f);
        float scale = BoardFrame.Instance.Scale;
        Assert.Equal(2, GameVariables.currentLevel);
        Assert.Equal(1.6f, scale, 3);

        var cell = Cells().First(b => b.Status == Block.HIDDEN);
        var tile = TileWith(cell.Letter);
        var at = game.ScreenPointOf(cell.GameObj);
        game.Host.PointerDown(game.ScreenPointOf(tile));
        game.Advance(0.15f);
        for (int i = 1; i <= 6; i++) game.Host.PointerMove(Vector2.Lerp(game.ScreenPointOf(tile), at, i / 6f));
        game.Step(2);
        var ring = DropHighlight.Instance;
        Assert.Same(cell, ring.Target);
        Assert.Equal(cell.GameObj.Transform.Position.X, ring.Ring.Transform.Position.X, 1);
        Assert.Equal(cell.GameObj.Transform.Position.Y, ring.Ring.Transform.Position.Y, 1);
        Assert.Equal(scale, ring.Ring.Transform.LocalScale.X, 3);
        game.Host.PointerUp();
        game.Step(2);
        Assert.Equal(cell.Letter, cell.TempLetter);
    }

    [Fact]
    public void A_row_closes_up_around_its_middle_when_a_tile_leaves_it_and_opens_again_when_it_comes_back()
    {
        using var game = Open(16);
        float Middle(float y) => ActiveTiles().Where(t => MathF.Abs(t.Transform.Position.Y - y) < 1).Average(t => t.Transform.Position.X);
        var tile = ActiveTiles().First();
        float row = tile.Transform.Position.Y;
        int before = ActiveTiles().Count(t => MathF.Abs(t.Transform.Position.Y - row) < 1);
        var cell = Cells().First(b => b.Status == Block.HIDDEN && b.Letter == TileLetter(tile));
        Drag(game, tile, cell);
        game.Advance(DragHandler.SlideSeconds + 0.05f);
        var left = ActiveTiles().Where(t => MathF.Abs(t.Transform.Position.Y - row) < 1).ToList();
        Assert.Equal(before - 1, left.Count);
        Assert.Equal(0f, Middle(row), 1);
        var xs = left.Select(t => t.Transform.Position.X).OrderBy(x => x).ToList();
        for (int k = 1; k < xs.Count; k++) Assert.Equal(GameplayScene.TilePitch, xs[k] - xs[k - 1], 1);

        game.Tap("UndoBtn");                                        // the letter comes back to its row
        game.Advance(DragHandler.SlideSeconds + 0.05f);
        Assert.Equal(before, ActiveTiles().Count(t => MathF.Abs(t.Transform.Position.Y - row) < 1));
        Assert.Equal(0f, Middle(row), 1);
    }
}
