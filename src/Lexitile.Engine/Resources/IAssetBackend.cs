namespace Lexitile.Engine;

/// <summary>Loads pictures and sounds for a backend.</summary>
public interface IAssetBackend
{
    /// <summary>Loads a PNG file; returns null when it cannot be read.</summary>
    Sprite LoadSprite(string name, string filePath);
    AudioClip LoadAudio(string name, string filePath);
}
