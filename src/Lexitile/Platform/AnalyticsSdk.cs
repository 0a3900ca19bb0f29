using System.Text.Json;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The desktop analytics service: each event is one JSON line (time, name, parameters) appended to
/// "analytics.jsonl" in the persistent-data folder, and unhandled exceptions are written to
/// "crashes.jsonl" there. Writing never stops the game: a failure gives one log line, and the lines
/// wait to be written once the disk takes them again.
/// Each game run has its own service (see PerGame). Start-up keeps the log and the clock it needs,
/// so a crash can be recorded from any thread, also after the run has ended (<see cref="ReportCrash(Runtime, Exception)"/>).
/// </summary>
public static class AnalyticsSdk
{
    public const int AgentVersion = 1;
    public const string ReleaseVersion = "1.0.0-desktop";

    /// <summary>Lines kept for a file that cannot be written at the moment; beyond it the oldest go.</summary>
    public const int MaxWaitingLines = 1000;

    /// <summary>How long after a failed write the waiting lines are tried again (at the next line).</summary>
    public static TimeSpan RetryInterval { get => ThisRun.RetryInterval; set => ThisRun.RetryInterval = value; }

    public static bool IsStarted => ThisRun.events != null;
    public static string EventsPath => ThisRun.events?.Path;
    public static string CrashesPath => ThisRun.crashes?.Path;

    public static void Start(AnalyticsBuilder builder, string apiKey)
    {
        var run = ThisRun;
        if (run.events != null) return;
        var runtime = Runtime.Current;
        run.settings = builder;
        run.log = runtime.Log;
        run.clock = runtime.WallClock;
        var folder = runtime.Platform.PersistentDataPath;
        run.events = new Outbox(run, Path.Combine(folder, "analytics.jsonl"), "events");
        run.crashes = new Outbox(run, Path.Combine(folder, "crashes.jsonl"), "crashes");
        if (string.IsNullOrEmpty(apiKey)) run.log.Warn("Analytics started without an API key");
        if (builder.CrashReporting) runtime.UnhandledError += run.ReportCrash;
    }

    public static void LogEvent(string name) => ThisRun.LogEvent(name, new Dictionary<string, string>());

    public static void LogEvent(string name, IDictionary<string, string> parameters) => ThisRun.LogEvent(name, parameters);

    /// <summary>Records a crash in the calling thread's game run; nothing without one.</summary>
    public static void ReportCrash(Exception e) => Runtime.Current?.Services.Get<RunState>()?.ReportCrash(e);

    /// <summary>Records a crash in the files of <paramref name="game"/>'s run; safe from any thread, also after the run has ended.</summary>
    public static void ReportCrash(Runtime game, Exception e) => game?.Services.Get<RunState>()?.ReportCrash(e);

    // The service of one game run.
    sealed class RunState
    {
        public readonly object writing = new();
        public Outbox events, crashes;
        public AnalyticsBuilder settings;
        public DebugLog log;
        public WallClock clock;
        public TimeSpan RetryInterval = TimeSpan.FromSeconds(3);

        public void LogEvent(string name, IDictionary<string, string> parameters) => Append(events, new { time = Stamp(), name, parameters });

        public void ReportCrash(Exception e) =>
            Append(crashes, new { time = Stamp(), crash = e.GetType().FullName, message = e.Message, stack = e.StackTrace });

        string Stamp() => (clock?.Now ?? DateTime.Now).ToString("o");

        void Append(Outbox box, object line)
        {
            if (box == null) return;
            var json = JsonSerializer.Serialize(line);
            lock (writing) box.Add(json);
        }
    }

    static RunState ThisRun => PerGame.State<RunState>();

    /// <summary>
    /// One of the service's files and the lines waiting for it. A line is written at once when it
    /// can be; when the disk refuses (full, or not writable for a while) the lines wait, at most
    /// <see cref="MaxWaitingLines"/> of them, and go out together with the next line once
    /// <see cref="RetryInterval"/> has passed, as the saved state retries its own writes. A file
    /// that is a link (or a pipe, a device) is never written: one log line says so.
    /// </summary>
    sealed class Outbox(RunState run, string path, string what)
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
            if (failing && sinceFailure.Elapsed < run.RetryInterval) return;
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
                if (run.settings?.Logging == true && run.settings.LogLevel <= 2)
                    foreach (var l in waiting) run.log?.Info("Analytics: " + l);
                if (failing)
                    run.log?.Info($"Analytics: {what} written again, {waiting.Count} kept meanwhile" + (dropped > 0 ? $", {dropped} older ones dropped" : ""));
                waiting.Clear();
                failing = false;
                dropped = 0;
            }
            catch (GameFiles.RefusedFileException e)
            {
                run.log?.Warn($"Analytics: {what} are not written ({e.Message})");
                refused = true;
                waiting.Clear();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A line cut off by a full disk goes again whole with the others: the file keeps whole lines.
                if (file != null && end >= 0)
                    try { file.SetLength(end); } catch (IOException) { }
                if (!failing) run.log?.Warn($"Analytics: cannot write {what} ({e.Message}); they wait and are tried again");
                failing = true;
                sinceFailure.Restart();
            }
            finally
            {
                try { file?.Dispose(); } catch (IOException) { }
            }
        }
    }

}
