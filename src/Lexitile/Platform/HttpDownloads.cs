using System.Net;

namespace Lexitile.Platform;

/// <summary>
/// The desktop downloads: "http" and "https" through one HttpClient, "file:///" addresses read from
/// the disk; any other address is refused. Each request has a time limit and a size limit (counted
/// on the bytes actually read, whatever the answer claims), a status other than 2xx is an error
/// naming its code, and the result goes through <c>post</c>, which hands it to the game's main
/// thread between frames. Disposing cancels what is still running; those requests end with an error.
/// </summary>
public sealed class HttpDownloads : IDownloads
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);
    public const long DefaultSizeLimit = 8L * 1024 * 1024;

    const string FilePrefix = "file:///";

    readonly Action<Action> post;
    readonly HttpClient client;
    readonly CancellationTokenSource closing = new();

    /// <param name="post">Queues an action to run on the game's main thread; results arrive only through it.</param>
    /// <param name="timeLimit">The longest a request may take from start to its last byte (10 s when not given).</param>
    /// <param name="sizeLimit">The largest body accepted, in bytes (8 MB when not given).</param>
    public HttpDownloads(Action<Action> post, TimeSpan? timeLimit = null, long sizeLimit = DefaultSizeLimit)
    {
        this.post = post ?? throw new ArgumentNullException(nameof(post));
        TimeLimit = timeLimit is { } t && t > TimeSpan.Zero ? t : DefaultTimeLimit;
        SizeLimit = sizeLimit > 0 ? sizeLimit : DefaultSizeLimit;
        var handler = new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5, ConnectTimeout = TimeLimit };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public TimeSpan TimeLimit { get; }
    public long SizeLimit { get; }

    public void Get(string address, Action<DownloadResult> done)
    {
        done ??= _ => { };
        // The work starts off the caller's thread, so a result can never arrive inside Get.
        Task.Run(() => RunAsync(address, done));
    }

    async Task RunAsync(string address, Action<DownloadResult> done)
    {
        DownloadResult result;
        if (closing.IsCancellationRequested) result = DownloadResult.Failure(address, "cancelled: downloads closed");
        else
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
            limit.CancelAfter(TimeLimit);
            try
            {
                // Run apart and waited on with the token: the request ends on time even when opening or
                // reading ignores the token (a named pipe given as a file blocks in its open).
                var token = limit.Token;
                result = await Task.Run(() => FetchAsync(address, token), token).WaitAsync(token);
            }
            catch (Exception e)
            {
                result = DownloadResult.Failure(address, Describe(e));
            }
        }
        try { post(() => done(result)); }
        catch (Exception) { /* the queue is gone: nobody is left to tell */ }
    }

    string Describe(Exception e)
    {
        if (closing.IsCancellationRequested) return "cancelled: downloads closed";
        return e switch
        {
            OperationCanceledException => $"timed out after {TimeLimit.TotalSeconds:0.###} s",
            HttpRequestException h => "network error: " + h.Message,
            FileNotFoundException or DirectoryNotFoundException => "file not found",
            IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException => "cannot read file: " + e.Message,
            _ => e.GetType().Name + ": " + e.Message,
        };
    }

    Task<DownloadResult> FetchAsync(string address, CancellationToken token)
    {
        if (string.IsNullOrWhiteSpace(address)) return Task.FromResult(DownloadResult.Failure(address, "refused: empty address"));
        if (address.StartsWith(FilePrefix, StringComparison.OrdinalIgnoreCase)) return ReadFileAsync(address, token);
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host) && !uri.IsFile
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return GetHttpAsync(address, uri, token);
        var scheme = address.Contains(':') ? address[..address.IndexOf(':')] : "";
        return Task.FromResult(DownloadResult.Failure(address, $"refused: address scheme \"{Shorten(scheme)}\" is not http, https or file:///"));
    }

    async Task<DownloadResult> GetHttpAsync(string address, Uri uri, CancellationToken token)
    {
        using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token);
        int code = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return DownloadResult.Failure(address, $"HTTP {code} {response.ReasonPhrase}".TrimEnd(), code);
        if (response.Content.Headers.ContentLength > SizeLimit) return TooLarge(address, code);
        await using var body = await response.Content.ReadAsStreamAsync(token);
        var bytes = await ReadLimitedAsync(body, token);
        return bytes == null ? TooLarge(address, code) : DownloadResult.Success(address, bytes, code);
    }

    async Task<DownloadResult> ReadFileAsync(string address, CancellationToken token)
    {
        var path = LocalPath(address);
        if (path == null) return DownloadResult.Failure(address, "refused: not a local file address");
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.Asynchronous);
        if (file.CanSeek && file.Length > SizeLimit) return TooLarge(address, 0);
        var bytes = await ReadLimitedAsync(file, token);
        return bytes == null ? TooLarge(address, 0) : DownloadResult.Success(address, bytes);
    }

    /// <summary>The absolute path a "file:///" address names, or null when it names none.</summary>
    internal static string LocalPath(string address)
    {
        // Uri would read "file:////home/..." (the form a joined absolute path takes) as a network share; take the path as written.
        var rest = Uri.UnescapeDataString(address[FilePrefix.Length..]).TrimStart('/', '\\');
        var path = OperatingSystem.IsWindows() ? rest : "/" + rest;
        if (path.Contains('\0') || !Path.IsPathFullyQualified(path)) return null;
        return Path.GetFullPath(path);
    }

    // Reads to the end; null as soon as the body passes the size limit.
    async Task<byte[]> ReadLimitedAsync(Stream source, CancellationToken token)
    {
        var buffer = new byte[(int)Math.Min(81920, SizeLimit + 1)];
        using var body = new MemoryStream();
        int n;
        while ((n = await source.ReadAsync(buffer, token)) > 0)
        {
            if (body.Length + n > SizeLimit) return null;
            body.Write(buffer, 0, n);
        }
        return body.ToArray();
    }

    DownloadResult TooLarge(string address, int code) =>
        DownloadResult.Failure(address, $"too large: over the size limit of {SizeLimit} bytes", code);

    static string Shorten(string s) => s.Length <= 20 ? s : s[..20] + "…";

    public void Dispose()
    {
        if (closing.IsCancellationRequested) return;
        closing.Cancel();
        client.Dispose();
    }
}
