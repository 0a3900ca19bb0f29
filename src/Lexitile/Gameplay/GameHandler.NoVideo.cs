using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Progression;

namespace Lexitile.Gameplay;

// The popup that says no rewarded video is ready, opened by the advert controller.
public sealed partial class GameHandler
{
    /// <summary>The no-video popup "NoInternetPopup" (set in the scene); hidden at rest.</summary>
    public SceneObject NoInternetPopup;

    /// <summary>
    /// Opens the no-video popup on top of the screen's panels. It dims the screen unless the double
    /// coins asked (the level complete panel keeps its own dimming); for the double coins and the spin
    /// wheel's second spin it closes itself after a second, and the spin-again button stays.
    /// </summary>
    public void ShowNoInternetPopup()
    {
        if (NoInternetPopup == null) return;
        bool forDouble = LevelCompleteAnim.CoinsDoubleRewardAds;
        var wheel = SpinWheelHandler.Instance;
        bool forSpin = wheel != null && wheel.spinAgainClicked;
        if (forSpin) wheel.spinAgainClicked = false;
        NoInternetPopup.SetActive(true);
        HomeScreenHandler.Instance?.Panels.Push(NoInternetPopup.Name, NoInternetPopup, ClosePopup, dims: !forDouble);
        // For a hint advert the no-video popup takes the advert popup's place; the help session
        // goes on and ends when this popup is closed.
        if (AdHints != null && AdHints.ActiveSelf) Close(AdHints);
        if (forDouble || forSpin) Invoke(NoInternetPopupClose, 1f);
    }

    /// <summary>Closes the no-video popup a second after it opened for the double coins.</summary>
    public void NoInternetPopupClose()
    {
        if (NoInternetPopup == null || !NoInternetPopup.ActiveSelf) return;
        SFXsound.PlaySound("home back setting");
        NoInternetPopup.SetActive(false);
        HomeScreenHandler.Instance?.Panels.Pop(NoInternetPopup);
    }
}
