using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>The puzzle screen's popup that says no rewarded video is ready, opened by the advert controller.</summary>
public sealed class NoVideoPopup : Component
{
    public static NoVideoPopup Instance { get => PerGame.Get<NoVideoPopup>(); set => PerGame.Set(value); }

    /// <summary>The no-video popup "NoInternetPopup" (set in the scene); hidden at rest.</summary>
    public SceneObject NoInternetPopup;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Opens the no-video popup on top of the screen's panels. It dims the screen unless the double
    /// coins asked (the level complete panel keeps its own dimming); for the double coins and the spin
    /// wheel's second spin it closes itself after a second, and the spin-again button stays.
    /// </summary>
    public void ShowNoInternetPopup()
    {
        if (NoInternetPopup == null) return;
        bool forDouble = LevelEnd.Current?.CoinsDoubleRewardAds ?? false;
        var wheel = SpinWheelHandler.Instance;
        bool forSpin = wheel != null && wheel.spinAgainClicked;
        if (forSpin) wheel.spinAgainClicked = false;
        var help = HelpHandler.Instance;
        NoInternetPopup.SetActive(true);
        // Its close button and the back key end the help session too, as the help's own popups do.
        PanelHost.Current?.Panels.Push(NoInternetPopup.Name, NoInternetPopup, help.ClosePopup, dims: !forDouble);
        // For a hint advert the no-video popup takes the advert popup's place; the help session
        // goes on and ends when this popup is closed.
        if (help.AdHints != null && help.AdHints.ActiveSelf) HelpHandler.Close(help.AdHints);
        if (forDouble || forSpin) Invoke(NoInternetPopupClose, 1f);
    }

    /// <summary>
    /// Closes the no-video popup when it is open: a second after it opened for the double coins or
    /// the spin, and from the help's close (its close button, the back key) and the home button.
    /// </summary>
    public void NoInternetPopupClose()
    {
        if (NoInternetPopup == null || !NoInternetPopup.ActiveSelf) return;
        SFXsound.PlaySound("home back setting");
        NoInternetPopup.SetActive(false);
        PanelHost.Current?.Panels.Pop(NoInternetPopup);
    }
}
