namespace Lexitile.Platform;

/// <summary>A full-screen interstitial advert of the ads SDK.</summary>
public interface IInterstitialAd
{
    event Action<string> OnAdFailedToLoad;
    event Action OnAdOpening;
    /// <summary>The player closed the shown advert.</summary>
    event Action OnAdClosed;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
