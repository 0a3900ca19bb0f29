/*
 * Plays the double-coins video from the solved level to the saved coins, through the same buttons
 * a player presses. AdKit starts a game with 100 coins, solves the level and runs the video; the
 * tests then check the store, the labels and the button. The cases are a watched video with
 * repeated presses and a restart, leaving just after the reward, and no video to show.
 */
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Screens;
using Lexitile.Tests.Progression;
using Xunit;

namespace Lexitile.Tests.Ads;

/// <summary>The double-coins video played through the level complete panel: paid once more, never twice more.</summary>
public class DoubleCoinsVideoTests
{
    [Fact]
    public void A_watched_video_pays_the_award_once_more_at_once_and_a_restart_keeps_exactly_that()
    {
        // Declared before both games so that it is disposed last, after each of them has let go of
        // the data folder they share.
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        using (var game = AdKit.Start(level: 12, dataDir: dir))   // award 10
        {
            AdKit.ReachDoubleButton(game);
            // 100 saved coins and the award of 10. The video adds the same 10 again, giving 120,
            // while the earned label counts both awards and reads 20.
            Assert.Equal(110, game.GetInt("Coins"));
            game.Tap("DoubleCoinsBtn");
            game.Step();
            Assert.False(AdKit.DoubleButton(game).Interactable);   // no second press while the video is asked for
            AdKit.WatchToTheEndAndClose(game);

            Assert.Equal(120, game.GetInt("Coins"));               // saved the moment the reward arrives
            // Presses during the half second before the second flight pay nothing more.
            AdMobAdHandler.LoadAds();
            game.Step(2);
            // Calls the panel directly, so the greyed button cannot be what stops a second video
            // from starting.
            LevelCompleteAnimOnScreen().DoubleCoinsByAd();
            game.Step(2);
            Assert.False(AdKit.VideoShowing);
            game.Advance(6f);

            Assert.Equal(120, game.GetInt("Coins"));
            Assert.Equal("20", game.FindAny("EarnedCoins").GetComponent<Label>().Text);
            Assert.Equal("120", game.Find("Coins").GetChild(0).GetComponent<Label>().Text);
            Assert.False(game.FindAny("DoubleCoinsBtn").GetComponent<Image>().Enabled);
            Assert.NotNull(game.Find("NextLevelBtn"));
        }
        // The first game has been disposed by now, so the 120 coins read here can only come from
        // the data folder.
        using (var again = new GameHost(dataDir: dir, level: 12, adLoadSeconds: 0))
        {
            Assert.Equal(120, again.GetInt("Coins"));
            LevelCompleteTests.Solve(again);                       // a replay pays nothing and offers no double
            again.Advance(6f);
            Assert.Equal(120, again.GetInt("Coins"));
            Assert.False(again.FindAny("DoubleCoinsBtn").GetComponent<Image>().Enabled);
        }
    }

    [Fact]
    public void Leaving_the_puzzle_in_the_half_second_after_the_reward_keeps_the_coins()
    {
        using var game = AdKit.Start(level: 3);
        AdKit.ReachDoubleButton(game);
        game.Tap("DoubleCoinsBtn");
        game.Step();
        AdKit.WatchToTheEndAndClose(game);
        game.Host.PressBack();                                          // straight back to the level path
        game.Advance(1f);
        Assert.Equal(SceneNames.LevelPath, game.Runtime.Scenes.ActiveName);
        // 100 saved, 5 for level 3 and 5 for the video: the second award is saved without waiting
        // for the coin flight that leaving cuts off.
        Assert.Equal(110, game.GetInt("Coins"));
    }

    [Fact]
    public void With_no_video_the_popup_says_so_for_a_second_and_the_double_can_be_pressed_again()
    {
        using var game = AdKit.Start(level: 3, fill: 0);
        AdKit.ReachDoubleButton(game);
        game.Tap("DoubleCoinsBtn");
        game.Step();
        var popup = game.Find("NoInternetPopup");
        Assert.NotNull(popup);
        Assert.Contains("No video is available right now", popup.FindChild("Text").GetComponent<Label>().Text);
        Assert.True(AdKit.Logged(game, "Reward AD Not Loaded!"));
        Assert.True(AdKit.Logged(game, "HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
        game.Advance(1.2f);
        Assert.Null(game.Find("NoInternetPopup"));
        // Just 100 and the level's award of 5, because a request without fill pays nothing.
        Assert.Equal(105, game.GetInt("Coins"));
        Assert.True(AdKit.DoubleButton(game).Interactable);
    }

    static Lexitile.Progression.LevelCompleteAnim LevelCompleteAnimOnScreen() => Lexitile.Progression.LevelCompleteAnim.Instance;
}
