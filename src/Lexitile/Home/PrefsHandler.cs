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

    // At the first frame: the first-run privacy panel while the player has never made an advert choice.
    protected override void Start() => Adverts.Current?.OfferFirstRunPanel(MoreAppCanvas);

    /// <summary>Writes each missing key's default; an existing key keeps its value, whatever it is.</summary>
    public static void WriteFirstRunDefaults() => FirstRunDefaults.Write();
}
