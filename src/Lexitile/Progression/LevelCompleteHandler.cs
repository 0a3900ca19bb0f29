using Lexitile.Engine;

namespace Lexitile.Progression;

/// <summary>Drives the level complete panel as a whole: its animation states, the grid's touch areas and closing.</summary>
public sealed partial class LevelCompleteHandler : Component
{
    public static LevelCompleteHandler Instance;

    internal static void ResetClassWide() => Instance = null;
}
