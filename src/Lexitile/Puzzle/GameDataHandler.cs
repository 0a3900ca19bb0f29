namespace Lexitile.Puzzle;

/// <summary>Answers which background themes are unlocked: a locked one shows under a veil.</summary>
public sealed class GameDataHandler
{
    public static GameDataHandler Instance;

    public static GameDataHandler GetInstance() => Instance ??= new GameDataHandler();

    public bool IsCategoryUnlocked(string categoryName)
    {
        var name = (categoryName ?? "").ToLowerInvariant();
        // The five categories' own backgrounds are all open, so none of them is ever veiled.
        return name == "success" || name == "family" || Backdrop.CategoryBackgrounds.IsGameTheme(name);
    }

    internal static void ResetClassWide() { }
}
