using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.KavroPlugin;

/// <summary>
/// What an address a featured app's page goes to means, decided by parsing it, never by looking for
/// words inside it: the page's close link (an http or https address whose last path segment is
/// "back"), a store page (https on a store host — the Android, Apple and Amazon stores' — or a sub-domain of one, or the store app's own
/// "market://details" link), or a plain page. Only http and https addresses are ever handed to the
/// system from here.
/// </summary>
public static class PageLinks
{
    public static bool IsCloseLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri)) return false;
        var path = uri.AbsolutePath.TrimEnd('/');
        return path.EndsWith("/back", StringComparison.OrdinalIgnoreCase);
    }

    public static bool IsStoreLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == "market") return uri.Host == "details";
        return uri.Scheme == Uri.UriSchemeHttps && IsStoreHost(uri.Host);
    }

    static bool IsStoreHost(string host)
    {
        foreach (var store in BuildSettings.Current.StoreHosts)
        {
            if (string.IsNullOrWhiteSpace(store)) continue;
            if (host.Equals(store, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + store, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The address to hand to the system for a store link: the feed-host label taken out, a
    /// "market://details?id=X" link turned into the store's https page; null when the result is no
    /// longer a store page that may be opened.
    /// </summary>
    public static string StoreHandOff(string url)
    {
        var target = WithoutFeedLabel(url);
        if (Uri.TryCreate(target, UriKind.Absolute, out var uri) && uri.Scheme == "market")
        {
            var id = System.Web.HttpUtility.ParseQueryString(uri.Query)["id"];
            var page = BuildSettings.Current.StoreDetailsUrl;
            if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(page)) return null;
            target = page + Uri.EscapeDataString(id);
        }
        return IsStoreLink(target) && CanHandToSystem(target) ? target : null;
    }

    // The feed's label is taken out of the host's name only ("feed.play.google.com" → "play.google.com"):
    // an app id or a path that happens to hold the same letters is left as it is.
    static string WithoutFeedLabel(string url)
    {
        var label = BuildSettings.Current.FeedHostLabel;
        if (string.IsNullOrEmpty(label) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return url;
        var labels = uri.Host.Split('.').Where(l => !l.Equals(label, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (labels.Length == uri.Host.Split('.').Length || labels.Length == 0) return url;
        return new UriBuilder(uri) { Host = string.Join('.', labels) }.Uri.AbsoluteUri;
    }

    /// <summary>An absolute http or https address the system may open (the shared address rules too).</summary>
    public static bool CanHandToSystem(string url) =>
        UrlPolicy.IsAllowed(url, out var uri) && IsWeb(uri) && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Hands an http or https address to the system; anything else is refused with a log line.</summary>
    public static bool Open(string url)
    {
        if (!CanHandToSystem(url))
        {
            Log.Warn("More apps: refused to open \"" + Utilities.Shorten(url) + "\" (only http and https pages are opened)");
            return false;
        }
        if (AppServices.Platform.OpenUrl(url)) return true;
        Log.Warn("More apps: the system did not open " + Utilities.Shorten(url));
        return false;
    }

    static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
}
