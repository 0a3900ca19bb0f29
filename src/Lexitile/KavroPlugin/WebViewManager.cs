
namespace Lexitile.KavroPlugin;

/// <summary>
/// The web view the featured app's page opens in. The desktop renders no web page: the page is an
/// in-game panel (<see cref="WebViewPanel"/>) showing the app large, the page's host, "Open" and
/// "Back". "Open" is the page going to its own address: the redirect function decides, and a plain
/// page it lets through opens in the system browser. Every close goes through
/// <see cref="MoreAppsThumb.CloseWebView"/>, so the game always hears of it.
/// </summary>
public sealed class WebViewManager
{
    string url;
    Func<string, string> redirect;

    /// <summary>The page loaded last (shown by the next display).</summary>
    public string Url => url;

    /// <summary>Remembers the page and its redirect function; nothing is fetched.</summary>
    public void loadWebView(string webURL, Func<string, string> redir)
    {
        url = webURL;
        redirect = redir;
    }

    public void displayWebView() => WebViewPanel.Show(this, PluginManager.Instance?.moreAppsThumb?.buttonThumbSprite);

    public void closeWebView() => WebViewPanel.Hide();

    /// <summary>"Open": the page navigates to its address, through the redirect function.</summary>
    public void Navigate()
    {
        var address = url ?? "";
        Engine.Log.Info("Redirecting to " + address);
        var goOn = redirect?.Invoke(address);
        if (goOn == null) return;   // a close or a store page: already handled
        PageLinks.Open(goOn);
        CloseThroughThumb();
    }

    /// <summary>"Back", the back key: the same as the page's own close link.</summary>
    public void Back() => CloseThroughThumb();

    static void CloseThroughThumb()
    {
        var thumb = PluginManager.Instance?.moreAppsThumb;
        if (thumb != null) thumb.CloseWebView();
        else WebViewPanel.Hide();
    }
}
