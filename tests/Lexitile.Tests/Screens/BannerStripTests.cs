using Lexitile.Gameplay;
using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Screens;

namespace Lexitile.Tests.Screens;

/// <summary>
/// The banner advert sits in a strip under the game's screen, as wide as the screen: with it shown,
/// every button of the puzzle's bottom bar and of the home screen is fully above the strip and takes a
/// tap at its centre, a tap in the strip reaches the banner and nothing of the game, and hiding it
/// gives the window back.
/// </summary>
public class BannerStripTests
{
    // Window size and the strip's height there (anchored banner: 50 below 468 units wide, 60 below 728,
    // else 90), the banner being as wide as the portrait screen above it.
    public static TheoryData<int, int, float> Windows => new()
    {
        { 540, 1020, 60 },    // the desktop window as it opens: the 540 × 960 screen and its strip
        { 540, 960, 60 },
        { 400, 800, 50 },     // a narrow window
        { 1280, 720, 50 },    // wide: the screen is 377 pixels wide
        { 1920, 1080, 60 },   // full screen on a common monitor
    };

    static readonly string[] BottomBar = { "PrevBtn", "UndoBtn", "ResetBtn", "HintBtn", "TileReveal", "NextBtn" };
    static readonly string[] HomeButtons = { "GDPRBtn", "PlayButton", "QuestBtn", "GiftBtn", "ProgressBtn", "SettingsBtn" };

    // A returning player: twenty levels in, the privacy panel answered long ago.
    static GameHost Game(int width, int height, int? level = null) =>
        new(level: level, windowWidth: width, windowHeight: height, prepare: s =>
        {
            s.SetInt("LevelsCompleted", 20);
            s.SetString("AdvetisementStatus", "personalized");
        });

    // The object's rectangle in window pixels (its four corners through the letterbox).
    static (Vector2 Min, Vector2 Max) WindowBounds(GameHost game, SceneObject o)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = game.Runtime.Viewport.ReferenceToWindow(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    // Each button lies inside the window and wholly above the strip, and a press at its centre reaches it.
    static void AssertAboveTheStripAndTouchable(GameHost game, IEnumerable<string> names)
    {
        var view = game.Runtime.Viewport;
        float stripTop = view.StripWindowRect.Y;
        foreach (var name in names)
        {
            var button = game.Find(name);
            Assert.NotNull(button);
            var (min, max) = WindowBounds(game, button);
            Assert.True(min.X >= -0.5f && max.X <= view.WindowWidth + 0.5f && min.Y >= -0.5f, $"{name} is outside the window: {min}..{max}");
            Assert.True(max.Y <= stripTop + 0.01f, $"{name} reaches down to {max.Y}, into the strip from {stripTop}");
            var hit = game.Runtime.Router.HitTest(game.ScreenPointOf(button));
            Assert.True(hit != null && ScriptObjects.IsWithin(hit, button), $"a press at the centre of {name} reaches {hit?.Name ?? "nothing"}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void On_the_puzzle_screen_the_bottom_bar_stays_above_the_banner_and_a_tap_in_the_banner_opens_the_game_page(int width, int height, float strip)
    {
        using var game = Game(width, height, level: 16);
        int clicks = 0;
        BannerStrip.Clicked += () => clicks++;
        BannerStrip.Show(BannerStrip.PlayAllLevels);
        game.Step();

        var view = game.Runtime.Viewport;
        Assert.True(BannerStrip.IsShown);
        // A wide window shows the puzzle's wide arrangement, the banner in its corner under the right
        // column (800 reference units wide); any other, the portrait screen over the strip.
        bool wide = width > height * 1.4f;
        Assert.Equal(wide, view.Wide);
        Assert.Equal(wide ? BannerStrip.AnchoredHeight((int)(800 * view.Scale)) : strip, view.BottomInset);
        Assert.Equal(wide ? MathF.Min(width / 1920f, height / 1080f) : MathF.Min(width / 1080f, (height - strip) / 1920f), view.Scale, 4);
        AssertAboveTheStripAndTouchable(game, BottomBar);
        strip = view.BottomInset;

        // A tap in the strip right under the previous-level arrow reaches the banner, not the arrow.
        var underPrev = new Vector2(game.ScreenPointOf(game.Find("PrevBtn")).X, view.StripWindowRect.Y + strip / 2);
        Assert.True(ScriptObjects.IsWithin(game.Runtime.Router.HitTest(underPrev), game.FindAny(BannerStrip.ObjectName)));
        game.Host.Tap(underPrev);
        game.Advance(0.5f);
        Assert.Equal(new[] { BuildSettings.Current.GamePageUrl }, game.Platform.OpenedUrls);
        Assert.StartsWith("https://", BuildSettings.Current.GamePageUrl);
        Assert.Equal(1, clicks);
        Assert.Equal(16, GameVariables.currentLevel);

        // The arrows themselves still take their taps.
        game.Tap("PrevBtn");
        Assert.True(game.Host.RunUntil(() => GameVariables.currentLevel == 15, 3f));
        game.Advance(1f);
        game.Tap("NextBtn");
        Assert.True(game.Host.RunUntil(() => GameVariables.currentLevel == 16, 3f));
        Assert.Single(game.Platform.OpenedUrls);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void On_the_home_screen_every_button_stays_above_the_banner_which_is_kept_across_scenes(int width, int height, float strip)
    {
        using var game = Game(width, height);
        BannerStrip.Show(BannerStrip.DailyGift);
        game.Step();
        AssertAboveTheStripAndTouchable(game, HomeButtons);

        // The play button takes its tap; the banner stays through the scene change.
        var banner = BannerStrip.Instance;
        Lexitile.Tests.Progression.PathKit.OpenPath(game);
        game.Step(2);
        Assert.Same(banner, BannerStrip.Instance);
        Assert.True(banner.SceneObject.ActiveInHierarchy);
        Assert.Equal(BannerStrip.DailyGift, BannerStrip.ShownCreative);
        Assert.Equal(strip, game.Runtime.Viewport.BottomInset);
    }

    [Fact]
    public void Hiding_the_banner_gives_the_whole_window_back_and_the_strip_follows_the_window_while_shown()
    {
        using var game = Game(540, 960, level: 16);
        var view = game.Runtime.Viewport;
        var bottomOfWindow = new Vector2(270, 955);
        var before = game.Runtime.Router.HitTest(bottomOfWindow);

        BannerStrip.Show(BannerStrip.TestAd);
        game.Step();
        Assert.Equal(60, view.BottomInset);

        // Made larger (as full screen does), the strip takes the height of a banner as wide as the
        // larger screen at once, and the bar is still above it; back to the phone-like window, back to 60.
        view.Resize(3000, 1600);
        game.Step();
        Assert.Equal(90, view.BottomInset);
        AssertAboveTheStripAndTouchable(game, BottomBar);
        view.Resize(540, 960);
        game.Step();
        Assert.Equal(60, view.BottomInset);

        BannerStrip.Hide();
        game.Step();
        Assert.False(BannerStrip.IsShown);
        Assert.Equal(0, view.BottomInset);
        Assert.Equal(0.5f, view.Scale);
        Assert.Equal(0f, view.OffsetY);
        Assert.Same(before, game.Runtime.Router.HitTest(bottomOfWindow));
        game.Host.Tap(bottomOfWindow);
        game.Step();
        Assert.Empty(game.Platform.OpenedUrls);

        // Shown again: the same strip object comes back.
        BannerStrip.Show(BannerStrip.PlayAllLevels);
        game.Step();
        Assert.Equal(60, view.BottomInset);
        Assert.Equal(BannerStrip.PlayAllLevels, BannerStrip.ShownCreative);
    }

    [Fact]
    public void While_a_popup_holds_the_screen_the_banner_takes_no_press()
    {
        using var game = Game(540, 960);
        BannerStrip.Show(BannerStrip.DailyGift);
        game.Step();
        var inStrip = new Vector2(270, 960 - 30);
        game.Tap("ProgressBtn");
        game.Advance(1f);
        Assert.NotNull(game.Runtime.Router.ModalRoot);
        game.Host.Tap(inStrip);
        game.Step();
        Assert.Empty(game.Platform.OpenedUrls);

        game.Host.PressBack();
        game.Advance(1f);
        Assert.Null(game.Runtime.Router.ModalRoot);
        game.Host.Tap(inStrip);
        game.Step();
        Assert.Single(game.Platform.OpenedUrls);
    }

    [Fact]
    public void A_name_that_is_no_creative_shows_nothing()
    {
        using var game = Game(540, 960);
        BannerStrip.Show("video_of_a_cat");
        game.Step();
        Assert.False(BannerStrip.IsShown);
        Assert.Equal(0, game.Runtime.Viewport.BottomInset);
    }

    [Theory]
    // window size, display scale, strip height in pixels
    [InlineData(540, 1020, 1f, 60)]     // the window as it opens: a 540-pixel screen
    [InlineData(400, 800, 1f, 50)]
    [InlineData(468, 900, 1f, 60)]      // a 468-unit screen over a 60-pixel strip
    [InlineData(468, 880, 1f, 50)]      // here the strip itself narrows the screen under 468 units
    [InlineData(1280, 720, 1f, 50)]     // a wide window: the portrait screen is what the banner spans
    [InlineData(3000, 1600, 1f, 90)]
    [InlineData(1080, 2040, 2f, 120)]   // 540 units wide
    public void The_strip_is_as_high_as_an_anchored_banner_as_wide_as_the_screen(int windowWidth, int windowHeight, float displayScale, float expected)
    {
        var view = new Viewport();
        view.Resize(windowWidth, windowHeight);
        view.DisplayScale = displayScale;
        Assert.Equal(expected, BannerStrip.StripHeight(view));
    }

    [Theory]
    // window size, display scale, the banner's left and width in window pixels
    [InlineData(540, 1020, 1f, 0f, 540f)]
    [InlineData(900, 720, 1f, 262f, 376f)]      // 376.875 pixels of screen: 376 whole units, centred under it
    public void The_banner_is_as_wide_as_the_screen_in_whole_units_and_centred_under_it(int windowWidth, int windowHeight, float displayScale, float left, float width)
    {
        using var game = Game(windowWidth, windowHeight);
        var view = game.Runtime.Viewport;
        view.DisplayScale = displayScale;
        BannerStrip.Show(BannerStrip.PlayAllLevels);
        game.Step();
        var banner = game.Runtime.Focus.WindowRectOf(game.Find("BannerBack"))!.Value;
        Assert.Equal(left, banner.X, 0.5f);
        Assert.Equal(width, banner.Width, 0.01f);
        Assert.Equal(view.OffsetY + 1920 * view.Scale, banner.Y, 0.01f);   // right under the screen
        Assert.Equal(BannerStrip.StripHeight(view), banner.Height, 0.01f);

        // Beside the banner, under the window's side bars, a press opens nothing; on the banner, the game's page.
        float y = banner.Y + banner.Height / 2f;
        if (left >= 2) game.Host.Tap(new Vector2(left / 2f, y));
        game.Step();
        Assert.Empty(game.Platform.OpenedUrls);
        game.Host.Tap(new Vector2(left + width / 2f, y));
        game.Step();
        Assert.Single(game.Platform.OpenedUrls);
    }
}
