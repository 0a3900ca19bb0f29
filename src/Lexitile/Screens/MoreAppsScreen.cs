using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.KavroPlugin;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen's cross-promotion canvas "MoreAppCanvas": the thumbnail "MoreApps" goes on it,
/// and the panels that cover the screen hide it while they are open.
/// </summary>
internal static class MoreAppsScreen
{
    public static void Build()
    {
        var canvas = Canvas("MoreAppCanvas", Layers.UI, 6);
        canvas.AddComponent<MoreAppsCanvas>();
        // The scene's components wake only once it is built: reach them through their objects.
        var consent = SceneObject.Find("ChangeAdsStaus")?.GetComponent<ChangeAdsStaus>();
        if (consent != null) consent.MoreAppCanvas = canvas;
        var prefs = SceneObject.Find("Prefs")?.GetComponent<PrefsHandler>();
        if (prefs != null) prefs.MoreAppCanvas = canvas;
    }
}
