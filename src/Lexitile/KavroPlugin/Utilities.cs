using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.KavroPlugin;

/// <summary>
/// The plug-in's toolbox for network and storage work: downloads with their limits, and reading and
/// writing files in the game's data folder. Downloads go through the game's downloads service with a time limit and a
/// size limit on every request; results arrive on the main thread between frames. File paths given
/// here are relative to the data folder, made of plain segments, and must stay inside it: anything
/// else is refused with a log line, so a name taken from the network cannot reach another file.
/// Every write goes to a temporary file first and is renamed over the target, so a cut-short write
/// never leaves half a file behind to be served later.
/// </summary>
public static class Utilities
{
    public const long ImageLimit = 2 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan DefaultImageTimeLimit = TimeSpan.FromSeconds(20);

    // The run's downloads services, one for each pair of limits, and the run's time limit.
    static Dictionary<(long, TimeSpan), HttpDownloads> services => ThisRun.services;
    static TimeSpan? timeLimitOverride { get => ThisRun.timeLimitOverride; set => ThisRun.timeLimitOverride = value; }

    /// <summary>Sets one time limit for every request of the run (short ones in tests); null keeps the usual ones.</summary>
    public static void Configure(TimeSpan? timeLimit) => timeLimitOverride = timeLimit is { } t && t > TimeSpan.Zero ? t : null;

    public static TimeSpan RequestTimeLimit => timeLimitOverride ?? DefaultTimeLimit;
    public static TimeSpan ImageTimeLimit => timeLimitOverride ?? DefaultImageTimeLimit;

    public static string PersistentDataPath => AppServices.Platform.PersistentDataPath;

    /// <summary>
    /// Fetches an http or https address with its own size and time limits; <paramref name="done"/>
    /// runs once, on the main thread. Any other scheme ends at once in an error.
    /// </summary>
    public static void Fetch(string url, long sizeLimit, TimeSpan timeLimit, Action<DownloadResult> done)
    {
        done ??= _ => { };
        if (!IsWebAddress(url))
        {
            Runtime.Current.Post(() => done(DownloadResult.Failure(url, "refused: not an http or https address")));
            return;
        }
        var key = (sizeLimit, timeLimit);
        if (!services.TryGetValue(key, out var service))
            services[key] = service = new HttpDownloads(Runtime.Current.Post, timeLimit, sizeLimit);
        long token = OutsideWork.Begin("download " + url);
        service.Get(url, result =>
        {
            OutsideWork.End(token);
            done(result);
        });
    }

    /// <summary>
    /// The full path of <paramref name="relative"/> inside <paramref name="root"/>, or null (with a
    /// log line) when it is not a relative path of plain segments ending inside the root.
    /// </summary>
    public static string ResolveInside(string root, string relative)
    {
        if (string.IsNullOrEmpty(root) || string.IsNullOrWhiteSpace(relative) || relative.Length > 512) return Refuse(relative);
        var segments = relative.Split('/', '\\');
        foreach (var s in segments)
            if (!IsPlainSegment(s)) return Refuse(relative);
        var full = Path.GetFullPath(Path.Combine(new[] { Path.GetFullPath(root) }.Concat(segments).ToArray()));
        var inside = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : Refuse(relative);
    }

    /// <summary>A file or folder name of its own: no separator, drive, control character, "." or "..".</summary>
    public static bool IsPlainSegment(string s) =>
        !string.IsNullOrEmpty(s) && s != "." && s != ".." && s.Length <= 128 && s.IndexOfAny(BadNameChars) < 0 && !s.Any(char.IsControl);

    static readonly char[] BadNameChars = { '/', '\\', ':', '*', '?', '"', '<', '>', '|', '\0' };

    static string Refuse(string relative)
    {
        Log.Warn("More apps: refused the file path \"" + Shorten(relative) + "\"");
        return null;
    }

    /// <summary>Writes through a temporary file in the same folder, renamed over the target; the folders are made first.</summary>
    public static bool WriteReplacing(string fullPath, byte[] data)
    {
        string temp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            temp = fullPath + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                f.Write(data ?? Array.Empty<byte>());
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn("More apps: could not write " + fullPath + ": " + e.Message);
            try { if (temp != null) File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    /// <summary>The bytes of a plain file of at most <paramref name="limit"/> bytes, or null.</summary>
    public static byte[] ReadFile(string fullPath, long limit)
    {
        try
        {
            var info = new FileInfo(fullPath);
            if (!info.Exists || info.Length > limit || info.LinkTarget != null) return null;
            return File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    internal static string Shorten(string s) => s == null ? "" : s.Length <= 80 ? s : s[..80] + "…";

    // What the plug-in's toolbox keeps for one game run (see PerGame); at the end of the run its
    // downloads are closed, which cancels what is still running.
    sealed class RunState : IDisposable
    {
        public readonly Dictionary<(long, TimeSpan), HttpDownloads> services = new();
        public TimeSpan? timeLimitOverride;

        public void Dispose()
        {
            foreach (var s in services.Values) s.Dispose();
            services.Clear();
        }
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
