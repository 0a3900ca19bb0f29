namespace Lexitile.Engine;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IPlatformServices
{
    string PackageIdentifier { get; }
    /// <summary>Folder for saved state, logs and downloads; created when missing.</summary>
    string PersistentDataPath { get; }
    /// <summary>True when the device has the hardware back key (Escape on the desktop).</summary>
    bool HasBackKey { get; }
    /// <summary>Opens an address with the system; refuses schemes that are not allowed. Returns whether it was handed over.</summary>
    bool OpenUrl(string url);
    bool IsNetworkReachable { get; }
    void Quit();
}
