/*
 * Runs the advert controller inside a whole test game and judges it by what the house adverts
 * write to the log and by the banner on show. Each test picks the fill and the load time, then
 * moves game time on so that requests finish, fail or stay pending. LoadAds and DestroyAllAds are
 * static and act on the running game, so each test starts its own and disposes it.
 */
using Lexitile.Ads;
using Lexitile.Hosting;
using Xunit;

namespace Lexitile.Tests.Ads;

/// <summary>The advert controller's requests, consent extra and ids, on the house adverts.</summary>
public class AdControllerTests
{
    /// <summary>
    /// Counts from the start of the game, so the requests made by the first scene are included and
    /// later checks work from a running total.
    /// </summary>
    static int Requests(GameHost game, string format) => game.Runtime.Log.Lines.Count(l => l.Contains($"House ads: {format} request"));

    [Fact]
    public void Every_scene_start_asks_only_for_the_formats_not_requested_and_the_consent_sets_the_extra()
    {
        using var game = new GameHost(adFill: 1, adLoadSeconds: 0.5f);
        Assert.Equal(1, Requests(game, "banner"));
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("House ads: rewarded video request for ca-app-pub-") && l.EndsWith("extras npa=1"));
        AdMobAdHandler.LoadAds();                                      // all three outstanding: nothing new
        Assert.Equal(1, Requests(game, "interstitial"));
        game.Advance(1f);
        Assert.Equal(BannerStrip.PlayAllLevels, HouseAds.ShownBanner);
        Assert.Equal(BannerStrip.PlayAllLevels, BannerStrip.ShownCreative);   // drawn in the strip under the screen

        Lexitile.Platform.Prefs.SetString("AdvetisementStatus", "personalized");
        // LoadAds skips formats already requested, so the adverts must go before new requests can
        // carry the changed consent.
        AdMobAdHandler.DestroyAllAds();
        Assert.Null(HouseAds.ShownBanner);                             // the held banner goes with its strip
        AdMobAdHandler.LoadAds();
        Assert.Equal(2, Requests(game, "banner"));
        Assert.EndsWith("extras none", game.Runtime.Log.Lines.Last(l => l.Contains("House ads: rewarded video request")));
    }

    [Fact]
    public void A_failed_banner_is_destroyed_before_the_next_one_so_only_one_banner_ever_shows()
    {
        using var game = new GameHost(adFill: 0, adLoadSeconds: 0);
        game.Step(3);
        HouseAds.Current.Fill = 1;
        HouseAds.Current.LoadSeconds = 1;
        int asked = Requests(game, "banner");
        AdMobAdHandler.LoadAds();
        Assert.Equal(asked + 1, Requests(game, "banner"));             // back to idle after "No fill": asked for again
        game.Step(3);
        // Only three frames of a one-second load have passed. The 1.5 seconds below run past its
        // end, so a single "banner shown" line proves that only the replacement appeared.
        AdMobAdHandler.DestroyAllAds();                                 // before the load ends: that banner never shows
        HouseAds.Current.LoadSeconds = 0;
        AdMobAdHandler.LoadAds();
        game.Advance(1.5f);
        Assert.Equal(1, game.Runtime.Log.Lines.Count(l => l.Contains("House ads: banner shown")));
        Assert.Equal(0, game.Runtime.Log.Lines.Count(l => l.Contains("House ads: banner hidden")));
        Assert.NotNull(HouseAds.ShownBanner);
    }

    [Theory]
    [InlineData("TestAd", BannerStrip.TestAd, true)]
    [InlineData(null, null, false)]
    public void Special_ids_ask_for_the_test_advert_or_for_nothing(string id, string banner, bool requested)
    {
        using var game = new GameHost(adFill: 1, adLoadSeconds: 0);
        // Clears what the start requested, or LoadAds would skip it. With "TestAd" each count then
        // grows by one; with null ids both stay put.
        AdMobAdHandler.DestroyAllAds();
        int banners = Requests(game, "banner"), videos = Requests(game, "rewarded video");
        AdMobAdHandler.SetAndroidAdIds(id, id, id);
        AdMobAdHandler.LoadAds();
        game.Step(3);
        Assert.Equal(banners + (requested ? 1 : 0), Requests(game, "banner"));
        Assert.Equal(videos + (requested ? 1 : 0), Requests(game, "rewarded video"));
        Assert.Equal(banner, HouseAds.ShownBanner);
    }
}
