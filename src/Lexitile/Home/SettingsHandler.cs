using System.Reflection;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The settings panel of the home screen: two toggles, sound effects and music, each saved at once;
/// the full-screen switch (the window's own state, kept by the window between runs; F11 moves the
/// switch too); the reduced-motion switch, saved as "ReducedMotion"; the rows that open the
/// tutorial's pages, the ad-settings popup and the credits over the panel (closing them comes back
/// to it); the game's version; and a close button. It opens onto the panel stack with the screen
/// dimmed, so the back key closes it like any other panel; its "Enter" and "Exit" clips end through
/// <see cref="SettingsAnim"/>. Touches are held off while it pops in and out.
/// </summary>
public sealed class SettingsHandler : Component
{
    public static SettingsHandler Instance { get => PerGame.Get<SettingsHandler>(); set => PerGame.Set(value); }

    /// <summary>The toggles' pictures. Set in the scene.</summary>
    public Sprite soundsOn, soundsOff, musicOn, musicOff;
    /// <summary>The two toggle buttons' images. Set in the scene.</summary>
    public Image soundsBtn, musicBtn;
    /// <summary>The switches' two pictures. Set in the scene.</summary>
    public Sprite switchOn, switchOff;
    /// <summary>The full-screen and reduced-motion rows. Set in the scene.</summary>
    public SwitchRow fullScreenBtn, reducedMotionBtn;
    /// <summary>The "How to play" row, where the tutorial's pages rest shrunk while closed. Set in the scene.</summary>
    public SceneObject howToPlayRow;
    TutorialHandler tutorial;
    /// <summary>The panel's root; its animator plays "Enter", "Show", "Exit" and "Hide". Set in the scene.</summary>
    public SceneObject settingsPanel;
    public Animator settingsAnimator;
    /// <summary>True from the end of the opening clip until the close starts.</summary>
    public bool settingsOpened;

    public const string PanelName = "Settings Panel";

    /// <summary>An on/off row: the row's button, its switch picture and the word saying On or Off.</summary>
    public sealed record SwitchRow(Button Button, Image Switch, Label State)
    {
        public void Show(bool on, Sprite onLook, Sprite offLook, bool pressable = true)
        {
            // Set only on a change: the open panel shows the window's state every frame.
            var look = on ? onLook : offLook;
            if (Switch.Sprite != look) Switch.Sprite = look;
            var word = on ? "On" : "Off";
            if (State.Text != word) State.Text = word;
            if (Button.Interactable != pressable) Button.Interactable = pressable;
        }
    }

    /// <summary>"Version " and the game's version as built (its informational version, without any build suffix after "+").</summary>
    public static string VersionText
    {
        get
        {
            var assembly = typeof(SettingsHandler).Assembly;
            var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "";
            int plus = version.IndexOf('+');
            return "Version " + (plus >= 0 ? version[..plus] : version);
        }
    }

    // An opening or closing clip cut short by the other one never reaches its end relay, so the
    // panel holds one touch block at most and lets it go at whichever end comes.
    readonly TouchHold touches = new();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        settingsAnimator = settingsPanel?.GetComponent<Animator>();
        RefreshOptions();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The window may change under the open panel (F11): its switch follows.
    protected override void Update()
    {
        if (fullScreenBtn != null && IsOpen) ShowFullScreen();
    }

    /// <summary>On the panel stack: from the start of the opening clip until the close starts.</summary>
    public bool IsOpen => HomeScreenHandler.Instance?.Panels.IsOpen(settingsPanel) ?? false;

    public void OpenSettingsPanel()
    {
        Adverts.Current?.HideMoreApps();
        var home = HomeScreenHandler.Instance;
        home?.Panels.Push(PanelName, settingsPanel, CloseSettingsPanel);
        touches.Hold(home == null ? null : home.BlockTouch);
        RefreshOptions();
        settingsAnimator?.ResetTrigger("Hide");
        settingsAnimator?.ResetTrigger("Exit");
        settingsAnimator?.SetTrigger("Enter");
    }

    /// <summary>End of "Enter": the panel is open and takes touches.</summary>
    public void ShowSettingsPanel()
    {
        settingsAnimator?.ResetTrigger("Enter");
        settingsAnimator?.SetTrigger("Show");
        touches.Release(HomeScreenHandler.Instance == null ? null : HomeScreenHandler.Instance.UnBlockTouch);
        settingsOpened = true;
    }

    public void CloseSettingsPanel()
    {
        if (!IsOpen) return;
        SFXsound.PlaySound("home back setting");
        settingsOpened = false;
        var home = HomeScreenHandler.Instance;
        home?.Panels.Pop(settingsPanel);
        Adverts.Current?.ShowMoreAppsWhenNoPanel();
        touches.Hold(home == null ? null : home.BlockTouch);
        settingsAnimator?.ResetTrigger("Show");
        settingsAnimator?.ResetTrigger("Enter");
        settingsAnimator?.SetTrigger("Exit");
    }

    /// <summary>End of "Exit": the panel is hidden and the home screen takes touches again.</summary>
    public void HideSettingsPanel()
    {
        settingsAnimator?.ResetTrigger("Exit");
        settingsAnimator?.SetTrigger("Hide");
        touches.Release(HomeScreenHandler.Instance == null ? null : HomeScreenHandler.Instance.UnBlockTouch);
    }

    /// <summary>The sound-effects toggle; its click is heard with the setting as it was, so switching effects off still clicks.</summary>
    public void OnSoundsBtnClicked()
    {
        SFXsound.PlaySound("home back setting");
        ChangeStatus(PrefsHandler.SOUNDS);
        RefreshOptions();
        InitFlurry.LogFlurryWithoutParam(Prefs.GetInt(PrefsHandler.SOUNDS, 1) != 0 ? "SFX turned ON" : "SFX turned OFF");
    }

    /// <summary>The music toggle: the track is muted or unmuted at once, never restarted.</summary>
    public void OnMusicBtnClicked()
    {
        SFXsound.PlaySound("home back setting");
        ChangeStatus(PrefsHandler.MUSIC);
        RefreshOptions();
        bool on = Prefs.GetInt(PrefsHandler.MUSIC, 1) != 0;
        InitFlurry.LogFlurryWithoutParam(on ? "Music turned ON" : "Music turned OFF");
        var music = MainBackgroundSound.audioSrc;
        if (music != null) music.Mute = !on;
    }

    /// <summary>The full-screen switch: asks the window to fill the screen or go back to its place; the window keeps it for the next start.</summary>
    public void OnFullScreenClicked()
    {
        var window = WindowMode.Current;
        if (window == null || !window.Available) return;
        SFXsound.PlaySound("home back setting");
        bool on = !window.FullScreen;
        window.FullScreen = on;
        InitFlurry.LogFlurryWithoutParam(on ? "Full screen turned ON" : "Full screen turned OFF");
        RefreshOptions();
    }

    /// <summary>The reduced-motion switch: saved at once (1 on, 0 off), and the screen's decoration follows at once.</summary>
    public void OnReducedMotionClicked()
    {
        SFXsound.PlaySound("home back setting");
        bool on = !Motion.Reduced;
        Prefs.SetInt(Motion.ReducedKey, on ? 1 : 0);
        Prefs.Save();
        InitFlurry.LogFlurryWithoutParam(on ? "Reduced motion turned ON" : "Reduced motion turned OFF");
        RefreshOptions();
    }

    /// <summary>
    /// "How to play": the tutorial's pages over the panel, on their first page; closing them comes
    /// back here. The popup is built on the first press (most visits never open it), and it is
    /// never the first-run tutorial of level 1, which belongs to the puzzle screen.
    /// </summary>
    public void OnHowToPlayClicked()
    {
        InitFlurry.LogFlurryWithoutParam("How to play opened from settings");
        if (tutorial == null || tutorial.SceneObject.IsDestroyed)
        {
            tutorial = new SceneObject("HomeTutorial").AddComponent<TutorialHandler>();
            tutorial.opensOnFirstRun = false;
            TutorialPanel.BuildPopup(tutorial, howToPlayRow);
        }
        tutorial.OnTutorialClicked();
    }

    /// <summary>"Privacy choices": the ad-settings popup the home screen's shield button opens, over the panel.</summary>
    public void OnPrivacyChoicesClicked()
    {
        InitFlurry.LogFlurryWithoutParam("Privacy choices opened from settings");
        SFXsound.PlaySound("home back setting");
        Adverts.Current?.ShowAdsPopup();
    }

    /// <summary>"Credits and licences": the credits panel over this one.</summary>
    public void OnCreditsClicked()
    {
        SFXsound.PlaySound("home back setting");
        CreditsHandler.Instance?.Open();
    }

    /// <summary>Flips a saved on/off setting: a stored 0 becomes 1, anything else (1, or a stray 2) becomes 0; saved at once.</summary>
    public void ChangeStatus(string option)
    {
        Prefs.SetInt(option, Prefs.GetInt(option, 1) == 0 ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Each toggle shows its "on" picture only while its setting is exactly 1, as the sound player plays only then.</summary>
    public void RefreshOptions()
    {
        if (Prefs.Store == null) return;
        if (soundsBtn != null) soundsBtn.Sprite = Prefs.GetInt(PrefsHandler.SOUNDS, 1) == 1 ? soundsOn : soundsOff;
        if (musicBtn != null) musicBtn.Sprite = Prefs.GetInt(PrefsHandler.MUSIC, 1) == 1 ? musicOn : musicOff;
        reducedMotionBtn?.Show(Motion.Reduced, switchOn, switchOff);
        ShowFullScreen();
    }

    // Off and not pressable where the run has no window that can fill the screen.
    void ShowFullScreen()
    {
        if (fullScreenBtn == null) return;
        var window = WindowMode.Current;
        bool available = window is { Available: true };
        fullScreenBtn.Show(available && window.FullScreen, switchOn, switchOff, available);
    }
}
