using Lexitile.Ui;

namespace Lexitile.Ads;

/// <summary>The game's adverts as the screens see them: the ads handler and the consent component answer.</summary>
public sealed class GameAdverts : IAdverts
{
    public void SetAndroidAdIds(string banner, string interstitial, string reward) => AdMobAdHandler.SetAndroidAdIds(banner, interstitial, reward);
    public void LoadAds() => AdMobAdHandler.LoadAds();
    public void ShowRewardBasedVideoAd() => AdMobAdHandler.ShowRewardBasedVideoAd();
    public void HideMoreApps() => ChangeAdsStaus.HideMoreApps();
    public void ShowMoreAppsWhenNoPanel() => ChangeAdsStaus.ShowMoreAppsWhenNoPanel();
    public void OfferFirstRunPanel(Engine.SceneObject moreAppCanvas) => ChangeAdsStaus.OfferFirstRunPanel(moreAppCanvas);
    public void ShowAdsPopup() => ChangeAdsStaus.ChangeAdsStaus_instance?.showAdspopup();
}
