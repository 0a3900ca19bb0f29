using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The settings panel of the home screen: two toggles, sound effects and music, each saved at once,
/// and a close button. It opens onto the panel stack with the screen dimmed, so the back key closes
/// it like any other panel; its "Enter" and "Exit" clips end through <see cref="SettingsAnim"/>.
/// Touches are held off while it pops in and out.
/// </summary>
public sealed class SettingsHandler : Component
{
    public static SettingsHandler Instance { get => PerGame.Get<SettingsHandler>(); set => PerGame.Set(value); }

    /// <summary>The toggles' pictures. Set in the scene.</summary>
    public Sprite soundsOn, soundsOff, musicOn, musicOff;
    /// <summary>The two toggle buttons' images. Set in the scene.</summary>
    public Image soundsBtn, musicBtn;
    /// <summary>The panel's root; its animator plays "Enter", "Show", "Exit" and "Hide". Set in the scene.</summary>
    public SceneObject settingsPanel;
    public Animator settingsAnimator;
    /// <summary>True from the end of the opening clip until the close starts.</summary>
    public bool settingsOpened;

    public const string PanelName = "Settings Panel";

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
    }
}
