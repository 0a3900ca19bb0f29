using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Ads;

/// <summary>A house banner: once loaded it shows itself at the bottom until hidden or destroyed.</summary>
public sealed class HouseBannerView : IBannerView
{
    readonly HouseAds ads;
    readonly string unitId;
    bool loaded, hidden, destroyed;
    int load;

    internal HouseBannerView(HouseAds ads, string unitId, AdSize size, AdPosition position)
    {
        this.ads = ads;
        this.unitId = unitId;
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    /// <summary>The creative loaded; null until a load has filled.</summary>
    public string Creative { get; private set; }

    public event Action<string> OnAdFailedToLoad;
    public event Action OnAdOpening;

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        int mine = ++load;
        ads.Load("banner", unitId, request, () =>
        {
            if (destroyed || mine != load) return;
            loaded = true;
            Creative = ads.BannerCreativeFor(unitId);
            if (!hidden) HouseAds.ShowBanner(this, Creative);
        }, message =>
        {
            if (destroyed || mine != load) return;
            OnAdFailedToLoad?.Invoke(message);
        });
    }

    public void Show()
    {
        hidden = false;
        if (loaded && !destroyed) HouseAds.ShowBanner(this, Creative);
    }

    public void Hide()
    {
        hidden = true;
        if (loaded) HouseAds.HideBanner(this);
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (loaded && !hidden) HouseAds.HideBanner(this);
    }

    /// <summary>The player pressed the banner (the strip that draws it calls this).</summary>
    public void Click()
    {
        if (loaded && !destroyed) OnAdOpening?.Invoke();
    }
}
