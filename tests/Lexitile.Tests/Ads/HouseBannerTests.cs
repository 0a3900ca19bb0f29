using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Puzzle;
using Lexitile.Hosting;
using Lexitile.Platform;
using Xunit;
using Lexitile.Gameplay;

namespace Lexitile.Tests.Ads;

/// <summary>The house banner the advert controller loads, as the player sees it in the strip under the screen.</summary>
public class HouseBannerTests
{
    [Fact]
    public void A_loaded_banner_takes_the_strip_gives_way_to_a_video_and_a_press_on_it_is_its_opening()
    {
        using var game = AdKit.Start(level: 3);
        game.Step(3);
        var view = game.Runtime.Viewport;
        Assert.Equal(BannerStrip.PlayAllLevels, BannerStrip.ShownCreative);
        Assert.Equal(BannerStrip.StripHeight(view), view.BottomInset);

        // A press on the banner opens the game's page and reaches the controller as the banner's opening.
        game.Tap("BannerCreative");
        Assert.Equal(new[] { BuildSettings.Current.GamePageUrl }, game.Platform.OpenedUrls);
        Assert.True(AdKit.Logged(game, "HandleOnBannerAdOpened event received"));

        // The video has the whole window; the banner comes back when it goes.
        AdKit.ReachDoubleButton(game);
        game.Tap("DoubleCoinsBtn");
        game.Step(2);
        Assert.True(AdKit.VideoShowing);
        Assert.Equal(0, view.BottomInset);
        Assert.False(game.FindAny(BannerStrip.ObjectName).ActiveSelf);
        AdKit.WatchToTheEndAndClose(game);
        Assert.Equal(BannerStrip.StripHeight(view), view.BottomInset);
        Assert.True(game.FindAny(BannerStrip.ObjectName).ActiveSelf);


        // Rebuilding the adverts (a consent change) takes the banner away until the new one has loaded.
        AdMobAdHandler.DestroyAllAds();
        Assert.False(BannerStrip.IsShown);
        Assert.Equal(0, view.BottomInset);
        AdMobAdHandler.LoadAds();
        game.Step(3);
        Assert.True(BannerStrip.IsShown);
    }

    [Fact]
    public void A_banner_that_loads_while_a_tile_is_held_waits_for_the_finger_to_lift_before_it_moves_the_screen()
    {
        using var game = new GameHost(level: 1, adFill: 1, adLoadSeconds: 0.5f,
            prepare: s => s.SetString("AdvetisementStatus", "personalized"));
        var view = game.Runtime.Viewport;
        var cell = Board.Cells().First(b => b.Status == Block.HIDDEN);
        var from = game.ScreenPointOf(Board.TileWith(cell.Letter));
        game.Host.PointerDown(from);
        game.Advance(1f);                                  // the banner has loaded meanwhile
        Assert.True(BannerStrip.IsShown);
        Assert.Equal(0, view.BottomInset);                 // the screen has not moved under the finger
        var to = game.ScreenPointOf(cell.GameObj);
        for (int i = 1; i <= 8; i++) { game.Host.PointerMove(Vector2.Lerp(from, to, i / 8f)); game.Step(); }
        game.Host.PointerUp();
        game.Step(2);
        Assert.NotEqual(Block.HIDDEN, cell.Status);        // the letter went where the finger took it
        Assert.Equal(BannerStrip.StripHeight(view), view.BottomInset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_still_takes_its_release_when_the_banner_arrives_while_it_is_held_or_in_the_frame_it_is_let_go(bool inTheReleaseFrame)
    {
        // A new player, the privacy panel up and its switch on; the house banner is not loaded yet.
        using var game = new GameHost(adFill: 1, adLoadSeconds: 30);
        game.Host.DrawsEachFrame = true;   // presses are routed through the frame last drawn, as in the window
        game.Advance(0.4f);
        game.Tap("myToggle");
        game.Host.PointerDown(game.ScreenPointOf(game.Find("Privacy_Button")));
        game.Step();
        // A loaded advert arrives, as the ads' events do, at the start of a frame.
        if (!inTheReleaseFrame) { MainThread.Post(() => BannerStrip.Show(BannerStrip.PlayAllLevels)); game.Step(3); }
        game.Host.PointerUp();
        if (inTheReleaseFrame) MainThread.Post(() => BannerStrip.Show(BannerStrip.PlayAllLevels));
        game.Step(2);
        Assert.Equal("personalized", game.GetString("AdvetisementStatus"));   // the accept took the release
        Assert.Equal(BannerStrip.StripHeight(game.Runtime.Viewport), game.Runtime.Viewport.BottomInset);
    }
}
