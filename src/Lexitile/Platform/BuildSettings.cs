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
            var json = File.ReadAllText(path);
            var s = JsonSerializer.Deserialize<BuildSettings>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            Current = s ?? new BuildSettings();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log.Warn("Build settings unreadable (" + e.Message + "); using empty values");
            Current = new BuildSettings();
        }
        return Current;
    }

    internal static void ResetClassWide() => Current = new BuildSettings();
}
