using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>
/// What the screens ask of the adverts: the ad ids and the first requests (the home screen, at its
/// start), a rewarded video (the double coins, the hint by video, the second spin), the
/// cross-promotion thumbnail away under a panel and back after it, the advert settings popup and
/// the first-run privacy panel.
/// The adverts' own layer answers; it is put in place when a run boots, so the screens never know
/// which adverts they talk to.
/// </summary>
public interface IAdverts
{
    void SetAndroidAdIds(string banner, string interstitial, string reward);
    void LoadAds();
    /// <summary>Shows the rewarded video for the screen whose request flag is set; the screen hears how it ended.</summary>
    void ShowRewardBasedVideoAd();
    void HideMoreApps();
    void ShowMoreAppsWhenNoPanel();
    void ShowAdsPopup();
    /// <summary>The first-run privacy panel while no advert choice was ever made (the thumbnail hidden under it).</summary>
    void OfferFirstRunPanel(SceneObject moreAppCanvas);
}

/// <summary>This game run's adverts (see <see cref="IAdverts"/>); a run booted without them asks nothing of any.</summary>
public static class Adverts
{
    public static IAdverts Current { get => PerGame.Get<IAdverts>(); set => PerGame.Set(value); }
}
