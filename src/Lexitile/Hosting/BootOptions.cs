namespace Lexitile.Hosting;

/// <summary>How a run of the game starts.</summary>
public sealed class BootOptions
{
    /// <summary>Open straight into this level (after the home scene has written the first-run defaults).</summary>
    public int? Level { get; set; }
    /// <summary>Open this scene instead (after the home scene has written the first-run defaults), e.g. "Scene_LevelScreen".</summary>
    public string Scene { get; set; }
    /// <summary>The house adverts' fill (0 to 1) instead of the build setting's.</summary>
    public double? AdFill { get; set; }
    /// <summary>The house adverts' load time in seconds instead of the build setting's.</summary>
    public float? AdLoadSeconds { get; set; }
    /// <summary>The cross-promotion feed's host instead of the build setting's ("" for no feed).</summary>
    public string FeedHost { get; set; }
    /// <summary>One time limit for every request of the cross-promotion feed instead of the usual ones.</summary>
    public TimeSpan? FeedTimeLimit { get; set; }
    public string SettingsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "lexitile.settings.json");
}
