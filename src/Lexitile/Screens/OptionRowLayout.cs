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

    /// <summary>The places of <paramref name="count"/> tiles (0 to 10) in reading order, in reference pixels.</summary>
    public static Vector2[] Positions(int count)
    {
        var places = new Vector2[count];
        if (count <= RowCapacity)
        {
            float middle = (GameplayScene.TileRowY(0) + GameplayScene.TileRowY(1)) / 2;
            Row(places, 0, count, middle);
            return places;
        }
        int upper = (count + 1) / 2;
        Row(places, 0, upper, GameplayScene.TileRowY(0));
        Row(places, upper, count - upper, GameplayScene.TileRowY(1));
        return places;
    }

    /// <summary>The places of <paramref name="count"/> tiles centred on one row at height <paramref name="y"/>.</summary>
    public static Vector2[] RowAt(int count, float y)
    {
        var places = new Vector2[count];
        Row(places, 0, count, y);
        return places;
    }

    static void Row(Vector2[] places, int first, int count, float y)
    {
        for (int k = 0; k < count; k++)
            places[first + k] = new Vector2((k - (count - 1) / 2f) * GameplayScene.TilePitch, y);
    }
}
