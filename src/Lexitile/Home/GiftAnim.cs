using Lexitile.Engine;

namespace Lexitile.Home;

/// <summary>Relay for the gift panel's animation clips: forwards their ends to the panel's handlers.</summary>
public sealed class GiftAnim : Component
{
    public void ShowGift()
    {
        GiftHandler.Instance?.ShowGiftPanel();
        DailyRewardScrollPos.Instance?.DailyRewardsSetPosition();
    }

    public void HideGift() => GiftHandler.Instance?.HideGiftPanel();
}
