namespace Lexitile.Engine;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IPlatformServices
{
    /// <summary>"Desktop", "Headless", ...</summary>
    string PlatformName { get; }
    string PackageIdentifier { get; }
    /// <summary>Folder for saved state, logs and downloads; created when missing.</summary>
    string PersistentDataPath { get; }
    /// <summary>Folder of the files shipped with the program.</summary>
    string PackagedAssetsPath { get; }
    /// <summary>True when the device has the hardware back key (Escape on the desktop).</summary>
    bool HasBackKey { get; }
    /// <summary>Opens an address with the system; refuses schemes that are not allowed. Returns whether it was handed over.</summary>
    bool OpenUrl(string url);
    bool IsNetworkReachable { get; }
    void Quit();
}

/// <summary>Rules shared by every platform for addresses handed to the system.</summary>
public static class UrlPolicy
{
    static readonly string[] AllowedSchemes = { "http", "https", "market", "mailto" };

    /// <summary>Accepts absolute addresses with an allowed scheme and no control characters.</summary>
    public static bool IsAllowed(string url, out Uri uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (var ch in url) if (char.IsControl(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) return false;
        return Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) >= 0;
    }
}

/// <summary>Platform services of a run without a window: addresses are recorded, never opened.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public HeadlessPlatform(string dataPath, string assetsPath = null)
    {
        PersistentDataPath = dataPath;
        PackagedAssetsPath = assetsPath ?? AppContext.BaseDirectory;
        Directory.CreateDirectory(dataPath);
    }

    public string PlatformName => "Headless";
    public string PackageIdentifier { get; set; } = "com.kavro.lexitile";
    public string PersistentDataPath { get; }
    public string PackagedAssetsPath { get; }
    public bool HasBackKey => true;
    public bool IsNetworkReachable { get; set; } = true;
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out _)) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitCalled = true;
}
