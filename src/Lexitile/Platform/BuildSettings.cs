using System.Text.Json;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// Fixed values of the build (advert unit ids, the analytics key, hosts of the feed and the maker's
/// pages), read from "lexitile.settings.json" beside the program. A missing, broken or oversized file,
/// or one that is not a plain file (a folder, a link to a device), gives one log line and empty values:
/// the game still runs, only the services that need them stay quiet.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>The largest settings file read; the real one is a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    public string AnalyticsApiKey { get; init; } = "";
    public string PackageIdentifier { get; init; } = "com.kavro.lexitile";
    public string AppVersion { get; init; } = "1.0.0";
    /// <summary>Advert unit ids of the banner, the interstitial and the rewarded video; empty: no advert of that format.</summary>
    public string BannerAdUnitId { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    /// <summary>The house adverts' chance that a request fills (0 never, 1 always).</summary>
    public double AdFill { get; init; } = 1;
    /// <summary>How long a house advert takes to load, in seconds.</summary>
    public float AdLoadSeconds { get; init; } = 1;
    /// <summary>Host name of the maker's web site, where the privacy policy and the terms of service are.</summary>
    public string LegalSiteHost { get; init; } = "www.kavro.com";
    /// <summary>The game's own page, opened by a press on a house banner; empty: the banner opens nothing.</summary>
    public string GamePageUrl { get; init; } = "";
    /// <summary>The game's page in its store, opened by the rate-us button; empty: the store app's own address for the package.</summary>
    public string StorePageUrl { get; init; } = "";
    /// <summary>Base address of the cross-promotion feed (http or https); empty: no feed.</summary>
    public string FeedHost { get; init; } = "";
    /// <summary>The label taken out of store addresses the feed's pages lead to ("label." removed).</summary>
    public string FeedHostLabel { get; init; } = "";
    /// <summary>Hosts whose https pages count as store pages (their sub-domains too).</summary>
    public IReadOnlyList<string> StoreHosts { get; init; } = Array.Empty<string>();
    /// <summary>The store's https page for an app, its id appended; a "market://details?id=" link opens it.</summary>
    public string StoreDetailsUrl { get; init; } = "";

    public static BuildSettings Current { get => ThisRun.Current; private set => ThisRun.Current = value; }

    public static BuildSettings Load(string path, DebugLog log)
    {
        Current = new BuildSettings();
        string text;
        try
        {
            if (GameFiles.ReadSmall(path, MaxFileBytes, out text) is string problem)
            {
                log.Warn("Build settings unreadable (" + problem + "); using empty values");
                return Current;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("Build settings unreadable (" + e.Message + "); using empty values");
            return Current;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            string Text(string name, string fallback) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : fallback;
            double Number(string name, double fallback, double min, double max)
            {
                if (!root.TryGetProperty(name, out var v)) return fallback;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= min && d <= max) return d;
                log.Warn($"Build settings: {name} {v.GetRawText()} is not a number from {min} to {max}; using {fallback}");
                return fallback;
            }
            IReadOnlyList<string> List(string name) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array
                    ? v.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()).ToArray()
                    : Array.Empty<string>();
            var defaults = new BuildSettings();
            Current = new BuildSettings
            {
                AnalyticsApiKey = Text("analyticsApiKey", defaults.AnalyticsApiKey),
                PackageIdentifier = Text("packageIdentifier", defaults.PackageIdentifier),
                AppVersion = Text("appVersion", defaults.AppVersion),
                BannerAdUnitId = Text("bannerAdUnitId", defaults.BannerAdUnitId),
                InterstitialAdUnitId = Text("interstitialAdUnitId", defaults.InterstitialAdUnitId),
                RewardedAdUnitId = Text("rewardedAdUnitId", defaults.RewardedAdUnitId),
                AdFill = Number("adFill", defaults.AdFill, 0, 1),
                AdLoadSeconds = (float)Number("adLoadSeconds", defaults.AdLoadSeconds, 0, 60),
                LegalSiteHost = Text("legalSiteHost", defaults.LegalSiteHost),
                GamePageUrl = Text("gamePageUrl", defaults.GamePageUrl),
                StorePageUrl = Text("storePageUrl", defaults.StorePageUrl),
                FeedHost = Text("feedHost", defaults.FeedHost),
                FeedHostLabel = Text("feedHostLabel", defaults.FeedHostLabel),
                StoreHosts = List("storeHosts"),
                StoreDetailsUrl = Text("storeDetailsUrl", defaults.StoreDetailsUrl),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Warn("Build settings unreadable (" + e.Message + "); using empty values");
        }
        return Current;
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public BuildSettings Current = new();
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
