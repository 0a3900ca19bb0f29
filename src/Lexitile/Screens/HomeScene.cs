using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Progression;
using Lexitile.Puzzle;
using static Lexitile.Ui.Kit;
using static Lexitile.Screens.SceneServices;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen "Scene_HomeScreen", opened first: logo, the big play button, the daily puzzle's
/// button under it, the round buttons for quests, daily gift, progress and settings, the consent
/// icon, the sliding progress, quest, gift and daily panels, the settings panel, and the first-run
/// privacy panel and ad-settings popup.
/// </summary>
internal static class HomeScene
{
    public const string Name = SceneNames.Home;

    /// <summary>How long the home coin counter takes to roll up to a raised balance (a gift or quest paid).</summary>
    public const float CoinCountUpSeconds = 0.6f;

    static readonly (string Name, string Art, string Caption)[] RoundButtons =
    {
        ("QuestBtn", "Home/btn_quest", "Quests"),
        ("GiftBtn", "Home/btn_gift", "Daily Gift"),
        ("ProgressBtn", "Home/btn_progress", "Progress"),
        ("SettingsBtn", "Home/btn_settings", "Settings"),
    };

    public static void Build()
    {
        Camera();
        new SceneObject("Prefs").AddComponent<PrefsHandler>();
        PersistentServices();
        var background = Sprite(null, "Background", "Backgrounds/home", Vector2.Zero, new Vector2(1080, 1920), Layers.Background);
        ShapePlace.Of(background, Vector2.Zero, Engine.Viewport.WideWidth / Engine.Viewport.ReferenceWidth);
        Backdrops.HomeDecor();
        var home = HomeServices();

        var ui = Canvas("MainCanvas", Layers.UI);
        Button(ui, "GDPRBtn", "Home/btn_privacy", new Vector2(Left(975), Top(95)), new Vector2(120, 120), home.OnGDPRClicked);
        // The logo slides in sideways within its place, which moves with the screen's shape.
        var logoPlace = Rect(ui, "LogoPlace", Vector2.Zero, Vector2.Zero);
        var logo = Image(logoPlace, "Logo", "Home/logo", new Vector2(0, Top(520)), new Vector2(900, 420));
        Backdrops.Tags((logo.SceneObject, -Engine.Viewport.ReferenceWidth));
        BuildPlayButton(ui);
        BuildCoinCounter(ui);

        Action[] actions = { home.OnQuestClicked, home.OnGiftClicked, home.OnLevelProgressClicked, home.OnSettingsClicked };
        for (int i = 0; i < RoundButtons.Length; i++)
        {
            var (name, art, caption) = RoundButtons[i];
            float x = (i - 1.5f) * 225f;
            Button(ui, name, art, new Vector2(x, Top(1600)), new Vector2(200, 200), actions[i]);
            var label = Text(ui, name + "Caption", caption, new Vector2(x, Top(1728)), new Vector2(220, 60), 40);
            label.ShadowColor = Palette.Shadow;
        }

        // Between the logo and the play button, where nothing else is (the daily button is under the play button).
        var saveProblem = SaveProblemBanner(new Vector2(0, Top(816)), new Vector2(960, 110), 40, Layers.UI, 8);
        BuildProgressPanel();
        SettingsPanel.Build();
        GiftPanel.Build();
        QuestPanel.Build();
        DailyPanel.Build(ui);
        ConsentPanels.Build();
        MoreAppsScreen.Build();
        WideArrangement(ui, saveProblem);
    }

    /// <summary>
    /// The wide arrangement (a 1920 × 1080 screen): the logo on the left; on the right the play and
    /// daily buttons over the round buttons, the banner's place in the corner under them; the
    /// floating pieces spread over the width, and the panels scaled to the screen's height.
    /// </summary>
    static void WideArrangement(SceneObject ui, SceneObject saveProblem)
    {
        const float right = 470f;
        ShapePlace.Of(ui.FindChild("LogoPlace"), new Vector2(-470, 150 - Top(520)));
        ShapePlace.Of(ui.FindChild("GDPRBtn"), new Vector2(880, 470));
        ShapePlace.Of(ui.FindChild("Coins"), new Vector2(-760, 480));   // above the logo, clear of the panels' ribbons
        ShapePlace.Of(ui.FindChild("PlayButton"), new Vector2(right, 180));
        ShapePlace.Of(ui.FindChild("DailyBtn"), new Vector2(right, -62));
        for (int i = 0; i < RoundButtons.Length; i++)
        {
            float x = right + (i - 1.5f) * 215f;
            ShapePlace.Of(ui.FindChild(RoundButtons[i].Name), new Vector2(x, -258), 0.9f);
            ShapePlace.Of(ui.FindChild(RoundButtons[i].Name + "Caption"), new Vector2(x, -374), 0.9f);
        }
        ShapePlace.Of(saveProblem, new Vector2(right, 370), 0.9f);
        if (SceneObject.Find("Squares") is { } squares)
            for (int i = 0; i < squares.ChildCount; i++)
            {
                var square = squares.GetChild(i);
                var p = square.Transform.LocalPosition;
                ShapePlace.Of(square, new Vector2(p.X * Engine.Viewport.WideWidth / Engine.Viewport.ReferenceWidth, p.Y * Engine.Viewport.WideHeight / Engine.Viewport.ReferenceHeight), 0.8f);
            }
        foreach (var name in new[] { "RateUsCanvas" })
            if (SceneObject.Find(name) is { } canvas) ShapePlace.Of(canvas, new Vector2(-60, 30), WidePanelScale);
        var view = Runtime.Current.Viewport;
        view.WideCorner = 800;
        view.WideAllowed = true;
    }

    /// <summary>How much the panels shrink on the wide screen, so their cards fit its height.</summary>
    public const float WidePanelScale = 0.62f;

    // The balance at the top centre, above the dimming panel and in the band over the panels' ribbons,
    // so a gift or quest paid on an open panel is seen rolling into it.
    static void BuildCoinCounter(SceneObject ui)
    {
        var coins = CoinCounter(ui, new Vector2(0, Top(66)), Layers.Popup, 45);
        coins.GetComponent<BalanceCounter>().CountUpSeconds = CoinCountUpSeconds;
    }

    static void BuildPlayButton(SceneObject ui)
    {
        var play = Button(ui, "PlayButton", "Home/play", new Vector2(0, Top(1030)), new Vector2(600, 257), null);
        var handler = play.SceneObject.AddComponent<PlayButtonHandler>();
        play.AddListener(handler.GoPlayButtonScreen);
        var text = Text(play.SceneObject, "Text", "PLAY", new Vector2(70, 12), new Vector2(300, 130), 104);
        text.ShadowColor = new Color(0.07f, 0.35f, 0.18f, 0.6f);
        var relay = play.SceneObject.AddComponent<LockAnimationHandler>();
        play.SceneObject.AddComponent<Animator>().Controller = HomeAnimations.PlayButton(relay);
    }

    /// <summary>
    /// "ProgressPanel" fills the screen and is parked one screen width to the right; it slides to the
    /// centre when opened. Each bar: 0 the frame with its fill, 1 the category name, 2 "n/10", 3 the badge.
    /// </summary>
    static void BuildProgressPanel()
    {
        var canvas = Canvas("ProgressCanvas", Layers.Popup);
        var panel = SceneObject.CreateUi("ProgressPanel", canvas);
        panel.Rect.Stretch();
        panel.Rect.AnchoredPosition = new Vector2(ParkedBy, 0);
        panel.AddComponent<Animator>();   // the panel's controller; its slides are tweens

        var card = Card(panel, new Vector2(0, -20), new Vector2(920, 1220)).SceneObject;
        Header(card, "PROGRESS", 600);

        var bars = panel.AddComponent<GameCompletionBar>();
        for (int i = 0; i < GameDataBase.CategoryNames.Length; i++)
        {
            var bar = Rect(card, "Bar" + (i + 1), new Vector2(0, 360 - i * 200), new Vector2(820, 180));
            var frame = Sliced(bar, "Frame", "Progress/bar_frame", new Vector2(70, -34), new Vector2(620, 72), 40, 0.8f).SceneObject;
            var fill = Sliced(frame, "Fill", "Progress/bar_fill", Vector2.Zero, new Vector2(604, 58), 1);
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0;
            Text(bar, "Category", GameDataBase.CategoryNames[i], new Vector2(20, 38), new Vector2(500, 64), 46, Palette.Ink, TextAnchor.MiddleLeft);
            Text(bar, "Count", "0/10", new Vector2(290, 38), new Vector2(200, 64), 46, Palette.Ink, TextAnchor.MiddleRight);
            Image(bar, "Badge", "LevelScreen/badge" + (i + 1), new Vector2(-320, 0), new Vector2(170, 170));
            bars.ProgressBar.Add(bar);
        }

        var handler = panel.AddComponent<GameProgressHandler>();
        handler.gameProgressPanel = panel;
        Button(card, "CloseBtn", "UI/btn_close", new Vector2(410, 560), new Vector2(120, 120), handler.CloseGameProgressPanel);
        WideProgressPanel(canvas);
    }

    // The progress panel on the wide screen: the portrait card whole, as large as the screen's height
    // allows with its ribbon under the top edge and its bottom above the banner's corner.
    const float WideProgressScale = 0.72f;
    static readonly Vector2 WideProgressAt = new(0, 20);

    static void WideProgressPanel(SceneObject canvas) => ShapePlace.Of(canvas, WideProgressAt, WideProgressScale);
}
