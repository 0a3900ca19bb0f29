using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// Starts the analytics service once per run (the first copy survives scene loads, later copies
/// remove themselves) and logs the game's events, with no parameter or with one text parameter.
/// </summary>
public sealed class InitFlurry : Component
{
    public static InitFlurry instance { get => PerGame.Get<InitFlurry>(); set => PerGame.Set(value); }

    /// <summary>The analytics account's key (20 capital letters and digits), a build setting.</summary>
    public string FLURRY_API_KEY = BuildSettings.Current.AnalyticsApiKey;

    protected override void Awake()
    {
        if (instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (instance != this || AnalyticsSdk.IsStarted) return;
        var builder = new AnalyticsBuilder().WithCaptureUncaughtExceptions(true).WithLogEnabled(true).WithLogLevel(2);
        AnalyticsSdk.Start(builder, FLURRY_API_KEY);
        Log.Info("AgentVersion: " + AnalyticsSdk.AgentVersion);
        Log.Info("ReleaseVersion: " + AnalyticsSdk.ReleaseVersion);
    }

    public static void LogFlurryWithoutParam(string EventName) => AnalyticsSdk.LogEvent(EventName);

    public static void LogFlurry(string eventname, string param, string value) =>
        AnalyticsSdk.LogEvent(eventname, new Dictionary<string, string> { [param] = value });
}
