using System.Text.Json;
using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// Fixed values of the build (advert unit ids, the analytics key, hosts of the feed and the maker's
/// pages), read from "lexitile.settings.json" beside the program. A missing or broken file gives a
/// log line and empty values: the game still runs, only the services that need them stay quiet.
/// </summary>
public sealed class BuildSettings
{
    public string AnalyticsApiKey { get; init; } = "";
    public string PackageIdentifier { get; init; } = "com.kavro.lexitile";
    public string AppVersion { get; init; } = "1.0.0";

    public static BuildSettings Current { get; private set; } = new();

    public static BuildSettings Load(string path, DebugLog log)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            string Text(string name, string fallback) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : fallback;
            var defaults = new BuildSettings();
            Current = new BuildSettings
            {
                AnalyticsApiKey = Text("analyticsApiKey", defaults.AnalyticsApiKey),
                PackageIdentifier = Text("packageIdentifier", defaults.PackageIdentifier),
                AppVersion = Text("appVersion", defaults.AppVersion),
            };
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warn("Build settings unreadable (" + e.Message + "); using empty values");
            Current = new BuildSettings();
        }
        return Current;
    }

    internal static void ResetClassWide() => Current = new BuildSettings();
}
