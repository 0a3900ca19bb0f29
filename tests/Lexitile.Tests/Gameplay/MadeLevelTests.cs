using System.Collections.Immutable;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>
/// A level the game made carries the cells it empties, and the board takes exactly those out; a
/// level without them gets the usual draw. Either way no more letters are taken out than there
/// are tiles to put them back from.
/// </summary>
public class MadeLevelTests
{
    // Six words of five letters or more (four across, two down through them): the draw would ask
    // for twelve cells, two more than the tiles.
    static readonly string SixLongWords = "$ABC?EFGH_A?IQSAC_H?PRZBJ_IJK?MNOP_STU?WXYZ_CDE?GHIJ$" + string.Join(" ",
        "a b c ? e f g h " +
        "? ~ ~ ~ ~ ~ ~ ? " +
        "i j k ? m n o p " +
        "q ~ ~ ~ ~ ~ ~ r " +
        "s t u ? w x y z " +
        "a ~ ~ ~ ~ ~ ~ b " +
        "c d e ? g h i j " +
        "~ ~ ~ ~ ~ ~ ~ ~").Trim() + "$ape_ear_red_ink_ant_cat";

    static GameHost Board(string record, params int[] emptied)
    {
        var game = new GameHost(level: 3);
        game.Advance(0.5f);
        LevelHandler.Instance.LayOut(new MadeLevel(LevelRecord.Parse(record), ImmutableArray.Create(emptied)));
        game.Step(2);
        return game;
    }

    static List<int> HiddenCells() =>
        Cells().Where(b => b.Status is Block.HIDDEN).Select(b => b.I * 8 + b.J).Order().ToList();

    [Theory]
    [InlineData(new int[0], 10)]                                        // the draw stops at the ten tiles
    [InlineData(new[] { 1, 9 + 8, 20 }, 3)]                             // its own cells, exactly
    [InlineData(new[] { 0, 1, 2, 4, 5, 6, 7, 16, 17, 18, 20 }, 10)]     // eleven asked: ten taken, with a log line
    public void The_board_takes_out_a_made_levels_own_cells_and_never_more_than_the_tiles(int[] emptied, int hidden)
    {
        using var game = Board(SixLongWords, emptied);
        var cells = HiddenCells();
        Assert.Equal(hidden, cells.Count);
        Assert.Equal(hidden, ActiveTiles().Count());
        Assert.Equal(cells.Select(k => Cell(k / 8, k % 8).Letter).Order(), ActiveTiles().Select(TileLetter).Order());
        if (emptied.Length is > 0 and <= 10) Assert.Equal(emptied.Order(), cells);
        if (emptied.Length > 10) Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("cannot be emptied"));
        Assert.Null(Inconsistency());
    }
}
