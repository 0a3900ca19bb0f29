using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Ui;
using Lexitile.Platform;
using static Lexitile.Ui.Kit;

namespace Lexitile.Screens;

/// <summary>
/// The builders that place a run's services in a scene (sound, music, analytics, the plug-in, the
/// home-screen handler and the ad handler, the save-problem line, the coin counter). The plain
/// builders they use are <see cref="Ui.Kit"/>, which the panels below the screens share.
/// </summary>
internal static class SceneServices
{
    /// <summary>The run-long services every scene carries; the first copies survive, later ones remove themselves.</summary>
    public static void PersistentServices()
    {
        var sfx = new SceneObject("SFXsound");
        sfx.AddComponent<SFXsound>();
        sfx.AddComponent<AudioSource>();

        var music = new SceneObject("MainBGSound");
        music.AddComponent<MainBackgroundSound>();
        var src = music.AddComponent<AudioSource>();
        src.Clip = Assets.Audio("Music/theme");
        src.Loop = true;
        src.Volume = 0.55f;
        src.PlayOnAwake = true;

        new SceneObject("InitFlurry").AddComponent<InitFlurry>();
        new SceneObject("PluginManager").AddComponent<KavroPlugin.PluginManager>();
    }

    /// <summary>
    /// What every scene carries for the home-screen handler: the dimming panel "BlurPanel" (a canvas on
    /// "Popup" behind every popup, transparent until a popup fades it in; on the puzzle screen its
    /// image starts switched off), the full-screen touch blocker (parked on "Hidden") and the
    /// <see cref="HomeScreenHandler"/> itself, which also watches the back key. Buttons of the scene
    /// bind to the returned handler.
    /// </summary>
    public static HomeScreenHandler HomeServices()
    {
        var blurCanvas = Canvas("BlurCanvas", Layers.Popup, -10);
        var blur = Image(blurCanvas, "BlurPanel", "UI/white", Vector2.Zero, Vector2.Zero, Palette.Veil.WithAlpha(0f));
        blur.Rect.Stretch();
        if (Scenes.ActiveName == SceneNames.Gameplay) blur.Enabled = false;

        var blocker = TouchBlocker("HomeTouchBlocker");
        var home = new SceneObject("HomeScreenHandler").AddComponent<HomeScreenHandler>();
        new SceneObject("AdMobAdHandler").AddComponent<AdMobAdHandler>();
        home.touchBlocker = blocker;
        return home;
    }

    /// <summary>
    /// The line "SaveProblem" that tells the player progress cannot be saved right now: a toast on
    /// its own canvas, first child its text, shown only while saving fails (see <see cref="SaveProblemLine"/>).
    /// Each scene places it where it covers nothing the player needs.
    /// </summary>
    public static SceneObject SaveProblemBanner(Vector2 pos, Vector2 size, float fontSize, string layer, int order)
    {
        var canvas = Canvas("SaveProblemCanvas", layer, order);
        var banner = Sliced(canvas, "SaveProblem", "UI/toast", pos, size, 42);
        var text = Text(banner.SceneObject, "Text", Platform.Prefs.SaveProblem ?? "", new Vector2(0, 2), size - new Vector2(64, 20), fontSize,
            weight: FontWeight.ExtraBold);
        text.AutoShrink = true;
        var line = canvas.AddComponent<SaveProblemLine>();
        line.Banner = banner.SceneObject;
        line.Text = text;
        banner.SceneObject.SetActive(Platform.Prefs.SaveProblem != null);
        return banner.SceneObject;
    }

    /// <summary>The coin counter "Coins": its own canvas on a pill, first child the balance label, second the coin icon.</summary>
    public static SceneObject CoinCounter(SceneObject parent, Vector2 pos, string layer, int order)
    {
        var coins = Canvas("Coins", layer, order, parent);
        coins.Rect.AnchorMin = coins.Rect.AnchorMax = new Vector2(0.5f);
        coins.Rect.AnchoredPosition = pos;
        coins.Rect.SizeDelta = new Vector2(300, 104);
        var pill = coins.AddComponent<Engine.Image>();
        pill.Sprite = Assets.Sprite("UI/coin_pill");
        pill.Sliced(52);
        pill.RaycastTarget = false;
        Text(coins, "Balance", "0", new Vector2(24, 2), new Vector2(180, 80), 52);
        Image(coins, "CoinIcon", "UI/coin", new Vector2(-104, 0), new Vector2(96, 96));
        coins.AddComponent<Progression.BalanceCounter>();
        return coins;
    }
}
