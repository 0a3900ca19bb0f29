using System.Numerics;

namespace Lexitile.Screens;

/// <summary>
/// Where a level's option tiles sit under the board: up to five in one row, centred between the
/// two row lines; six to ten in two rows (the upper one taking the odd tile), each row centred on
/// the screen, so a level with few letters never shows them off to one side.
/// </summary>
internal static class OptionRowLayout
{
    /// <summary>How many tiles one row holds.</summary>
    public const int RowCapacity = 5;

    /// <summary>The row lines a tile can lie on: the upper and the lower row, or between them (a single row).</summary>
    public const int Upper = 0, Lower = 1, Between = 2;

    /// <summary>The line the tile at <paramref name="index"/> (reading order) of <paramref name="count"/> lies on.</summary>
    public static int LineOf(int count, int index) => count <= RowCapacity ? Between : index < (count + 1) / 2 ? Upper : Lower;

    /// <summary>The places of <paramref name="count"/> tiles (0 to 10) in reading order, in reference pixels.</summary>
    public static Vector2[] Positions(int count)
    {
        var places = new Vector2[count];
        if (count <= RowCapacity)
        {
            Row(places, 0, count, Between);
            return places;
        }
        int upper = (count + 1) / 2;
        Row(places, 0, upper, Upper);
        Row(places, upper, count - upper, Lower);
        return places;
    }

    /// <summary>The places of <paramref name="count"/> tiles centred on one row line.</summary>
    public static Vector2[] RowAt(int count, int line)
    {
        var places = new Vector2[count];
        Row(places, 0, count, line);
        return places;
    }

    static void Row(Vector2[] places, int first, int count, int line)
    {
        float y = line == Between ? (GameplayScene.TileRowY(0) + GameplayScene.TileRowY(1)) / 2 : GameplayScene.TileRowY(line);
        float pitch = GameplayScene.TilePitchNow, middle = GameplayScene.TilesMiddleX;
        for (int k = 0; k < count; k++)
            places[first + k] = new Vector2(middle + (k - (count - 1) / 2f) * pitch, y);
    }
}
