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
/// The level path "Scene_LevelScreen": the 50 level buttons winding down a scrolling path, a ribbon
/// naming each category above its ten levels and a badge after them, with the home button, the coin
/// counter and the more button over the path.
/// </summary>
internal static class LevelPathScene
{
    public const string Name = SceneNames.LevelPath;

    /// <summary>Height of the top bar: the path shows only below it, so nothing scrolls under its buttons.</summary>
    public const float TopBarHeight = 300;

    // Layout of the path content, in reference pixels down from its top edge; at rest it starts just below the top bar.
    const float TopMargin = TopBarHeight, HeaderStep = 190, LevelStep = 230, BadgeStep = 360, BottomMargin = 220;
    const float ButtonSize = 200, Sway = 290;

    /// <summary>Height of the whole path.</summary>
    public static float ContentHeight =>
        TopMargin + GameDataBase.CategoryNames.Length * (HeaderStep + 10 * LevelStep + BadgeStep) + BottomMargin;

    public static void Build()
    {
        Camera();
        PersistentServices();
        var backdrop = Backdrops.CategoryLayers(0);
        var home = HomeServices();

        var manager = new SceneObject("LevelPath");
        var path = manager.AddComponent<GamePathHandler>();
        var scroll = manager.AddComponent<ScrollPosHandler>();
        BuildPath(home, path, scroll, backdrop);
        BuildBars(home, path);
        RateUsPopup.Build();
        GameEndingPanel.Build();
        // In the top bar below its buttons, where the path never scrolls (the more button's note drops over it for a moment).
        SaveProblemBanner(new Vector2(0, Top(TopBarHeight - 62)), new Vector2(960, 84), 36, Layers.UI, 7);
    }

    static void BuildPath(HomeScreenHandler home, GamePathHandler path, ScrollPosHandler scroll, Backdrop.BgHandler backdrop)
    {
        var canvas = Canvas("PathCanvas", Layers.UI);
        var view = SceneObject.CreateUi("LevelScroll", canvas);
        view.Rect.Stretch();
        var catcher = view.AddComponent<Image>();     // drags on empty parts of the path scroll it too
        catcher.Color = Color.Clear;
        var scrollView = view.AddComponent<ScrollView>();
        // The view spans the screen, so drags anywhere scroll it, but the path is clipped to below the top bar.
        view.AddComponent<RectMask>().Padding = new Vector4(0, 0, 0, TopBarHeight);

        var content = SceneObject.CreateUi("Content", view);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = new Vector2(Engine.Viewport.ReferenceWidth, ContentHeight);
        scrollView.Content = content.Rect;
        scroll.scrollRect = scrollView;
        scroll.contentPanel = content.Rect;

        // The category ribbons, named by their backgrounds' themes, choose the background as they scroll by.
        var categories = Rect(content, "Categories", Vector2.Zero, Vector2.Zero);
        categories.Rect.Stretch();
        Backdrops.LevelPath(backdrop, categories, content.Rect, TopBarHeight);

        float y = TopMargin;
        for (int k = 0; k < GameDataBase.CategoryNames.Length; k++)
        {
            var header = AtTop(Image(categories, Backdrops.CategoryImageName(k), "LevelScreen/category", Vector2.Zero, new Vector2(640, 120)).SceneObject, 0, y + 60);
            var name = Text(header, "Name", GameDataBase.CategoryNames[k], new Vector2(0, 8), new Vector2(520, 80), 52);
            name.UpperCase = true;
            name.ShadowColor = Palette.Shadow;
            y += HeaderStep;

            for (int j = 0; j < 10; j++)
            {
                int level = k * 10 + j + 1;
                var centre = new Vector2(SwayAt(level), y + LevelStep / 2);
                var next = j < 9 ? new Vector2(SwayAt(level + 1), centre.Y + LevelStep) : new Vector2(0, centre.Y + LevelStep / 2 + BadgeStep / 2 - 10);
                path.Levels.Add(LevelButton(content, home, level, centre, next));
                y += LevelStep;
            }

            var slot = Image(content, "Badge" + (k + 1), "LevelScreen/badge_slot", Vector2.Zero, new Vector2(320, 320));
            AtTop(slot.SceneObject, 0, y + BadgeStep / 2 - 10);
            Image(slot.SceneObject, "Image", "LevelScreen/badge" + (k + 1), Vector2.Zero, new Vector2(320, 320)).SceneObject.SetActive(false);
            path.CategoryComplete.Add(slot.SceneObject);
            y += BadgeStep;
        }
    }

    static float SwayAt(int level) => Sway * MathF.Sin((level - 1) * 0.75f);

    /// <summary>
    /// Level button "n": its picture is its own image; children 0 the dots leading on, 1 the number,
    /// 2 the lock (hidden), 3 the current-level marker (hidden).
    /// </summary>
    static SceneObject LevelButton(SceneObject content, HomeScreenHandler home, int level, Vector2 centre, Vector2 next)
    {
        var button = Button(content, level.ToString(), "LevelScreen/open", Vector2.Zero, new Vector2(ButtonSize), home.OnLevelClicked).SceneObject;
        AtTop(button, centre.X, centre.Y);

        var trail = Rect(button, "Trail", Vector2.Zero, Vector2.Zero);
        var toNext = new Vector2(next.X - centre.X, centre.Y - next.Y);   // y up inside the button
        foreach (float t in new[] { 0.38f, 0.5f, 0.62f })
            Image(trail, "Dot", "LevelScreen/dot", toNext * t, new Vector2(26, 26));

        var number = Text(button, "Number", level.ToString(), new Vector2(0, 8), new Vector2(150, 110), 76);
        number.AutoShrink = false;
        number.ShadowColor = Palette.Shadow;
        Image(button, "Lock", "LevelScreen/lock", new Vector2(0, 8), new Vector2(96, 96)).SceneObject.SetActive(false);
        Image(button, "Marker", "LevelScreen/marker", new Vector2(0, 4), new Vector2(260, 260)).SceneObject.SetActive(false);

        var relay = button.AddComponent<LockAnimationHandler>();
        button.AddComponent<Animator>().Controller = HomeAnimations.LevelButton(relay);
        return button;
    }

    /// <summary>Places a child of the path content by its distance from the content's top edge.</summary>
    static SceneObject AtTop(SceneObject o, float x, float fromTop)
    {
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 1f);
        o.Rect.AnchoredPosition = new Vector2(x, -fromTop);
        return o;
    }

    static void BuildBars(HomeScreenHandler home, GamePathHandler path)
    {
        var top = Canvas("TopCanvas", Layers.UI, 5);
        // A shaded header over the top bar, whose lower edge the path disappears at.
        var shade = Image(top, "TopShade", "LevelScreen/top_shade", Vector2.Zero, new Vector2(0, TopBarHeight));
        shade.Rect.AnchorMin = new Vector2(0, 1);
        shade.Rect.AnchorMax = new Vector2(1, 1);
        shade.Rect.Pivot = new Vector2(0.5f, 1);
        Button(top, "HomeBtn", "UI/btn_home", new Vector2(-440, Top(110)), new Vector2(140, 140), home.OnBackFromLevelClicked);
        var coins = CoinCounter(top, new Vector2(340, Top(110)), Layers.UI, 6);
        Backdrops.Tags((coins, 700));
        Button(top, "MoreBtn", "LevelScreen/btn_more", new Vector2(-285, Top(110)), new Vector2(130, 130), path.MoreButtonPopUp);

        // The more button's note drops in below the buttons, inside the top bar, where no ribbon or level reaches.
        var popups = Canvas("PopupCanvas", Layers.Popup);
        var more = Sliced(popups, "MorePopup", "UI/toast", new Vector2(0, Top(TopBarHeight - 62)), new Vector2(840, 84), 42);
        Text(more.SceneObject, "Text", "More levels are on the way!", new Vector2(0, 2), new Vector2(780, 66), 42);
        more.Transform.LocalScale = Vector3.Zero;
        path.MorePopup = more.SceneObject;
    }
}
