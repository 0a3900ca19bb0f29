using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Progression;

namespace Lexitile.Ads;

// The rewarded video: showing it, and routing its reward to the screen that asked for it.
public sealed partial class AdMobAdHandler
{
    /// <summary>
    /// The screens that ask for rewarded videos, in the order their flags are read: the double coins
    /// the hint advert and the spin wheel's second spin.
    /// </summary>
    internal static List<RewardRequester> Requesters => Rewards.Requesters;

    // The requester whose flag was set when the video was shown; null when none is pending.
    static RewardRequester pending { get => Rewards.pending; set => Rewards.pending = value; }

    static RewardRequester DoubleCoins() => new(
        "double coins",
        () => LevelCompleteAnim.CoinsDoubleRewardAds,
        () => LevelCompleteAnim.CoinsDoubleRewardAds = false,
        () => LevelCompleteAnim.Instance,
        c => ((LevelCompleteAnim)c).CoinDoubleAdCompleted(),
        c => ((LevelCompleteAnim)c).CoinDoubleAdNotRewarded());

    static RewardRequester HintAds() => new(
        "hint",
        () => HelpHandler.HintRewardAds,
        () => HelpHandler.HintRewardAds = false,
        () => HelpHandler.Instance,
        c => ((HelpHandler)c).HintAdCompleted(),
        c => ((HelpHandler)c).HintAdNotRewarded());

    static RewardRequester SpinAgain() => new(
        "spin again",
        () => SpinWheelHandler.SpinWheelAgainRewardAds,
        () => SpinWheelHandler.SpinWheelAgainRewardAds = false,
        () => SpinWheelHandler.Instance,
        c => ((SpinWheelHandler)c).SpinWheelAdCompleted(),
        c => ((SpinWheelHandler)c).SpinWheelAdNotRewarded());

    /// <summary>
    /// Shows the rewarded video when one is ready; otherwise asks for adverts again (when a network
    /// is reachable), opens the puzzle screen's no-video popup and ends the request unrewarded.
    /// </summary>
    public static void ShowRewardBasedVideoAd()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            rewardAdCompleted = false;
            pending = Requesters.FirstOrDefault(r => r.Asked());
            Log.Info("Reward AD Loaded!");
            rewardBasedVideo.Show();
            return;
        }
        if (AppServices.Platform.IsNetworkReachable) LoadAds();
        var game = NoVideoPopup.Instance;
        if (game != null && !game.SceneObject.IsDestroyed) game.ShowNoInternetPopup();
        else Log.Info("No rewarded video ready, and no puzzle screen to say so");
        Log.Info("Reward AD Not Loaded!");
        EndRewardRequest(Requesters.FirstOrDefault(r => r.Asked()), rewarded: false);
    }

    static void HandleRewardBasedVideoRewarded()
    {
        Log.Info("HandleRewardBasedVideoRewarded event received");
        rewardAdCompleted = true;
    }

    static void HandleOnRewardAdClosed()
    {
        Log.Info("HandleAdClosed event received");
        rewardAdLoaded = false;
        RequestRewardBasedVideoAd();
        var asked = pending;
        if (rewardAdCompleted && asked == null) Log.Info("Rewarded video: the reward has no screen waiting for it; dropped");
        EndRewardRequest(asked, rewardAdCompleted);
    }

    // The request is over: the screen that asked hears how it ended (if it is still there), and
    // every flag is cleared so no later video pays a screen that did not ask for it.
    static void EndRewardRequest(RewardRequester asked, bool rewarded)
    {
        ResetRewardRequest();
        if (asked == null) return;
        var screen = asked.Live();
        if (screen == null || screen.SceneObject.IsDestroyed)
        {
            if (rewarded) Log.Info($"Rewarded video: the {asked.Name} screen has gone; its reward is dropped");
            return;
        }
        if (rewarded) asked.Deliver(screen);
        else asked.NotRewarded(screen);
    }

    /// <summary>A new scene: no rewarded request carries over into it.</summary>
    internal static void OnSceneLoaded(string scene)
    {
        if (pending != null)
            Log.Info($"Rewarded video: the {pending.Name} screen has gone with its scene; " +
                     (rewardAdCompleted ? "its reward is dropped" : "its request ends unrewarded"));
        ResetRewardRequest();
    }

    static void ResetRewardRequest()
    {
        if (Requesters.Count == 0)
        {
            Requesters.Add(DoubleCoins());
            Requesters.Add(HintAds());
            Requesters.Add(SpinAgain());
        }
        foreach (var r in Requesters) r.Clear();
        rewardAdCompleted = false;
        pending = null;
    }

    /// <summary>Puts the requester list back to the game's own (tests may add screens of their own).</summary>
    internal static void ResetRequesters()
    {
        Requesters.Clear();
        ResetRewardRequest();
    }

    // The rewarded-video requests of one game run (see PerGame): the game's own three screens to start with.
    sealed class RewardState
    {
        public readonly List<RewardRequester> Requesters = new() { DoubleCoins(), HintAds(), SpinAgain() };
        public RewardRequester pending;
    }

    static RewardState Rewards => PerGame.State<RewardState>();
}
