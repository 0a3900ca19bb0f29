using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Ads;

/// <summary>
/// The desktop's ads SDK: the game's own house adverts, packaged with it (Resources/Ads). There is
/// no network: a request "loads" for <see cref="LoadSeconds"/> and then fills with the chance
/// <see cref="Fill"/> (1 always, 0 never), or fails with "No fill". Every request ends one way or
/// the other. The timers run on a run-long object ("HouseAds", kept across scene loads) and every
/// event reaches the game through the engine's main-thread queue, as a phone SDK's would. The
/// banner on screen is drawn by the <see cref="BannerStrip"/> under the game's screen.
/// </summary>
public sealed class HouseAds : IAdProvider
{
    /// <summary>The house provider of this run.</summary>
    public static HouseAds Current => current ??= new HouseAds();
    static HouseAds current { get => PerGame.Get<HouseAds>(); set => PerGame.Set(value); }

    /// <summary>The chance that a request fills, 0 to 1.</summary>
    public double Fill { get; set; } = 1;
    /// <summary>How long a request takes to load, in game seconds.</summary>
    public float LoadSeconds { get; set; } = 1;
    /// <summary>How long a rewarded video plays before it pays.</summary>
    public float VideoSeconds { get; set; } = 5;
    /// <summary>How long an interstitial shows before it can be closed.</summary>
    public float InterstitialCloseAfter { get; set; } = 2;

    public string TestBannerId => "house-test-banner";
    public string TestInterstitialId => "house-test-interstitial";
    public string TestRewardedVideoId => "house-test-rewarded";

    // A desktop window has no density scaling: one unit is one window pixel.
    public float DeviceScale => 1f;

    /// <summary>The usual anchored banner heights: 50 below 468 units of width, 60 below 728, else 90.</summary>
    public AdSize AnchoredAdaptiveBannerSize(int width) => new(width, width < 468 ? 50 : width < 728 ? 60 : 90);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(this, adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    public IRewardBasedVideoAd RewardBasedVideo => rewarded ??= new HouseRewardedVideo(this);
    HouseRewardedVideo rewarded;

    // ---- creatives ----

    /// <summary>The banner pictures, shown in turn; the test unit shows its marked one.</summary>
    public static readonly string[] BannerCreatives = { BannerStrip.PlayAllLevels, BannerStrip.DailyGift };
    public static readonly string[] FullScreenCreatives = { "Ads/full_levels", "Ads/full_gift" };
    public const string TestBannerCreative = BannerStrip.TestAd, TestFullScreenCreative = "Ads/full_test";

    int nextBanner, nextFullScreen;

    internal string BannerCreativeFor(string unitId) =>
        unitId == TestBannerId ? TestBannerCreative : BannerCreatives[nextBanner++ % BannerCreatives.Length];

    internal string FullScreenCreativeFor(string unitId) =>
        unitId == TestInterstitialId || unitId == TestRewardedVideoId ? TestFullScreenCreative : FullScreenCreatives[nextFullScreen++ % FullScreenCreatives.Length];

    // ---- the banner on screen ----

    /// <summary>The creative of the banner on screen; null when none is.</summary>
    public static string ShownBanner { get => ThisRun.ShownBanner; private set => ThisRun.ShownBanner = value; }

    // The banner view on screen: a press on the strip is its click.
    static HouseBannerView shownView { get => ThisRun.shownView; set => ThisRun.shownView = value; }

    // The strip at the bottom of the window draws the banner on screen.
    internal static void ShowBanner(HouseBannerView view, string creative)
    {
        shownView = view;
        ShownBanner = creative;
        Log.Info("House ads: banner shown: " + creative);
        BannerStrip.Show(creative);
    }

    internal static void HideBanner(HouseBannerView view)
    {
        if (ShownBanner == null || view != shownView) return;   // another banner is on screen now
        shownView = null;
        ShownBanner = null;
        Log.Info("House ads: banner hidden");
        BannerStrip.Hide();
    }

    /// <summary>The player pressed the banner on screen (the strip tells the ads).</summary>
    internal static void ClickShownBanner() => shownView?.Click();

    // ---- loading ----

    Random fillDraw;

    /// <summary>
    /// Starts one load: after <see cref="LoadSeconds"/> either <paramref name="filled"/> or
    /// <paramref name="failed"/> ("No fill") runs, between frames on the main thread.
    /// </summary>
    internal void Load(string format, string unitId, AdRequest request, Action filled, Action<string> failed)
    {
        Log.Info($"House ads: {format} request for {unitId}, extras {request}");
        HouseAdPlayer.Ensure().Invoke(() =>
        {
            bool fills = Fill >= 1 || (Fill > 0 && (fillDraw ??= new Random(Runtime.Current.Options.Seed)).NextDouble() < Fill);
            if (fills) MainThread.Post(filled);
            else MainThread.Post(() => failed("No fill"));
        }, LoadSeconds);
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public string ShownBanner;
        public HouseBannerView shownView;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
