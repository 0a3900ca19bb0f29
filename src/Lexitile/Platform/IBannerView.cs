namespace Lexitile.Platform;

/// <summary>A banner advert of the ads SDK. A loaded banner places itself on screen; no show call is needed.</summary>
public interface IBannerView
{
    /// <summary>The load ended without an advert; the text says why.</summary>
    event Action<string> OnAdFailedToLoad;
    /// <summary>The player opened the advert.</summary>
    event Action OnAdOpening;
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
