using Lexitile.Engine;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The sliding daily gift panel "GiftPanel": in from its parked place over 0.5 s with the screen
/// dimmed and touches held off, out again over 1 s; the day blocks pop in once it has arrived and
/// shrink away once it has left. Opened by the gift button and by the day check when a new day of
/// the streak has come; the back key closes it.
/// </summary>
public sealed class GiftHandler : Component
{
    public static GiftHandler Instance { get => PerGame.Get<GiftHandler>(); set => PerGame.Set(value); }

    /// <summary>The sliding panel. Set in the scene.</summary>
    public SceneObject giftPanel;
    public Animator coinsPanelAnimator;

    /// <summary>True from the end of the opening slide until the close starts.</summary>
    public bool panelOpened;

    SlidingPanel slide;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        coinsPanelAnimator = giftPanel?.GetComponent<Animator>();
        slide = new SlidingPanel("Gift Panel", giftPanel, () => HomeScreenHandler.DailyRewardPanelPosMax,
            ShowGiftPanel, HideGiftPanel, CloseGiftPanel);
        HideGiftPanel();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>True from the start of the opening slide until the close starts.</summary>
    public bool IsOpen => slide?.IsOpen ?? false;

    public void OpenGiftPanel()
    {
        if (slide == null) return;
        Adverts.Current?.HideMoreApps();
        // Opened again during its closing slide, the list stays where the player left it.
        if (!IsOpen && DailyRewardsHandler.Instance?.dayblockCount == 0) DailyRewardScrollPos.Instance?.DailyRewardsSetPosition();
        slide.SlideIn();
        SFXsound.PlaySound("quest and rewards open");
    }

    /// <summary>The panel has arrived: it is open and its blocks pop in one after another (those still up stay).</summary>
    public void ShowGiftPanel()
    {
        panelOpened = true;
        DailyRewardsHandler.Instance?.PopIn();
    }

    public void CloseGiftPanel()
    {
        if (!IsOpen) return;
        SFXsound.PlaySound("quest and rewards close");
        panelOpened = false;
        slide.SlideOut();
        Adverts.Current?.ShowMoreAppsWhenNoPanel();
    }

    public void HideGiftPanel() => DailyRewardsHandler.Instance?.PopOut();
}
