namespace Lexitile.Platform;

/// <summary>
/// How far the player is past the catalogue: the saved "EndlessLevelsCompleted" is the endless
/// level open to play next (51 before any is finished). It is a key of its own, so
/// "LevelsCompleted" keeps its 1 to 51 and every rule on it.
/// </summary>
public static class EndlessProgress
{
    public const string Key = "EndlessLevelsCompleted";

    /// <summary>The first endless level, just past the catalogue's 50.</summary>
    public const int FirstLevel = 51;

    /// <summary>The endless level open next; a missing or damaged value reads as the first.</summary>
    public static int Open() => Math.Max(FirstLevel, Prefs.GetInt(Key, FirstLevel));

    /// <summary>Opens the endless level after <paramref name="finished"/> (levels already open stay open).</summary>
    public static void OpenAfter(int finished) => Prefs.SetInt(Key, Math.Max(finished + 1, Open()));
}
