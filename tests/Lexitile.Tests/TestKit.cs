using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;

namespace Lexitile.Tests;

/// <summary>Reading the puzzle board and playing it like a player, for tests.</summary>
internal static class Board
{
    public static Block Cell(int row, int col) => GameVariables.Instance.GridBlocks[row, col];
    public static IEnumerable<Block> Cells() => GameVariables.Instance.GridBlocks.Cast<Block>();
    public static SceneObject[] Tiles => GameVariables.Instance.optionsBlocks;
    public static IEnumerable<SceneObject> ActiveTiles() => Tiles.Where(t => t.ActiveSelf);
    public static string TileLetter(SceneObject tile) => LevelHandler.TileLabel(tile).Text;
    public static int[] ActiveTileIndices() => Enumerable.Range(0, 10).Where(i => Tiles[i].ActiveSelf).ToArray();

    public static SceneObject TileWith(string letter) =>
        ActiveTiles().FirstOrDefault(t => TileLetter(t) == letter) ?? throw new InvalidOperationException("no active tile " + letter);

    /// <summary>Letters on the active tiles and letters of the empty (HIDDEN) cells, both sorted.</summary>
    public static (string Tiles, string Hidden) Letters() =>
        (string.Concat(ActiveTiles().Select(TileLetter).OrderBy(c => c)),
         string.Concat(Cells().Where(b => b.Status == Block.HIDDEN).Select(b => b.Letter).OrderBy(c => c)));

    /// <summary>Drags a tile onto a cell the way a player does: press, hold, move, release.</summary>
    public static void Drag(GameHost game, SceneObject tile, Block cell)
    {
        game.Host.Drag(game.ScreenPointOf(tile), game.ScreenPointOf(cell.GameObj), steps: 6, holdSeconds: 0.15f);
        game.Step(2);
    }

    public static void Drag(GameHost game, string letter, int row, int col) => Drag(game, TileWith(letter), Cell(row, col));

    /// <summary>Swipes across cells by their centres.</summary>
    public static void Swipe(GameHost game, params (int Row, int Col)[] cells)
    {
        game.Host.Swipe(cells.Select(c => game.ScreenPointOf(Cell(c.Row, c.Col).GameObj)).ToList(), stepsBetween: 3);
        game.Step();
    }

    /// <summary>A short tap on a tile, then the frames it takes to be told from a drag.</summary>
    public static void TapTile(GameHost game, SceneObject tile)
    {
        game.Host.Tap(game.ScreenPointOf(tile));
        game.Advance(0.15f);
    }

    /// <summary>Rebuilds the current level until the builder's random draw gives the wanted hidden cells.</summary>
    public static void RebuildUntil(GameHost game, Func<bool> wanted, int attempts = 400)
    {
        for (int i = 0; i < attempts; i++)
        {
            if (wanted()) return;
            Rebuild();
        }
        throw new InvalidOperationException("the wanted board never came up");
    }

    /// <summary>Builds the current level again in place, as a level step does.</summary>
    public static void Rebuild()
    {
        var gh = GameHandler.Instance;
        gh.WordBlocks.Clear();
        gh.RemainingWordBlocks.Clear();
        gh.blockStack.Clear();
        GameVariables.Instance.ResetOptions();
        LevelHandler.Instance.FetchLevelData();
        GestureHandler.Instance.Reset();
    }

    public static bool Hidden(params (int Row, int Col)[] cells) =>
        Cells().Where(b => b.Status == Block.HIDDEN).Select(b => (b.I, b.J)).OrderBy(x => x).SequenceEqual(cells.OrderBy(x => x));
}
