namespace Lexitile.Puzzle;

/// <summary>Answers which background themes of the home screen are unlocked.</summary>
public sealed class GameDataHandler
{
    public static GameDataHandler Instance;

    public static GameDataHandler GetInstance() => Instance ??= new GameDataHandler();

    public bool IsCategoryUnlocked(string categoryName)
    {
        var name = (categoryName ?? "").ToLowerInvariant();
        return name == "success" || name == "family";
    }

    internal static void ResetClassWide() { }
}
