namespace Lexitile.Engine;

/// <summary>Platform services of a run without a window: addresses are recorded, never opened.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public HeadlessPlatform(string dataPath)
    {
        PersistentDataPath = dataPath;
        // A folder that cannot be made is played without (the saved state says so).
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public string PackageIdentifier { get; set; } = "com.kavro.lexitile";
    public string PersistentDataPath { get; }
    public bool HasBackKey => true;
    public bool IsNetworkReachable { get; set; } = true;
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }
    /// <summary>False plays a machine with no program for any address: every address is refused.</summary>
    public bool CanOpenUrls { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!CanOpenUrls || !UrlPolicy.IsAllowed(url, out _)) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitCalled = true;
}
