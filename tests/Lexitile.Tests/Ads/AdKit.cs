using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Tests.Progression;
using Xunit;

namespace Lexitile.Tests.Ads;

/// <summary>Reaching the level complete panel's double-coins button and playing the house video, for tests.</summary>
internal static class AdKit
{
    /// <summary>A first completion of <paramref name="level"/> with 100 coins saved; the house adverts load at once.</summary>
    public static GameHost Start(int level = 3, double fill = 1, string dataDir = null) =>
        new(dataDir: dataDir, level: level, adFill: fill, adLoadSeconds: 0, prepare: s =>
        {
            SavedProgress.Write(s, level);
            s.SetInt("Coins", 100);
        });

    /// <summary>Solves the level and waits until the coins have flown and the double can be pressed.</summary>
    public static void ReachDoubleButton(GameHost game)
    {
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => game.Find("DoubleCoinsBtn") is { } b && b.GetComponent<Button>().Interactable, 15f),
            "the double-coins button never became pressable");
    }

    public static Button DoubleButton(GameHost game) => game.FindAny("DoubleCoinsBtn").GetComponent<Button>();

    public static bool VideoShowing => HouseAdPlayer.Instance is { Showing: true };

    /// <summary>Lets the video's countdown run out (the reward event), then closes it.</summary>
    public static void WatchToTheEndAndClose(GameHost game)
    {
        Assert.True(VideoShowing, "no video is showing");
        game.Advance(HouseAds.Current.VideoSeconds + 0.1f);
        game.Tap("AdCloseBtn");
        game.Step(2);
    }

    public static bool AnyFlagSet => LevelCompleteAnim.CoinsDoubleRewardAds || AdMobAdHandler.Requesters.Any(r => r.Asked());

    public static bool Logged(GameHost game, string text) => game.Runtime.Log.Lines.Any(l => l.Contains(text));
}
