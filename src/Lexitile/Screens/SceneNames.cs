namespace Lexitile.Screens;

/// <summary>The names of the game's three scenes, by which they are registered and loaded.</summary>
public static class SceneNames
{
    /// <summary>The home screen, opened first.</summary>
    public const string Home = "Scene_HomeScreen";

    /// <summary>The level path with the 50 level buttons.</summary>
    public const string LevelPath = "Scene_LevelScreen";

    /// <summary>The puzzle screen.</summary>
    public const string Gameplay = "Scene1_GamePlay";
}
