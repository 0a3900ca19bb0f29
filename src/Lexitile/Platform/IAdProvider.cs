namespace Lexitile.Platform;

/// <summary>
/// The ads SDK as the advert controller uses it: banners and interstitials made per request, the
/// one shared rewarded video, the banner size rules and the SDK's own test unit ids. Every event
/// reaches its handlers on the main thread, between frames.
/// </summary>
public interface IAdProvider
{
    /// <summary>The SDK's test units, asked for when the configured id is "TestAd".</summary>
    string TestBannerId { get; }
    string TestInterstitialId { get; }
    string TestRewardedVideoId { get; }

    /// <summary>Screen pixels per density-independent unit.</summary>
    float DeviceScale { get; }

    /// <summary>The anchored adaptive banner size for the current orientation at <paramref name="width"/> units.</summary>
    AdSize AnchoredAdaptiveBannerSize(int width);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardBasedVideoAd RewardBasedVideo { get; }
}
