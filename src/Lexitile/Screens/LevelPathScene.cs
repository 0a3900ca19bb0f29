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
/// counter and the more button over the path. Once level 50 is finished the path goes on past the
/// last badge with the endless levels, ten to a ribbon, built as they come into view (<see cref="EndlessPath"/>).
/// </summary>
internal static class LevelPathScene
{
    public const string Name = SceneNames.LevelPath;

    /// <summary>Height of the top bar: the path shows only below it, so nothing scrolls under its buttons.</summary>
    public const float TopBarHeight = 300;

    // Layout of the path content, in reference pixels down from its top edge; at rest it starts just below the top bar.
    const float TopMargin = TopBarHeight, HeaderStep = 190, LevelStep = 230, BadgeStep = 360, BottomMargin = 220;
    const float ButtonSize = 200, Sway = 290;
    // An endless page has no badge: a short gap parts its last level from the next page's ribbon.
    const float PageGap = 60;

    /// <summary>Height of the catalogue's path (the endless pages, once they show, add to it).</summary>
    public static float ContentHeight => CatalogueEnd + BottomMargin;

    // Where the catalogue's last badge ends and the endless pages begin, from the content's top edge.
    static float CatalogueEnd => TopMargin + GameDataBase.CategoryNames.Length * (HeaderStep + 10 * LevelStep + BadgeStep);

    /// <summary>Height of a full endless page: its ribbon, ten levels and the gap after them.</summary>
    public const float EndlessPageHeight = HeaderStep + EndlessPath.PageSize * LevelStep + PageGap;

    public static void Build()
    {
        Camera();
        PersistentServices();
        var backdrop = Backdrops.CategoryLayers(0);
        var home = HomeServices();

        var manager = new SceneObject("LevelPath");
        var path = manager.AddComponent<GamePathHandler>();
        var scroll = manager.AddComponent<ScrollPosHandler>();
        var endless = manager.AddComponent<EndlessPath>();
        var content = BuildPath(home, path, scroll, backdrop);
        BuildEndless(home, endless, content, scroll.scrollRect);
        BuildBars(home, path, endless);
        RateUsPopup.Build();
        GameEndingPanel.Build();
        // In the top bar below its buttons, where the path never scrolls (the more button's note drops over it for a moment).
        var saveProblem = SaveProblemBanner(new Vector2(0, Top(TopBarHeight - 62)), new Vector2(960, 84), 36, Layers.UI, 7);
        WideArrangement(saveProblem);
    }

    /// <summary>
    /// The wide arrangement (a 1920 × 1080 screen): the path down the middle with room beside it, the
    /// top bar's buttons at the top of the shorter screen, the panels scaled to its height and the
    /// banner's place in the lower right corner, clear of the path's swing.
    /// </summary>
    static void WideArrangement(SceneObject saveProblem)
    {
        var up = new Vector2(0, (Engine.Viewport.ReferenceHeight - Engine.Viewport.WideHeight) / 2);
        var top = SceneObject.Find("TopCanvas");
        foreach (var name in new[] { "HomeBtn", "MoreBtn" })
        {
            var o = top.FindChild(name);
            ShapePlace.Of(o, o.Rect.AnchoredPosition - up);
        }
        // The counter slides sideways by itself: only its height follows the shape.
        foreach (var name in new[] { "Coins", "Coins (1)" })
        {
            var o = top.FindChild(name);
            ShapePlace.Of(o, o.Rect.AnchoredPosition - up, keepX: true);
        }
        var more = SceneObject.Find("MorePopup");
        // The note rests shrunk to nothing (it grows in for a moment): a change of shape puts it away.
        ShapePlace.Of(more, more.Rect.AnchoredPosition - up, 0f);
        ShapePlace.Of(saveProblem, saveProblem.Rect.AnchoredPosition - up);
        if (SceneObject.Find("TransitionLineUp") is { } line)
            ShapePlace.Of(line, new Vector2(line.Transform.LocalPosition.X, line.Transform.LocalPosition.Y) - up);
        foreach (var (name, at, scale) in new[]
                 {
                     ("GameEndingCanvas", GameEndingPanel.WideAt, GameEndingPanel.WideScale),
                     ("RateUsCanvas", RateUsPopup.WideAt, RateUsPopup.WideScale),
                 })
            if (SceneObject.Find(name) is { } canvas) ShapePlace.Of(canvas, at, scale);
        var view = Runtime.Current.Viewport;
        view.WideCorner = 540;
        view.WideAllowed = true;
    }

    static SceneObject BuildPath(HomeScreenHandler home, GamePathHandler path, ScrollPosHandler scroll, Backdrop.BgHandler backdrop)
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
        return content;
    }

    /// <summary>
    /// The endless pages' layout: page p starts <see cref="EndlessPageHeight"/> × p below the last
    /// badge, with its ribbon, then its levels on the same winding curve as the catalogue's. The
    /// last level of a page leads its dots on towards the next ribbon; the path's last level has none.
    /// </summary>
    static void BuildEndless(HomeScreenHandler home, EndlessPath endless, SceneObject content, ScrollView view)
    {
        endless.scrollView = view;
        endless.content = content.Rect;
        endless.top = CatalogueEnd;
        endless.pageHeight = EndlessPageHeight;
        endless.bottomMargin = BottomMargin;
        endless.buildPage = page =>
        {
            float y = CatalogueEnd + page * EndlessPageHeight;
            int firstLevel = EndlessPath.FirstLevelOf(page);
            var ribbon = AtTop(Image(content, "EndlessRibbon" + (page + 1), "LevelScreen/category", Vector2.Zero, new Vector2(640, 120)).SceneObject, 0, y + 60);
            var name = Text(ribbon, "Name", EndlessPath.RankName(page), new Vector2(0, 8), new Vector2(520, 80), 52);
            name.UpperCase = true;
            name.ShadowColor = Palette.Shadow;
            y += HeaderStep;

            for (int j = 0; j < EndlessPath.PageSize; j++)
            {
                int level = firstLevel + j;
                if (level > endless.LastLevel) break;
                var centre = new Vector2(SwayAt(level), y + LevelStep / 2);
                Vector2? next = level == endless.LastLevel ? null
                    : j < EndlessPath.PageSize - 1 ? new Vector2(SwayAt(level + 1), centre.Y + LevelStep)
                    : new Vector2(0, centre.Y + LevelStep / 2 + PageGap + 60);
                endless.AddButton(level, LevelButton(content, home, level, centre, next), centre.Y + LevelStep / 2);
                y += LevelStep;
            }
            return ribbon;
        };
    }

    static readonly float[] Dots = { 0.38f, 0.5f, 0.62f };

    static float SwayAt(int level) => Sway * MathF.Sin((level - 1) * 0.75f);

    /// <summary>
    /// Level button "n": its picture is its own image; children 0 the dots leading on, 1 the number,
    /// 2 the lock (hidden), 3 the current-level marker (hidden).
    /// </summary>
    static SceneObject LevelButton(SceneObject content, HomeScreenHandler home, int level, Vector2 centre, Vector2? next)
    {
        var button = Button(content, level.ToString(), "LevelScreen/open", Vector2.Zero, new Vector2(ButtonSize), home.OnLevelClicked).SceneObject;
        AtTop(button, centre.X, centre.Y);

        var trail = Rect(button, "Trail", Vector2.Zero, Vector2.Zero);
        if (next is { } to)
        {
            var toNext = new Vector2(to.X - centre.X, centre.Y - to.Y);   // y up inside the button
            foreach (float t in Dots)
                Image(trail, "Dot", "LevelScreen/dot", toNext * t, new Vector2(26, 26));
        }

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

    static void BuildBars(HomeScreenHandler home, GamePathHandler path, EndlessPath endless)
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
        // Until level 50 is finished; then the path goes on and the note says how its levels open.
        endless.moreNote = Text(more.SceneObject, "Text", "More levels are on the way!", new Vector2(0, 2), new Vector2(780, 66), 42);
        more.Transform.LocalScale = Vector3.Zero;
        path.MorePopup = more.SceneObject;
    }
}
