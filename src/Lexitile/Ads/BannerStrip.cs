using System.Numerics;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Ads;

/// <summary>
/// The banner advert's place: a strip under the game's screen and as wide as it, not over it, so the
/// puzzle's bottom bar and the home screen's buttons stay in view and take their taps. While a banner
/// is shown the screen and a strip of the anchored-banner height (50, 60 or 90 density-independent
/// units, by the banner's width) are fitted into the window together; hiding the banner gives the
/// whole window back to the screen. The banner is as wide as the screen, in whole
/// density-independent units, as its height is reckoned; the window's default size leaves room for
/// it, so the default window has no bars beside the game.
/// <para>
/// One object for the whole run, made at the first <see cref="Show"/> and kept across scene loads. It
/// shows a house creative (a picture of "Banner/") in the middle of the strip, with the banner's
/// backdrop beside it in wide windows. A press anywhere on the banner opens the game's own page (a
/// build setting) and raises <see cref="Clicked"/>.
/// </para>
/// </summary>
public sealed class BannerStrip : Component, IPointerClickHandler
{
    public const string ObjectName = "BannerStrip";

    /// <summary>The house creatives, by the name <see cref="Show"/> takes (pictures "Banner/&lt;name&gt;").</summary>
    public const string PlayAllLevels = "play_all_levels", DailyGift = "daily_gift", TestAd = "test_ad";
    public static readonly IReadOnlyList<string> Creatives = new[] { PlayAllLevels, DailyGift, TestAd };

    public static BannerStrip Instance { get => PerGame.Get<BannerStrip>(); private set => PerGame.Set(value); }

    /// <summary>Raised after a press on the shown banner (the page, if one is set, has been handed to the system).</summary>
    public static event Action Clicked
    {
        add => ThisRun.Clicked += value;
        remove => ThisRun.Clicked -= value;
    }

    /// <summary>Whether a banner is shown (and the strip reserved).</summary>
    public static bool IsShown => Instance != null && Instance.creative != null;

    /// <summary>The creative shown, or null.</summary>
    public static string ShownCreative => Instance?.creative;

    const float EdgePixels = 2f;

    /// <summary>The banner's object in the strip: the backdrop and the creative.</summary>
    public const string BannerName = "Banner";

    string creative;
    Image picture;
    SceneObject banner;
    // A full-screen advert is over the whole window: the strip steps aside until it goes.
    static bool covered { get => ThisRun.covered; set => ThisRun.covered = value; }

    /// <summary>While covered, the banner is not drawn and the window is all the game's screen (a full-screen advert is up).</summary>
    public static void Cover(bool on)
    {
        covered = on;
        var strip = Instance;
        if (strip == null || strip.creative == null) return;
        strip.SceneObject.SetActive(!on);
        if (on) Runtime.Current.Viewport.BottomInset = 0;
        else strip.Reserve();
    }

    /// <summary>
    /// Shows the named house creative in the strip, reserving the strip from this frame on. A name
    /// that is not one of <see cref="Creatives"/> is logged and changes nothing.
    /// </summary>
    public static void Show(string creative)
    {
        if (creative == null || !Creatives.Contains(creative))
        {
            Log.Warn("Banner: no house creative named \"" + creative + "\"");
            return;
        }
        var strip = Instance ?? Build();
        strip.creative = creative;
        strip.picture.Sprite = Assets.Sprite("Banner/" + creative);
        if (covered) return;
        strip.SceneObject.SetActive(true);
        strip.Reserve();
    }

    /// <summary>Takes the banner away and gives the strip back to the game's screen.</summary>
    public static void Hide()
    {
        var strip = Instance;
        if (strip == null) return;
        strip.creative = null;
        strip.SceneObject.SetActive(false);
        Runtime.Current.Viewport.BottomInset = 0;
    }

    /// <summary>The anchored banner's height in density-independent units for a banner this wide.</summary>
    public static int AnchoredHeight(int widthDp) => widthDp < 468 ? 50 : widthDp < 728 ? 60 : 90;

    /// <summary>
    /// The strip's height in window pixels: the banner is as wide as the game's screen above it (in
    /// whole density-independent units) and as high as an anchored banner of that width. The screen's
    /// width depends on the strip it leaves room for, so the two are settled together.
    /// </summary>
    public static float StripHeight(Viewport view)
    {
        float ds = DisplayScale(view), height = 0;
        // Wide, the banner has the corner the screen keeps for it: as wide as that.
        if (view.Wide) return MathF.Round(AnchoredHeight(WidthDp(view.WideCorner * view.Scale, ds)) * ds);
        for (int i = 0; i < 3; i++)
            height = MathF.Round(AnchoredHeight(WidthDp(ScreenWidthFor(view, height), ds)) * ds);
        return height;
    }

    /// <summary>
    /// The banner's place across the strip in strip pixels (the strip's centre at 0): as wide as the
    /// game's screen in whole density-independent units, centred under it.
    /// </summary>
    public static (float Left, float Width) BannerSpan(Viewport view)
    {
        float ds = DisplayScale(view);
        float width = WidthDp(view.StripWindowRect.Width, ds) * ds;
        return (-width / 2f, width);
    }

    static float DisplayScale(Viewport view) => view.DisplayScale > 0 ? view.DisplayScale : 1f;

    // How wide the portrait screen is in this window once a strip of this height is under it.
    static float ScreenWidthFor(Viewport view, float strip) =>
        MathF.Min(view.WindowWidth, (view.WindowHeight - strip) * Viewport.ReferenceWidth / Viewport.ReferenceHeight);

    static int WidthDp(float widthPixels, float ds) => Math.Max(1, (int)(widthPixels / ds));

    static BannerStrip Build()
    {
        var root = SceneObject.CreateUi(ObjectName);
        root.Rect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.BottomStrip = true;
        canvas.SortingLayer = Layers.UI;
        SceneObject.KeepAcrossLoads(root);

        // The banner itself, as wide as the screen: the backdrop fills it beside the creative, and
        // both take the press, as a banner does anywhere on it.
        var banner = SceneObject.CreateUi(BannerName, root);
        banner.Rect.AnchorMin = new Vector2(0.5f, 0);
        banner.Rect.AnchorMax = new Vector2(0.5f, 1);
        var back = SceneObject.CreateUi("BannerBack", banner).AddComponent<Image>();
        back.Rect.Stretch();
        back.Sprite = Assets.Sprite("Banner/back");
        var picture = SceneObject.CreateUi("BannerCreative", banner).AddComponent<Image>();
        picture.Rect.Stretch();
        picture.PreserveAspect = true;
        // A thin gold edge where the strip meets the game's screen, the whole width of the window.
        var edge = SceneObject.CreateUi("BannerEdge", root).AddComponent<Image>();
        edge.Rect.AnchorMin = new Vector2(0, 1);
        edge.Rect.AnchorMax = Vector2.One;
        edge.Rect.Pivot = new Vector2(0.5f, 1);
        edge.Rect.SizeDelta = new Vector2(0, EdgePixels);
        edge.Color = Color.Hex("#FFD23F");   // the gold of the game's coins and stars
        edge.RaycastTarget = false;

        var strip = root.AddComponent<BannerStrip>();
        strip.picture = picture;
        strip.banner = banner;
        Instance = strip;
        return strip;
    }

    // The strip follows the window: its height depends on the width, which a resize or full screen changes.
    protected override void Update()
    {
        if (creative != null) Reserve();
    }

    // Takes the strip from the game's screen. A banner that arrives while a finger is down waits until
    // the frame after it lifts: fitting the screen above the strip moves everything on it, the tile
    // being dragged and the button being released too.
    void Reserve()
    {
        var view = Runtime.Current.Viewport;
        var input = Runtime.Current.Input;
        if (view.BottomInset == 0 && (input.PointerHeld || input.ReleasedThisFrame)) return;
        view.BottomInset = StripHeight(view);
        var (left, width) = BannerSpan(view);
        var size = new Vector2(width, 0);
        var at = new Vector2(left + width / 2f, 0);
        if (banner.Rect.SizeDelta != size) banner.Rect.SizeDelta = size;
        if (banner.Rect.AnchoredPosition != at) banner.Rect.AnchoredPosition = at;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (creative == null) return;
        string page = BuildSettings.Current.GamePageUrl;
        if (string.IsNullOrEmpty(page)) Log.Warn("Banner pressed: no game page is set");
        else if (!Runtime.Current.Platform.OpenUrl(page)) Log.Warn("Banner pressed: the game page could not be opened: " + page);
        HouseAds.ClickShownBanner();
        ThisRun.Clicked?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (creative != null) Runtime.Current.Viewport.BottomInset = 0;
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public bool covered;
        public Action Clicked;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
