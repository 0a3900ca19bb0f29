namespace Lexitile.Platform;

/// <summary>
/// The ads SDK's one shared rewarded video, which lives for the whole run. When a shown video is
/// watched far enough, <see cref="OnAdRewarded"/> comes first; <see cref="OnAdClosed"/> follows when
/// the player leaves it, rewarded or not.
/// </summary>
public interface IRewardBasedVideoAd
{
    event Action<string> OnAdFailedToLoad;
    event Action OnAdRewarded;
    event Action OnAdClosed;
    void LoadAd(AdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();
}
