using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Screens;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.KavroPlugin;

/// <summary>
/// The desktop's web view: a modal panel "WebViewPanel" above the game (below the full-screen
/// adverts) on the screen's panel stack, with the featured app's picture large ("WebViewThumb"),
/// the app's name ("WebViewApp", read from its page's address), the page's host under it
/// ("WebViewHost") and the buttons "WebViewOpen" ("OPEN") and "WebViewBack"
/// ("BACK"). The back key is "Back". It is built in the scene it is shown on and goes with it.
/// </summary>
public static class WebViewPanel
{
    public const string PanelName = "WebViewPanel";

    static readonly Color HostInk = Color.Hex("#5C5287");

    static SceneObject root { get => ThisRun.root; set => ThisRun.root = value; }
    static Image thumb { get => ThisRun.thumb; set => ThisRun.thumb = value; }
    static Label host { get => ThisRun.host; set => ThisRun.host = value; }
    static Label app { get => ThisRun.app; set => ThisRun.app = value; }

    public static void Show(WebViewManager view, Sprite picture)
    {
        if (root == null || root.IsDestroyed) Build(view);
        thumb.Sprite = picture;
        thumb.Enabled = picture != null;
        host.Text = HostOf(view.Url);
        app.Text = AppNameOf(view.Url);
        root.SetActive(true);
        PanelHost.Current?.Panels.Push("Web View", root, view.Back, dims: false);
    }

    public static void Hide()
    {
        if (root == null || root.IsDestroyed) return;
        PanelHost.Current?.Panels.Pop(root);
        root.SetActive(false);
    }

    static string HostOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host) ? uri.Host : "(no page)";

    /// <summary>
    /// The app's name as its page's address gives it: a store page's app id by its last part
    /// ("details?id=com.example.word_fall" is "Word Fall"), any other page by its file name
    /// ("/apps/wordfall.html" is "Wordfall"); failing both, the host.
    /// </summary>
    public static string AppNameOf(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "";
        string word = null;
        foreach (var part in uri.Query.TrimStart('?').Split('&'))
            if (part.StartsWith("id=", StringComparison.Ordinal)) word = Uri.UnescapeDataString(part[3..]).Split('.')[^1];
        if (string.IsNullOrWhiteSpace(word))
        {
            var file = Path.GetFileNameWithoutExtension(Uri.UnescapeDataString(uri.AbsolutePath.TrimEnd('/')));
            if (file is not ("" or "index" or "back" or "details")) word = file;
        }
        if (string.IsNullOrWhiteSpace(word)) return uri.Host;
        var words = word.Split(new[] { '_', '-', ' ', '+' }, StringSplitOptions.RemoveEmptyEntries)
            .Select(w => char.ToUpperInvariant(w[0]) + w[1..]);
        return string.Join(" ", words);
    }

    static void Build(WebViewManager view)
    {
        var canvas = Canvas("WebViewCanvas", Layers.Overlay, 100);
        root = SceneObject.CreateUi(PanelName, canvas);
        root.Rect.Stretch();
        // The veil takes every press that misses the card: nothing under the panel is reached.
        var veil = Image(root, "WebViewVeil", "UI/white", Vector2.Zero, Vector2.Zero, Palette.Veil.WithAlpha(0.72f));
        veil.Rect.Stretch();
        veil.RaycastTarget = true;

        var card = Card(root, new Vector2(0, -20), new Vector2(920, 1420));
        Header(card.SceneObject, "MORE GAMES", 700, 68);

        thumb = Image(card.SceneObject, "WebViewThumb", null, new Vector2(0, 130), new Vector2(560, 770));
        thumb.PreserveAspect = true;
        app = Text(card.SceneObject, "WebViewApp", "", new Vector2(0, -310), new Vector2(800, 84), 62, Palette.Ink);
        host = Text(card.SceneObject, "WebViewHost", "", new Vector2(0, -392), new Vector2(800, 56), 38, HostInk, weight: FontWeight.Bold);

        var open = Button(card.SceneObject, "WebViewOpen", "UI/btn_wide_green", new Vector2(-205, -520), new Vector2(380, 140), view.Navigate);
        Text(open.SceneObject, "Text", "OPEN", new Vector2(0, 10), new Vector2(300, 90), 60).ShadowColor = new Color(0.07f, 0.35f, 0.18f, 0.6f);
        var back = Button(card.SceneObject, "WebViewBack", "UI/btn_wide_orange", new Vector2(205, -520), new Vector2(380, 140), view.Back);
        Text(back.SceneObject, "Text", "BACK", new Vector2(0, 10), new Vector2(300, 90), 60).ShadowColor = new Color(0.45f, 0.2f, 0.04f, 0.6f);
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public SceneObject root;
        public Image thumb;
        public Label host, app;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
