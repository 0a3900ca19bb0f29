using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;

namespace Lexitile.Home;

/// <summary>Scrolls the gift calendar so the day that matters now is in view as the panel opens.</summary>
public sealed class DailyRewardScrollPos : Component
{
    public static DailyRewardScrollPos Instance { get => PerGame.Get<DailyRewardScrollPos>(); set => PerGame.Set(value); }

    /// <summary>The day scrolled to last, as text.</summary>
    public string TEMP;
    /// <summary>The calendar's scroll view and its content. Set in the scene.</summary>
    public ScrollView scrollRectDaily;
    public RectTransform contentPanelDaily;

    /// <summary>Space kept above the block scrolled to: the gap between two rows, so the row before it is just out of view.</summary>
    public float TopMargin = 30;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Brings the next day to claim to the top of the view (the current day once every day up to it
    /// is claimed). After day 30, with every day claimed, the list stays where it is.
    /// </summary>
    public void DailyRewardsSetPosition()
    {
        int day = DailyRewardsHandler.Day, till = DailyRewardsHandler.RewardCollectedTill;
        int target = till < day ? till + 1 : day;
        if (target > DailyRewardTable.Days) return;
        TEMP = target.ToString();
        var block = contentPanelDaily?.SceneObject.FindChild("Btn" + TEMP);
        if (block != null) DailySnapTo(block.Rect);
    }

    /// <summary>Sets the content so <paramref name="target"/>'s top edge sits just under the view's top edge, inside the scroll limits.</summary>
    public void DailySnapTo(RectTransform target)
    {
        if (scrollRectDaily == null || contentPanelDaily == null) return;
        // Block positions are anchored at the content's top edge, y going down.
        float fromTop = -target.AnchoredPosition.Y - target.SizeDelta.Y * (1 - target.Pivot.Y);
        var (min, max) = scrollRectDaily.Limits;
        scrollRectDaily.StopMovement();
        contentPanelDaily.AnchoredPosition = new Vector2(contentPanelDaily.AnchoredPosition.X, Math.Clamp(fromTop - TopMargin, min, max));
    }
}
