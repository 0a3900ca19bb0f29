using System.Text.RegularExpressions;
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Ads;

/// <summary>
/// The maker's privacy policy and terms of service, on the site named in the build settings,
/// opened in the system browser. The host must be a plain host name ("www.example.com"): anything
/// that could carry a scheme, a port, a login, a path or a query of its own is refused with a log
/// line, and no page opens.
/// </summary>
public static partial class LegalPages
{
    public const string PrivacyPolicyPath = "/privacypolicy.php";
    public const string TermsOfServicePath = "/terms_of_service.php";

    // Dot-separated labels of letters, digits and inner hyphens, 63 characters at most each.
    [GeneratedRegex(@"^(?=.{1,253}\z)[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?(?:\.[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?)*\z")]
    private static partial Regex HostName();

    public static bool IsPlainHostName(string host) => host != null && HostName().IsMatch(host);

    /// <summary>The page's address on the maker's site, or null when the configured host is not a plain host name.</summary>
    public static string Address(string path)
    {
        var host = BuildSettings.Current.LegalSiteHost;
        return IsPlainHostName(host) ? "https://" + host + path : null;
    }

    public static void OpenPrivacyPolicy() => Open(PrivacyPolicyPath);

    public static void OpenTermsOfService() => Open(TermsOfServicePath);

    static void Open(string path)
    {
        var address = Address(path);
        if (address == null)
        {
            Log.Warn($"Legal page {path} not opened: the site host \"{BuildSettings.Current.LegalSiteHost}\" is not a plain host name");
            return;
        }
        if (!AppServices.Platform.OpenUrl(address)) Log.Warn("Legal page not opened: " + address);
    }
}
