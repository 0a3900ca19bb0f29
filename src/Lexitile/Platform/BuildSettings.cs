using System.Runtime.InteropServices;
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
    /// <summary>Addresses probed in turn for a connection; empty: the machine's network state answers.</summary>
    public IReadOnlyList<string> ProbeUrls { get; init; } = Array.Empty<string>();

    public static BuildSettings Current { get; private set; } = new();

    public static BuildSettings Load(string path, DebugLog log)
    {
        Current = new BuildSettings();
        string text;
        try
        {
            if (ReadSmallFile(path, out text) is string problem)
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
                ProbeUrls = List("probeUrls"),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Warn("Build settings unreadable (" + e.Message + "); using empty values");
        }
        return Current;
    }

    /// <summary>
    /// The text of the file when it (or what its links end at) is a plain file of at most
    /// <see cref="MaxFileBytes"/>; else null and why not. The read itself stops past the limit, so a
    /// file that grows meanwhile or a device that never ends costs no more than that.
    /// </summary>
    static string ReadSmallFile(string path, out string text)
    {
        text = null;
        var file = new FileInfo(path);
        if (file.LinkTarget == null && !file.Exists && !Directory.Exists(path)) return "no file at " + path;
        var target = file.ResolveLinkTarget(returnFinalTarget: true) ?? file;
        if (target.Attributes != (FileAttributes)(-1) && target.Attributes.HasFlag(FileAttributes.Directory)) return target.FullName + " is a folder";
        if (!target.Exists) return "no file at " + target.FullName;
        if (IsSpecialFile(target.FullName)) return target.FullName + " is not a plain file";
        if (((FileInfo)target).Length > MaxFileBytes) return $"{target.FullName} is larger than {MaxFileBytes / 1024} KB";
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var bytes = new byte[MaxFileBytes + 1];
        int length = 0, read;
        while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
        if (length > MaxFileBytes) return $"{target.FullName} is larger than {MaxFileBytes / 1024} KB";
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return null;
    }

    // On Linux: whether the path is a device, a pipe or a socket rather than a plain file (the file
    // attributes do not tell these apart). Reading a pipe would wait for a writer that never comes.
    static bool IsSpecialFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        const int AtFdCwd = -100, StatxType = 0x1, ModeOffset = 28, TypeMask = 0xF000, RegularFile = 0x8000;
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeMask) != RegularFile;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    internal static void ResetClassWide() => Current = new BuildSettings();
}
