namespace Lexitile.Platform;

/// <summary>
/// Fetches web addresses ("http", "https") and local files ("file:///") in the background. Every
/// request ends exactly once, with its body or an error text, delivered through the owner's
/// main-thread queue, never while <see cref="Get"/> is still running. Nothing is thrown at the caller.
/// </summary>
public interface IDownloads : IDisposable
{
    /// <summary>Starts fetching <paramref name="address"/>; <paramref name="done"/> later gets the result.</summary>
    void Get(string address, Action<DownloadResult> done);
}
