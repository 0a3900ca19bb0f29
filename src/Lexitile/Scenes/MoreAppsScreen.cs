using Lexitile.Ads;
using Lexitile.Home;
using Lexitile.KavroPlugin.MoreApps;
using static Lexitile.Screens.Kit;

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
        if (ChangeAdsStaus.ChangeAdsStaus_instance != null) ChangeAdsStaus.ChangeAdsStaus_instance.MoreAppCanvas = canvas;
        if (PrefsHandler.Instance != null) PrefsHandler.Instance.MoreAppCanvas = canvas;
    }
}
