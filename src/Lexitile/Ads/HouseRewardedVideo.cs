using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Ads;

/// <summary>
/// The house rewarded video, one for the run: a full-screen creative with a countdown and a close
/// button shown from the start. The reward event comes when the countdown ends; the closed event
/// when the player closes it (early: no reward, as on a phone).
/// </summary>
public sealed class HouseRewardedVideo : IRewardBasedVideoAd
{
    readonly HouseAds ads;
    string creative;
    int load;

    internal HouseRewardedVideo(HouseAds ads) { this.ads = ads; }

    public event Action<string> OnAdFailedToLoad;
    public event Action OnAdRewarded;
    public event Action OnAdClosed;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        int mine = ++load;
        creative = null;
        ads.Load("rewarded video", adUnitId, request, () =>
        {
            if (mine == load) creative = ads.FullScreenCreativeFor(adUnitId);
        }, message =>
        {
            if (mine == load) OnAdFailedToLoad?.Invoke(message);
        });
    }

    public bool IsLoaded() => creative != null;

    public void Show()
    {
        if (!IsLoaded()) return;
        var shown = creative;
        creative = null;   // a video plays once; the game asks for the next one when it closes
        HouseAdPlayer.Ensure().ShowVideo(shown, ads.VideoSeconds,
            rewarded: () => MainThread.Post(() => OnAdRewarded?.Invoke()),
            closed: () => MainThread.Post(() => OnAdClosed?.Invoke()));
    }
}
