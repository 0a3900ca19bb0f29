using System.Text.Json;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>Start-up settings of the analytics service.</summary>
public sealed class AnalyticsBuilder
{
    public bool CrashReporting { get; private set; }
    public bool Logging { get; private set; }
    /// <summary>2 verbose, 3 debug, 4 info, 5 warn, 6 error, 7 assert.</summary>
    public int LogLevel { get; private set; } = 5;

    public AnalyticsBuilder WithCaptureUncaughtExceptions(bool on) { CrashReporting = on; return this; }
    public AnalyticsBuilder WithLogEnabled(bool on) { Logging = on; return this; }
    public AnalyticsBuilder WithLogLevel(int level) { LogLevel = level; return this; }
}

/// <summary>
/// The desktop analytics service: each event is one JSON line (time, name, parameters) appended to
/// "analytics.jsonl" in the persistent-data folder, and unhandled exceptions are written to
/// "crashes.jsonl" there. Writing never stops the game: a failure gives one log line.
/// </summary>
public static class AnalyticsSdk
{
    public const int AgentVersion = 1;
    public const string ReleaseVersion = "1.0.0-desktop";

    static string eventsPath, crashesPath;
    static AnalyticsBuilder settings;
    static bool warned;

    public static bool IsStarted => eventsPath != null;
    public static string EventsPath => eventsPath;

    public static void Start(AnalyticsBuilder builder, string apiKey)
    {
        if (IsStarted) return;
        settings = builder;
        var folder = AppServices.Platform.PersistentDataPath;
        eventsPath = Path.Combine(folder, "analytics.jsonl");
        crashesPath = Path.Combine(folder, "crashes.jsonl");
        if (string.IsNullOrEmpty(apiKey)) Runtime.Current.Log.Warn("Analytics started without an API key");
        if (builder.CrashReporting) Runtime.Current.UnhandledError += ReportCrash;
    }

    public static void LogEvent(string name) => Append(eventsPath, new { time = Stamp(), name, parameters = new Dictionary<string, string>() });

    public static void LogEvent(string name, IDictionary<string, string> parameters) =>
        Append(eventsPath, new { time = Stamp(), name, parameters });

    public static void ReportCrash(Exception e) =>
        Append(crashesPath, new { time = Stamp(), crash = e.GetType().FullName, message = e.Message, stack = e.StackTrace });

    static string Stamp() => Clock.Now.ToString("o");

    static void Append(string path, object line)
    {
        if (path == null) return;
        try
        {
            File.AppendAllText(path, JsonSerializer.Serialize(line) + "\n");
            if (settings?.Logging == true && settings.LogLevel <= 2) Runtime.Current.Log.Info("Analytics: " + JsonSerializer.Serialize(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned) Runtime.Current.Log.Warn("Analytics: cannot write events (" + e.Message + ")");
            warned = true;
        }
    }

    internal static void ResetClassWide()
    {
        eventsPath = crashesPath = null;
        settings = null;
        warned = false;
    }
}
