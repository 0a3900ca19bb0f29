using System.Text.Json;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The desktop analytics service: each event is one JSON line (time, name, parameters) appended to
/// "analytics.jsonl" in the persistent-data folder, and unhandled exceptions are written to
/// "crashes.jsonl" there. Writing never stops the game: a failure gives one log line, and the lines
/// wait to be written once the disk takes them again.
/// Start-up keeps the log and the clock it needs, so a crash can be recorded from any thread,
/// also before the next run has begun or after this one has ended.
/// </summary>
public static class AnalyticsSdk
{
    public const int AgentVersion = 1;
    public const string ReleaseVersion = "1.0.0-desktop";

    /// <summary>Lines kept for a file that cannot be written at the moment; beyond it the oldest go.</summary>
    public const int MaxWaitingLines = 1000;

    /// <summary>How long after a failed write the waiting lines are tried again (at the next line).</summary>
    public static TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(3);

    static readonly object writing = new();
    static Outbox events, crashes;
    static AnalyticsBuilder settings;
    static DebugLog log;
    static WallClock clock;

    public static bool IsStarted => events != null;
    public static string EventsPath => events?.Path;
    public static string CrashesPath => crashes?.Path;

    public static void Start(AnalyticsBuilder builder, string apiKey)
    {
        if (IsStarted) return;
        var runtime = Runtime.Current;
        settings = builder;
        log = runtime.Log;
        clock = runtime.WallClock;
        var folder = runtime.Platform.PersistentDataPath;
        events = new Outbox(Path.Combine(folder, "analytics.jsonl"), "events");
        crashes = new Outbox(Path.Combine(folder, "crashes.jsonl"), "crashes");
        if (string.IsNullOrEmpty(apiKey)) log.Warn("Analytics started without an API key");
        if (builder.CrashReporting) runtime.UnhandledError += ReportCrash;
    }

    public static void LogEvent(string name) => Append(events, new { time = Stamp(), name, parameters = new Dictionary<string, string>() });

    public static void LogEvent(string name, IDictionary<string, string> parameters) =>
        Append(events, new { time = Stamp(), name, parameters });

    /// <summary>Records a crash; safe from any thread, with or without a running game.</summary>
    public static void ReportCrash(Exception e) =>
        Append(crashes, new { time = Stamp(), crash = e.GetType().FullName, message = e.Message, stack = e.StackTrace });

    static string Stamp() => (clock?.Now ?? DateTime.Now).ToString("o");

    static void Append(Outbox box, object line)
    {
        if (box == null) return;
        var json = JsonSerializer.Serialize(line);
        lock (writing) box.Add(json);
    }

    /// <summary>
    /// One of the service's files and the lines waiting for it. A line is written at once when it
    /// can be; when the disk refuses (full, or not writable for a while) the lines wait, at most
    /// <see cref="MaxWaitingLines"/> of them, and go out together with the next line once
    /// <see cref="RetryInterval"/> has passed, as the saved state retries its own writes. A file
    /// that is a link (or a pipe, a device) is never written: one log line says so.
    /// </summary>
    sealed class Outbox(string path, string what)
    {
        readonly Queue<string> waiting = new();
        readonly System.Diagnostics.Stopwatch sinceFailure = new();
        bool failing, refused;
        int dropped;

        public string Path => path;

        public void Add(string json)
        {
            if (refused) return;
            waiting.Enqueue(json);
            if (waiting.Count > MaxWaitingLines)
            {
                waiting.Dequeue();
                dropped++;
            }
            if (failing && sinceFailure.Elapsed < RetryInterval) return;
            WriteWaiting();
        }

        void WriteWaiting()
        {
            FileStream file = null;
            long end = -1;
            try
            {
                file = GameFiles.OpenAppend(path);
                end = file.Length;
                file.Write(System.Text.Encoding.UTF8.GetBytes(string.Concat(waiting.Select(l => l + "\n"))));
                if (settings?.Logging == true && settings.LogLevel <= 2)
                    foreach (var l in waiting) log?.Info("Analytics: " + l);
                if (failing)
                    log?.Info($"Analytics: {what} written again, {waiting.Count} kept meanwhile" + (dropped > 0 ? $", {dropped} older ones dropped" : ""));
                waiting.Clear();
                failing = false;
                dropped = 0;
            }
            catch (GameFiles.RefusedFileException e)
            {
                log?.Warn($"Analytics: {what} are not written ({e.Message})");
                refused = true;
                waiting.Clear();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A line cut off by a full disk goes again whole with the others: the file keeps whole lines.
                if (file != null && end >= 0)
                    try { file.SetLength(end); } catch (IOException) { }
                if (!failing) log?.Warn($"Analytics: cannot write {what} ({e.Message}); they wait and are tried again");
                failing = true;
                sinceFailure.Restart();
            }
            finally
            {
                try { file?.Dispose(); } catch (IOException) { }
            }
        }
    }

    internal static void ResetClassWide()
    {
        events = crashes = null;
        settings = null;
        log = null;
        clock = null;
        RetryInterval = TimeSpan.FromSeconds(3);
    }
}
