using Lexitile.Engine;

namespace Lexitile.Progression;

/// <summary>The level path: marks open, current and locked levels, and plays the category badge ceremony.</summary>
public sealed partial class GamePathHandler : Component
{
    public static GamePathHandler Instance;

    /// <summary>The level the player chose; the puzzle scene reads it when it starts, after this scene has gone.</summary>
    public static int clickedLevel = 1;

    /// <summary>Set by the puzzle screen when the player has just completed a category; consumed on the path.</summary>
    public static bool oneCategoryComplete;

    internal static void ResetClassWide()
    {
        Instance = null;
        clickedLevel = 1;
        oneCategoryComplete = false;
    }
}
