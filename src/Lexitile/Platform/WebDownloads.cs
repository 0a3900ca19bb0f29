using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The game's downloads: one service for the run, made on first use, whose results arrive on the
/// main thread at the start of a frame (through the runtime's queue), so a completion may change
/// the screen directly.
/// </summary>
public static class WebDownloads
{
    static IDownloads service;

    public static IDownloads Service
    {
        get
        {
            if (service != null) return service;
            var runtime = Runtime.Current ?? throw new InvalidOperationException("no game is running");
            return service = new HttpDownloads(runtime.Post);
        }
    }

    /// <summary>Fetches <paramref name="address"/>; <paramref name="done"/> runs once, on the main thread, with the bytes or an error text.</summary>
    public static void Get(string address, Action<DownloadResult> done) => Service.Get(address, done);

    internal static void ResetClassWide()
    {
        service?.Dispose();
        service = null;
    }
}
