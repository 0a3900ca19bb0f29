using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Platform;

namespace Lexitile.Ads;

/// <summary>
/// The game's one point of contact with the ads SDK. It keeps one banner, one interstitial and one
/// rewarded video requested, applies the player's personalisation choice to every request and hands
/// a rewarded video's reward to the screen that asked for it. All state is class-wide, so a banner
/// loaded on the home screen stays in the other scenes; the scene object only records itself in
/// <see cref="Instance"/>.
///
/// A rewarded video is one pending request: the screen that asked is noted when the video is shown,
/// and whenever the request ends (no video ready, closed without the reward, reward delivered) every
/// requester flag and <see cref="rewardAdCompleted"/> are cleared, as they are at every scene load.
/// A reward goes only to a requester still alive in the running scene; otherwise it is dropped with
/// a log line.
/// </summary>
public sealed partial class AdMobAdHandler : Component
{
    public static AdMobAdHandler Instance { get => PerGame.Get<AdMobAdHandler>(); set => PerGame.Set(value); }

    static IBannerView bannerView { get => ThisRun.bannerView; set => ThisRun.bannerView = value; }
    static IInterstitialAd interstitial { get => ThisRun.interstitial; set => ThisRun.interstitial = value; }
    static IRewardBasedVideoAd rewardBasedVideo { get => ThisRun.rewardBasedVideo; set => ThisRun.rewardBasedVideo = value; }

    static string adUnitId_android_banner { get => ThisRun.adUnitId_android_banner; set => ThisRun.adUnitId_android_banner = value; }
    static string adUnitId_android_interstitial { get => ThisRun.adUnitId_android_interstitial; set => ThisRun.adUnitId_android_interstitial = value; }
    static string adUnitId_android_reward { get => ThisRun.adUnitId_android_reward; set => ThisRun.adUnitId_android_reward = value; }

    static bool bannerAdLoaded { get => ThisRun.bannerAdLoaded; set => ThisRun.bannerAdLoaded = value; }
    static bool interstitialAdLoaded { get => ThisRun.interstitialAdLoaded; set => ThisRun.interstitialAdLoaded = value; }
    static bool rewardAdLoaded { get => ThisRun.rewardAdLoaded; set => ThisRun.rewardAdLoaded = value; }
    static bool rewardAdCompleted { get => ThisRun.rewardAdCompleted; set => ThisRun.rewardAdCompleted = value; }

    // The shared rewarded object gets its handlers once per run.
    static bool rewardHandlersAttached { get => ThisRun.rewardHandlersAttached; set => ThisRun.rewardHandlersAttached = value; }

    /// <summary>An id that means "no advert of this format on this platform": its requests are skipped.</summary>
    public const string Unexpected = "unexpected_platform";
    /// <summary>An id that asks for the SDK's test advert of the format.</summary>
    public const string TestAd = "TestAd";

    /// <summary>The ads SDK in use (the game's house adverts unless a test puts another in).</summary>
    internal static IAdProvider Sdk
    {
        get => sdk ??= HouseAds.Current;
        set => sdk = value;
    }
    static IAdProvider sdk { get => ThisRun.sdk; set => ThisRun.sdk = value; }

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- ids and settings ----

    public static void SetAndroidAdIds(string adUnitId_banner, string adUnitId_interstitial, string adUnitId_reward)
    {
        adUnitId_android_banner = adUnitId_banner ?? Unexpected;
        adUnitId_android_interstitial = adUnitId_interstitial ?? Unexpected;
        adUnitId_android_reward = adUnitId_reward ?? Unexpected;
    }

    // ---- requests ----

    /// <summary>Requests the banner, the interstitial and the rewarded video; a format already requested is skipped.</summary>
    public static void LoadAds()
    {
        RequestBannerAd();
        RequestInterstitialAd();
        rewardBasedVideo = Sdk.RewardBasedVideo;
        RequestRewardBasedVideoAd();
    }

    /// <summary>Every request carries "npa" = "1" unless the player chose personalised adverts.</summary>
    static AdRequest CreateAdRequest()
    {
        var builder = new AdRequestBuilder();
        if (Prefs.GetString("AdvetisementStatus") != "personalized") builder.AddExtra("npa", "1");
        return builder.Build();
    }

    static void RequestBannerAd()
    {
        if (bannerAdLoaded || adUnitId_android_banner == Unexpected) return;
        string unit = adUnitId_android_banner == TestAd ? Sdk.TestBannerId : adUnitId_android_banner;
        int pixels = SafeAreaWidth() > 0 ? SafeAreaWidth() : ScreenWidth();
        int width = (int)(pixels / Sdk.DeviceScale);
        var size = Sdk.AnchoredAdaptiveBannerSize(width);
        // A banner still held (one whose load failed) goes first, so no second banner lingers.
        bannerView?.Destroy();
        bannerView = Sdk.CreateBanner(unit, size, AdPosition.Bottom);
        bannerView.OnAdFailedToLoad += HandleOnBannerAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnBannerAdOpened;
        bannerView.LoadAd(CreateAdRequest());
        bannerAdLoaded = true;
    }

    static void RequestInterstitialAd()
    {
        if (interstitialAdLoaded || adUnitId_android_interstitial == Unexpected) return;
        interstitial?.Destroy();
        interstitial = Sdk.CreateInterstitial(adUnitId_android_interstitial == TestAd ? Sdk.TestInterstitialId : adUnitId_android_interstitial);
        var request = CreateAdRequest();
        interstitial.OnAdFailedToLoad += HandleOnInterstitialAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnInterstitialAdOpened;
        interstitial.OnAdClosed += HandleOnInterstitialAdClosed;
        interstitial.LoadAd(request);
        interstitialAdLoaded = true;
    }

    static void RequestRewardBasedVideoAd()
    {
        if (rewardAdLoaded || adUnitId_android_reward == Unexpected) return;
        rewardBasedVideo ??= Sdk.RewardBasedVideo;
        var request = CreateAdRequest();
        if (!rewardHandlersAttached)
        {
            rewardBasedVideo.OnAdFailedToLoad += HandleRewardAdFailedToLoad;
            rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed += HandleOnRewardAdClosed;
            rewardHandlersAttached = true;
        }
        rewardBasedVideo.LoadAd(request, adUnitId_android_reward == TestAd ? Sdk.TestRewardedVideoId : adUnitId_android_reward);
        rewardAdLoaded = true;
    }

    // The desktop's safe area is the whole window.
    static int SafeAreaWidth() => Runtime.Current.Viewport.WindowWidth;
    static int ScreenWidth() => Runtime.Current.Viewport.WindowWidth;

    /// <summary>Drops whatever banner and interstitial are held and clears all three loaded flags, so the next <see cref="LoadAds"/> asks again.</summary>
    public static void DestroyAllAds()
    {
        bannerView?.Destroy();
        bannerView = null;
        interstitial?.Destroy();
        interstitial = null;
        bannerAdLoaded = false;
        interstitialAdLoaded = false;
        rewardAdLoaded = false;
    }

    // ---- event handlers ----

    static void HandleOnBannerAdFailedToLoad(string message) => bannerAdLoaded = false;

    static void HandleOnBannerAdOpened() => Log.Info("HandleOnBannerAdOpened event received");

    static void HandleOnInterstitialAdFailedToLoad(string message) => interstitialAdLoaded = false;

    static void HandleOnInterstitialAdOpened() => Log.Info("HandleOnInterstitialAdOpened event received");

    static void HandleOnInterstitialAdClosed()
    {
        interstitialAdLoaded = false;
        RequestInterstitialAd();
    }

    static void HandleRewardAdFailedToLoad(string message)
    {
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
        rewardAdLoaded = false;
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public IBannerView bannerView;
        public IInterstitialAd interstitial;
        public IRewardBasedVideoAd rewardBasedVideo;
        public string adUnitId_android_banner = Unexpected;
        public string adUnitId_android_interstitial = Unexpected;
        public string adUnitId_android_reward = Unexpected;
        public bool bannerAdLoaded;
        public bool interstitialAdLoaded;
        public bool rewardAdLoaded;
        public bool rewardAdCompleted;
        public bool rewardHandlersAttached;
        public IAdProvider sdk;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
