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
