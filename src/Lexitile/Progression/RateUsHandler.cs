using System.Numerics;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>
/// The rate-us popup of the level path, offered after a category badge while the player has not
/// rated yet. It grows in a second after the offer, dimming the path and sitting on the panel stack
/// (the back key closes it). The rate button hands the game's store page to the system; the offer is
/// marked as taken only when the page really was handed over, so a machine that cannot open it
/// offers it again after the next badge.
/// </summary>
public sealed class RateUsHandler : Component
{
    public static RateUsHandler Instance { get => PerGame.Get<RateUsHandler>(); set => PerGame.Set(value); }

    /// <summary>The popup: switched off and at scale 1 while closed, at <see cref="ShownScale"/> while shown. Set in the scene.</summary>
    public SceneObject ratePopup;

    public const string RateUsClickedKey = "RateUsClicked";
    public const string PanelName = "Rate Us Popup";
    public const float ShowDelay = 1f, ShowSeconds = 0.3f, CloseSeconds = 0.2f;
    public static readonly Vector3 ShownScale = new(10f, 7f, 1f);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>On the panel stack: from the start of its growing until a close starts.</summary>
    public bool IsOpen => ratePopup != null && (PanelHost.Current?.Panels.IsOpen(ratePopup) ?? false);

    /// <summary>Offers the popup: it grows in after <see cref="ShowDelay"/>.</summary>
    public void RateUsShow() => Invoke(ShowRatePopup, ShowDelay);

    void ShowRatePopup()
    {
        if (ratePopup == null || IsOpen) return;
        PanelHost.Current?.Panels.Push(PanelName, ratePopup, CloseRateUs);
        Runtime.Current.Tweens.KillOn(ratePopup);
        ratePopup.SetActive(true);
        ratePopup.Transform.ScaleTo(ShownScale, ShowSeconds);
    }

    /// <summary>The rate button: opens the store page and closes the popup; "RateUsClicked" = 1 only when the page was handed to the system.</summary>
    public void RateUs()
    {
        if (!IsOpen) return;
        InitFlurry.LogFlurryWithoutParam("RateUs Button Pressed");
        string address = StorePageAddress();
        if (AppServices.Platform.OpenUrl(address))
        {
            Prefs.SetInt(RateUsClickedKey, 1);
            Prefs.Save();
        }
        else
        {
            Log.Warn("Rate us: the store page could not be opened, so the offer stays: " + address);
        }
        CloseRateUs();
    }

    /// <summary>The store page of the build settings; without one, the store app's address for the game's package.</summary>
    public static string StorePageAddress()
    {
        string page = BuildSettings.Current.StorePageUrl;
        return string.IsNullOrEmpty(page) ? "market://details?id=" + AppServices.Platform.PackageIdentifier : page;
    }

    /// <summary>The close and later buttons: the popup shrinks back to scale 1 and switches off; the path is undimmed.</summary>
    public void CloseRateUs()
    {
        if (!IsOpen) return;
        PanelHost.Current?.Panels.Pop(ratePopup);
        Runtime.Current.Tweens.KillOn(ratePopup);
        ratePopup.Transform.ScaleTo(1f, CloseSeconds).OnComplete(() => ratePopup.SetActive(false));
    }
}
