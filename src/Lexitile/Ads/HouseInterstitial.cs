/*
 * Loads one full-screen creative, keeps it until Show passes it to the player, and needs another
 * LoadAd before Show can work again.
 */
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Ads;

/// <summary>A house interstitial: a full-screen creative whose close button comes after a short wait.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    readonly HouseAds ads;
    readonly string unitId;
    string creative;
    bool destroyed;
    /// <summary>
    /// Number of the latest request: after two LoadAd calls it is 2, so callbacks that captured 1
    /// do nothing.
    /// </summary>
    int load;

    internal HouseInterstitial(HouseAds ads, string unitId)
    {
        this.ads = ads;
        this.unitId = unitId;
    }

    public event Action<string> OnAdFailedToLoad;
    public event Action OnAdOpening;
    public event Action OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        int mine = ++load;
        // Cleared before the request, so IsLoaded stays false if the new load fails.
        creative = null;
        ads.Load("interstitial", unitId, request, () =>
        {
            if (!destroyed && mine == load) creative = ads.FullScreenCreativeFor(unitId);
        }, message =>
        {
            if (!destroyed && mine == load) OnAdFailedToLoad?.Invoke(message);
        });
    }

    public bool IsLoaded() => creative != null && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        var shown = creative;
        creative = null;   // one advert shows once
        // Subscribers are read when the posted action runs, so handlers added after Show can still
        // be called.
        HouseAdPlayer.Ensure().ShowInterstitial(shown, ads.InterstitialCloseAfter, () => MainThread.Post(() => OnAdOpening?.Invoke()), () => MainThread.Post(() => OnAdClosed?.Invoke()));
    }

    public void Destroy() => destroyed = true;
}
