namespace Lexitile.Engine;

/// <summary>Rules shared by every platform for addresses handed to the system.</summary>
public static class UrlPolicy
{
    static readonly string[] AllowedSchemes = { "http", "https", "market", "mailto" };

    /// <summary>Accepts absolute addresses with an allowed scheme and no control characters.</summary>
    public static bool IsAllowed(string url, out Uri uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (var ch in url) if (char.IsControl(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) return false;
        return Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) >= 0;
    }
}
