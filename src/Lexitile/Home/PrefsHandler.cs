using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// Writes the first-run default of every saved key that does not exist yet (see
/// <see cref="FirstRunDefaults"/>), when the home scene is created. At the scene's first frame it opens
/// the first-run privacy panel while the player has never made an advert choice.
/// </summary>
public sealed class PrefsHandler : Component
{
    public static PrefsHandler Instance { get => PerGame.Get<PrefsHandler>(); set => PerGame.Set(value); }

    public const string COINS = "Coins";
    public const string SOUNDS = SFXsound.SoundsKey;
    public const string MUSIC = "Music";

    /// <summary>The cross-promotion canvas of the scene (hidden while the first-run privacy panel is open).</summary>
    public SceneObject MoreAppCanvas;

    protected override void Awake()
    {
        Instance = this;
        WriteFirstRunDefaults();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var panel = SceneObject.Find(ChangeAdsStaus.FirstRunPanelName);
        if (Prefs.HasKey(ChangeAdsStaus.StatusKey))
        {
            // Never offered again once chosen: switched off, it costs the screen nothing.
            panel?.SetActive(false);
            return;
        }
        OpenPrivacyPanel(panel);
    }

    /// <summary>
    /// Opens the first-run privacy panel over the dimmed screen, with the cross-promotion thumbnail
    /// hidden. It leaves only through its accept button; the back key passes it on to the screen.
    /// </summary>
    void OpenPrivacyPanel(SceneObject panel)
    {
        if (MoreAppCanvas != null && !MoreAppCanvas.IsDestroyed) MoreAppCanvas.SetActive(false);
        panel.Transform.ScaleTo(1f, ChangeAdsStaus.FirstRunPanelSeconds);
        HomeScreenHandler.Instance.Panels.Push("Privacy Popup", panel, back: null);
    }

    /// <summary>Writes each missing key's default; an existing key keeps its value, whatever it is.</summary>
    public static void WriteFirstRunDefaults() => FirstRunDefaults.Write();
}
