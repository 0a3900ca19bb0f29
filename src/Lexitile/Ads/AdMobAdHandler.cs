namespace Lexitile.Ads;

/// <summary>Stand-in for the advert controller: records the calls made to it, in order.</summary>
public static class AdMobAdHandler
{
    public static readonly List<string> Calls = new();

    public static void DestroyAllAds() => Calls.Add(nameof(DestroyAllAds));

    public static void LoadAds() => Calls.Add(nameof(LoadAds));
}
