namespace Lexitile.Engine;

/// <summary>Settings a backend or a test host starts the game with.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; set; } = Environment.TickCount;
    public string ResourcesPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");
    public IAssetBackend Assets { get; set; }
    public IAudioBackend Audio { get; set; }
    public IPlatformServices Platform { get; set; }
    public DebugLog Log { get; set; }
    /// <summary>Rethrow exceptions from game code instead of logging them (tests want to see them).</summary>
    public bool ThrowOnError { get; set; }
}
