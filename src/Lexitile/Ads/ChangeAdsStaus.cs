using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Ads;

/// <summary>
/// The player's advert choice, saved as "AdvetisementStatus": the ad-settings popup opened from the
/// home screen's privacy icon (personalised or not, the current choice ticked), the accept button and
/// confirmation toggle of the first-run privacy panel, and the links to the legal pages. Closing the
/// popup, changed or not, rebuilds the adverts so that the held ones carry the saved choice.
/// Both panels go on the home screen's panel stack: the back key closes the ad-settings popup like
/// its close button, while the first-run panel passes it on to the screen (the game quits, and the
/// panel comes back at the next start, since no choice was made).
/// </summary>
public sealed class ChangeAdsStaus : Component
{
    public const string StatusKey = "AdvetisementStatus";
    public const string Personalized = "personalized";
    public const string NonPersonalized = "nonpersonalized";
    public const string FirstRunPanelName = "privacyPopup";
    public const string AcceptButtonName = "Privacy_Button";

    public const float PopupSeconds = 0.1f, FirstRunPanelSeconds = 0.3f;
    public static readonly Color AcceptEnabledColor = new(0f, 1f, 0f, 1f);
    public static readonly Color AcceptDisabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject AdsPopup;
    public SceneObject PersonalizeButton;
    public SceneObject NonPersonalizeButton;
    public Sprite tick;
    public Sprite point;
    public static ChangeAdsStaus ChangeAdsStaus_instance { get => PerGame.Get<ChangeAdsStaus>(); set => PerGame.Set(value); }
    /// <summary>The cross-promotion canvas; may be absent, and is then left alone.</summary>
    public SceneObject MoreAppCanvas;
    public Toggle myToggle;
    /// <summary>The game's green face laid over the accept button, shown while it can be pressed. Set in the scene.</summary>
    public SceneObject acceptFace;

    protected override void Awake() => ChangeAdsStaus_instance = this;

    protected override void Start()
    {
        ChangeAdsStaus_instance = this;
        AdsPopup.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ChangeAdsStaus_instance == this) ChangeAdsStaus_instance = null;
    }

    // ---- the cross-promotion thumbnail under the home screen's panels ----

    /// <summary>A panel opens over the home screen: the cross-promotion thumbnail goes away under it.</summary>
    public static void HideMoreApps()
    {
        var c = ChangeAdsStaus_instance;
        if (c != null && c.HasMoreApps) c.MoreAppCanvas.SetActive(false);
    }

    /// <summary>A panel has closed: the thumbnail comes back once no panel is left open over the screen.</summary>
    public static void ShowMoreAppsWhenNoPanel()
    {
        var c = ChangeAdsStaus_instance;
        var panels = PanelHost.Current?.Panels;
        if (c != null && c.HasMoreApps && (panels == null || panels.Depth == 0)) c.MoreAppCanvas.SetActive(true);
    }

    // ---- the first-run privacy panel ----

    /// <summary>
    /// At the home screen's first frame: the first-run privacy panel while the player has never made
    /// an advert choice; once chosen it is switched off and never offered again.
    /// </summary>
    public static void OfferFirstRunPanel(SceneObject moreAppCanvas)
    {
        var panel = SceneObject.Find(FirstRunPanelName);
        if (Prefs.HasKey(StatusKey))
        {
            // Never offered again once chosen: switched off, it costs the screen nothing.
            panel?.SetActive(false);
            return;
        }
        OpenPrivacyPanel(panel, moreAppCanvas);
    }

    /// <summary>
    /// Opens the first-run privacy panel over the dimmed screen, with the cross-promotion thumbnail
    /// hidden. It leaves only through its accept button; the back key passes it on to the screen.
    /// </summary>
    static void OpenPrivacyPanel(SceneObject panel, SceneObject moreAppCanvas)
    {
        if (moreAppCanvas != null && !moreAppCanvas.IsDestroyed) moreAppCanvas.SetActive(false);
        panel.Transform.ScaleTo(1f, FirstRunPanelSeconds);
        PanelHost.Current.Panels.Push("Privacy Popup", panel, back: null);
    }

    // ---- ad-settings popup ----

    public void showAdspopup()
    {
        HideMoreApps();
        PanelHost.Current?.Panels.Push("Ads Popup", AdsPopup, removeAdspopup);
        Runtime.Current.Tweens.KillOn(AdsPopup);
        AdsPopup.SetActive(true);
        TakesTouches(AdsPopup, true);
        AdsPopup.Transform.ScaleTo(1f, PopupSeconds);
        ShowChoice(Prefs.GetString(StatusKey, "") == Personalized);
    }

    public void personalizeAdButtonClick()
    {
        InitFlurry.LogFlurry("Advertisement Status Clicked", "Status", "Personalized");
        SFXsound.PlaySound("home back setting");
        ShowChoice(personalized: true);
        Prefs.SetString(StatusKey, Personalized);
    }

    public void nonPersonalizeAdButtonClick()
    {
        InitFlurry.LogFlurry("Advertisement Status Clicked", "Status", "Non Personalized");
        SFXsound.PlaySound("home back setting");
        ShowChoice(personalized: false);
        Prefs.SetString(StatusKey, NonPersonalized);
    }

    /// <summary>
    /// Closes the ad-settings popup (also after the first-run panel's acceptance, when it is already
    /// hidden) and rebuilds the adverts with the saved choice.
    /// </summary>
    public void removeAdspopup()
    {
        SFXsound.PlaySound("home back setting");
        // The dimming comes from the panel stack: leaving it undims the screen only when this popup
        // was what dimmed it, so a close while it is hidden leaves other panels' dimming alone.
        var panels = PanelHost.Current?.Panels;
        panels?.Pop(AdsPopup);
        ShowMoreAppsWhenNoPanel();
        TakesTouches(AdsPopup, false);
        Runtime.Current.Tweens.KillOn(AdsPopup);
        AdsPopup.Transform.ScaleTo(0f, PopupSeconds).OnComplete(HideAdsPopup);
        AdMobAdHandler.DestroyAllAds();
        AdMobAdHandler.LoadAds();
    }

    void HideAdsPopup() => AdsPopup.SetActive(false);

    void ShowChoice(bool personalized)
    {
        PersonalizeButton.GetComponent<Image>().Sprite = personalized ? tick : point;
        NonPersonalizeButton.GetComponent<Image>().Sprite = personalized ? point : tick;
    }

    // ---- first-run privacy panel ----

    /// <summary>The confirmation toggle changed: the accept button is green and pressable only while it is on.</summary>
    public void ToggleHandling()
    {
        var button = SceneObject.Find(AcceptButtonName).GetComponent<Button>();
        button.NormalColor = myToggle.IsOn ? AcceptEnabledColor : AcceptDisabledColor;
        button.Interactable = myToggle.IsOn;
        acceptFace?.SetActive(myToggle.IsOn);
    }

    /// <summary>Accepts the first-run panel: saves the personalised choice on the disk at once and rebuilds the adverts.</summary>
    public void PrivacySetting()
    {
        var panel = SceneObject.Find(FirstRunPanelName);
        var home = PanelHost.Current;
        // A second press while the panel shrinks away does not accept it twice.
        if (home != null && !home.Panels.IsOpen(panel)) return;
        TakesTouches(panel, false);
        Runtime.Current.Tweens.KillOn(panel);
        panel.Transform.ScaleTo(0f, FirstRunPanelSeconds).OnComplete(() => panel.SetActive(false));
        home?.Panels.Pop(panel);
        Prefs.SetString(StatusKey, Personalized);
        Prefs.Save();
        ChangeAdsStaus_instance.removeAdspopup();
    }

    // ---- legal pages ----

    public void OpenPrivacyPolicy() => LegalPages.OpenPrivacyPolicy();

    bool HasMoreApps => MoreAppCanvas != null && !MoreAppCanvas.IsDestroyed;

    // A panel on its way out takes no more presses (a second tap on its close button closes nothing twice).
    static void TakesTouches(SceneObject panel, bool takes)
    {
        var group = panel.GetComponent<CanvasGroup>();
        if (group != null) group.BlocksRaycasts = takes;
    }
}
