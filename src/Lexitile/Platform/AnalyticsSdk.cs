using System.Text.Json;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The desktop analytics service: each event is one JSON line (time, name, parameters) appended to
/// "analytics.jsonl" in the persistent-data folder, and unhandled exceptions are written to
/// "crashes.jsonl" there. Writing never stops the game: a failure gives one log line.
/// Start-up keeps the log and the clock it needs, so a crash can be recorded from any thread,
/// also before the next run has begun or after this one has ended.
/// </summary>
public static class AnalyticsSdk
{
    public const int AgentVersion = 1;
    public const string ReleaseVersion = "1.0.0-desktop";

    static readonly object writing = new();
    static string eventsPath, crashesPath;
    static AnalyticsBuilder settings;
    static DebugLog log;
    static WallClock clock;
    static bool warned;

    public static bool IsStarted => eventsPath != null;
    public static string EventsPath => eventsPath;
    public static string CrashesPath => crashesPath;

    public static void Start(AnalyticsBuilder builder, string apiKey)
    {
        if (IsStarted) return;
        var runtime = Runtime.Current;
        settings = builder;
        log = runtime.Log;
        clock = runtime.WallClock;
        var folder = runtime.Platform.PersistentDataPath;
        eventsPath = Path.Combine(folder, "analytics.jsonl");
        crashesPath = Path.Combine(folder, "crashes.jsonl");
        if (string.IsNullOrEmpty(apiKey)) log.Warn("Analytics started without an API key");
        if (builder.CrashReporting) runtime.UnhandledError += ReportCrash;
    }

    public static void LogEvent(string name) => Append(eventsPath, new { time = Stamp(), name, parameters = new Dictionary<string, string>() });

    public static void LogEvent(string name, IDictionary<string, string> parameters) =>
        Append(eventsPath, new { time = Stamp(), name, parameters });

    /// <summary>Records a crash; safe from any thread, with or without a running game.</summary>
    public static void ReportCrash(Exception e) =>
        Append(crashesPath, new { time = Stamp(), crash = e.GetType().FullName, message = e.Message, stack = e.StackTrace });

    static string Stamp() => (clock?.Now ?? DateTime.Now).ToString("o");

    static void Append(string path, object line)
    {
        if (path == null) return;
        var json = JsonSerializer.Serialize(line);
        lock (writing)
        {
            try
            {
                File.AppendAllText(path, json + "\n");
                if (settings?.Logging == true && settings.LogLevel <= 2) log?.Info("Analytics: " + json);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!warned) log?.Warn("Analytics: cannot write events (" + e.Message + ")");
                warned = true;
            }
        }
    }

    internal static void ResetClassWide()
    {
        eventsPath = crashesPath = null;
        settings = null;
        log = null;
        clock = null;
        warned = false;
    }
}
