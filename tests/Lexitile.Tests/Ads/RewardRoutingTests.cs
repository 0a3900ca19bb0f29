using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Xunit;
using Lexitile.Ui;

namespace Lexitile.Tests.Ads;

/// <summary>
/// Who a rewarded video pays: the double coins of the level complete panel, played for real, and a
/// second screen that asks after it in the order (standing in for the hint and spin-again screens
/// still to come), each alone and together, with and without fill, closed early and after the
/// requesting scene has gone.
/// </summary>
public class RewardRoutingTests
{
    // A screen of the puzzle scene that asks for videos after the double coins.
    sealed class OtherScreen : Component
    {
        public static bool Asked;
        public static OtherScreen Instance;
        public int Rewards, NotRewarded;
        protected override void Awake() => Instance = this;
    }

    static GameHost StartWithOtherScreen(double fill)
    {
        var game = AdKit.Start(level: 3, fill: fill);
        OtherScreen.Asked = false;
        new SceneObject("OtherScreen").AddComponent<OtherScreen>();
        AdMobAdHandler.Requesters.Add(new RewardRequester("other", () => OtherScreen.Asked, () => OtherScreen.Asked = false,
            () => OtherScreen.Instance, c => ((OtherScreen)c).Rewards++, c => ((OtherScreen)c).NotRewarded++));
        game.Step();
        return game;
    }

    public static TheoryData<string, double, string, string, int> Cases => new()
    {
        // who asks, fill, what the player does, who is paid, coins gained (level 3: award 5)
        { "double", 1, "watch", "double", 5 },
        { "other", 1, "watch", "other", 0 },
        { "both", 1, "watch", "double", 5 },
        { "double", 0, "none", "none", 0 },
        { "other", 0, "none", "none", 0 },
        { "both", 0, "none", "none", 0 },
        { "double", 1, "close early", "none", 0 },
        { "both", 1, "close early", "none", 0 },
        { "double", 1, "leave the scene", "none", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_video_pays_the_first_screen_that_asked_once_and_every_request_ends_with_no_flag_left(
        string asks, double fill, string action, string paid, int coinsGained)
    {
        using var game = StartWithOtherScreen(fill);
        AdKit.ReachDoubleButton(game);
        int coins = game.GetInt("Coins");
        var other = OtherScreen.Instance;

        if (asks != "double") OtherScreen.Asked = true;
        if (asks == "other") AdMobAdHandler.ShowRewardBasedVideoAd();
        else game.Tap("DoubleCoinsBtn");
        game.Step();

        Assert.Equal(fill > 0, AdKit.VideoShowing);
        Assert.Equal(fill == 0, game.Find("NoInternetPopup") != null);
        switch (action)
        {
            case "watch":
                AdKit.WatchToTheEndAndClose(game);
                break;
            case "close early":
                game.Advance(2f);
                int videos = VideoRequests(game);
                game.Tap("AdCloseBtn");
                game.Step(2);
                Assert.True(VideoRequests(game) > videos, "a new video is asked for all the same");
                break;
            case "leave the scene":
                game.Advance(HouseAds.Current.VideoSeconds + 0.1f);   // the reward was earned...
                game.Runtime.Scenes.Load(SceneNames.LevelPath);       // ...but the puzzle goes before the video is closed
                game.Step(3);
                Assert.False(AdKit.VideoShowing);
                Assert.True(AdKit.Logged(game, "dropped"));
                break;
        }
        game.Advance(1.5f);

        Assert.Equal(coins + coinsGained, game.GetInt("Coins"));
        Assert.Equal(paid == "other" ? 1 : 0, other.Rewards);
        Assert.False(AdKit.AnyFlagSet);
        if (action == "leave the scene") return;
        // The double that was not paid can be pressed again; one that was paid is gone.
        Assert.Equal(paid != "double", AdKit.DoubleButton(game).Interactable);
        if (asks == "other" && paid == "none") Assert.Equal(1, other.NotRewarded);
        if (fill == 0) return;

        // Nothing of this request's reward is left over: the next video, closed early, pays nobody.
        int rewards = other.Rewards;
        OtherScreen.Asked = true;
        AdMobAdHandler.ShowRewardBasedVideoAd();
        game.Step();
        Assert.True(AdKit.VideoShowing);
        game.Advance(2f);
        game.Tap("AdCloseBtn");
        game.Advance(1.5f);
        Assert.Equal(rewards, other.Rewards);
        Assert.Equal(coins + coinsGained, game.GetInt("Coins"));
    }

    static int VideoRequests(GameHost game) => game.Runtime.Log.Lines.Count(l => l.Contains("House ads: rewarded video request"));

    [Fact]
    public void A_double_that_found_no_video_never_makes_a_later_video_for_another_screen_pay_the_award()
    {
        using var game = StartWithOtherScreen(fill: 0);
        AdKit.ReachDoubleButton(game);
        int coins = game.GetInt("Coins");
        game.Tap("DoubleCoinsBtn");
        game.Step();
        Assert.NotNull(game.Find("NoInternetPopup"));
        game.Advance(1.2f);
        Assert.Null(game.Find("NoInternetPopup"));                      // it closes itself for the double

        HouseAds.Current.Fill = 1;
        AdMobAdHandler.LoadAds();
        game.Step(3);
        OtherScreen.Asked = true;
        AdMobAdHandler.ShowRewardBasedVideoAd();
        game.Step();
        AdKit.WatchToTheEndAndClose(game);
        game.Advance(1.5f);

        Assert.Equal(1, OtherScreen.Instance.Rewards);
        Assert.Equal(coins, game.GetInt("Coins"));
    }

    [Fact]
    public void The_video_panel_is_above_everything_and_the_back_key_closes_it_like_its_button()
    {
        using var game = AdKit.Start(level: 3);
        AdKit.ReachDoubleButton(game);
        int coins = game.GetInt("Coins");
        game.Tap("DoubleCoinsBtn");
        game.Step();
        Assert.True(AdKit.VideoShowing);
        Assert.NotNull(game.Find("AdCloseBtn"));                          // the close button from the start
        Assert.Equal(Layers.Adverts, game.FindAny("HouseAds").GetComponent<Canvas>().SortingLayer);

        // A press where the next-level button is under the video reaches nothing of the panel.
        game.Host.Tap(game.ScreenPointOf(game.FindAny("NextLevelBtn")));
        game.Step(2);
        Assert.Equal(SceneNames.Gameplay, game.Runtime.Scenes.ActiveName);
        Assert.True(AdKit.VideoShowing);

        game.Advance(2f);
        game.Host.PressBack();                                          // early: no reward
        game.Advance(1f);
        Assert.False(AdKit.VideoShowing);
        Assert.Equal(SceneNames.Gameplay, game.Runtime.Scenes.ActiveName);
        Assert.Equal(coins, game.GetInt("Coins"));
        Assert.True(AdKit.DoubleButton(game).Interactable);
        Assert.True(AdKit.Logged(game, "HandleAdClosed event received"));
        Assert.False(AdKit.Logged(game, "HandleRewardBasedVideoRewarded event received"));
    }
}
