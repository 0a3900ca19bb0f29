using System.Numerics;
using Lexitile.Backdrop;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Tests.Progression;

namespace Lexitile.Tests.Screens;

/// <summary>The moving backdrops, played through the real scenes: backgrounds by category, the star tiles, the floating pieces and the tags.</summary>
public class BackdropTests
{
    static float Alpha(SceneObject layer) => layer.GetComponent<SpriteRenderer>().Color.A;
    static int Order(SceneObject layer) => layer.GetComponent<SpriteRenderer>().SortingOrder;
    static string Picture(SceneObject layer) => layer.GetComponent<SpriteRenderer>().Sprite?.Name;

    /// <summary>The picture the player sees: the front layer's while it is shown, else the one behind it.</summary>
    static string Seen(BgHandler bg)
    {
        var (front, back) = Order(bg.bg1) > Order(bg.bg2) ? (bg.bg1, bg.bg2) : (bg.bg2, bg.bg1);
        return Alpha(front) > 0.99f && Picture(front) != null ? Picture(front) : Picture(back);
    }

    // Scrolls the path so that the centre of target comes to the given reference-space height.
    static void ScrollTo(SceneObject target, float y)
    {
        var content = ScrollPosHandler.Instance.contentPanel;
        content.AnchoredPosition += new Vector2(0, y - target.Transform.Position.Y);
        ScrollPosHandler.Instance.scrollRect.StopMovement();
    }

    [Fact]
    public void Each_category_scrolled_into_view_on_the_path_fades_in_its_own_background_once()
    {
        using var game = PathKit.Game(("LevelsCompleted", 51), ("CategoryCompleteBadge", 5));
        PathKit.OpenPath(game);
        game.Advance(1f);
        var bg = BgHandler.Instance;
        for (int k = 0; k < CategoryBackgrounds.Themes.Length; k++)
        {
            var ribbon = game.Find(Backdrops.CategoryImageName(k));
            ScrollTo(ribbon, 300);                      // into the band above the middle of the screen
            game.Step();
            game.Advance(Backdrops.FadeSeconds + 0.1f);
            Assert.Equal(CategoryBackgrounds.Themes[k], Seen(bg));

            // Further inside the band nothing starts again: no layer fades, the same one stays current.
            bool current = bg.bg1Active;
            ScrollTo(ribbon, 120);
            game.Step(3);
            Assert.Equal(current, bg.bg1Active);
            Assert.Equal(1f, Alpha(bg.bg1Active ? bg.bg1 : bg.bg2));
        }

        // Scrolled back up to the middle of the second category's levels, with no ribbon in the band.
        ScrollTo(game.Find("15"), 0);
        game.Step();
        game.Advance(Backdrops.FadeSeconds + 0.1f);
        Assert.Equal("meadow", Seen(bg));
    }

    [Fact]
    public void The_path_opens_on_the_background_of_the_current_levels_category_with_no_ribbon_in_view()
    {
        using var game = PathKit.Game(("LevelsCompleted", 36), ("CategoryCompleteBadge", 3));
        PathKit.OpenPath(game);
        game.Step();
        var bg = BgHandler.Instance;
        Assert.Equal("sunset", Seen(bg));
        // No other category's picture was put up first, to fade away as the path took its place.
        Assert.All(new[] { bg.bg1, bg.bg2 }, layer => Assert.True(Picture(layer) is null or "sunset", Picture(layer)));
    }

    [Fact]
    public void The_puzzle_shows_its_levels_category_and_fades_to_the_next_when_the_arrow_leaves_it()
    {
        using var game = new GameHost(level: 20, prepare: s => SavedProgress.Write(s, 51));
        game.Advance(1f);
        var bg = BgHandler.Instance;
        Assert.Equal("meadow", Seen(bg));
        game.Tap("NextBtn");
        game.Advance(0.1f);
        Assert.Equal(21, Lexitile.Gameplay.GameVariables.currentLevel);
        var fading = bg.bg1Active ? bg.bg2 : bg.bg1;
        Assert.Equal("meadow", Picture(fading));
        Assert.InRange(Alpha(fading), 0.05f, 0.95f);          // the old picture is fading out in front
        game.Advance(Backdrops.FadeSeconds);
        Assert.Equal("ocean", Seen(bg));
    }

    [Fact]
    public void The_star_tiles_cover_the_view_at_every_frame_of_a_fast_scroll()
    {
        using var game = PathKit.Game(("LevelsCompleted", 51), ("CategoryCompleteBadge", 5));
        PathKit.OpenPath(game);
        game.Advance(1f);
        var tiles = ParallaxEffect.Instance;
        float height = tiles.containerSize, half = Viewport.ReferenceHeight / 2f;
        Assert.Equal(Viewport.ReferenceHeight, height);

        float moved = 0, last = tiles.bg1.Transform.Position.Y;
        var at = new Vector2(540, 960);
        game.Host.PointerDown(at);
        // Fast strokes up and down the path, then a fling left to coast.
        for (int f = 0; f < 240; f++)
        {
            at.Y = 960 + 700 * MathF.Sin(f * 0.35f);
            game.Host.PointerMove(at);
            if (f == 200) game.Host.PointerUp();
            float a = tiles.bg1.Transform.Position.Y, b = tiles.bg2.Transform.Position.Y;
            float low = MathF.Min(a, b), high = MathF.Max(a, b);
            Assert.True(MathF.Abs(high - low - height) < 0.01f, $"frame {f}: the tiles are apart ({a}, {b})");
            Assert.True(low - height / 2 <= -half && high + height / 2 >= half, $"frame {f}: the view is not covered ({a}, {b})");
            moved += MathF.Abs(a - last);
            last = a;
        }
        Assert.True(moved > 3 * height, $"the tiles drifted only {moved}");
    }

    [Theory]
    [InlineData(0, "Logo", 0f)]       // home: the logo comes in from the left
    [InlineData(1, "Coins", 340f)]    // the level path: the coin counter comes in from the right
    [InlineData(2, "Coins", 340f)]    // the puzzle
    public void Each_screens_tags_slide_in_at_its_start_and_out_when_it_is_left(int screen, string tag, float rest)
    {
        using var game = screen == 2 ? new GameHost(level: 5, prepare: s => SavedProgress.Write(s, 6))
            : screen == 1 ? PathKit.Game(("LevelsCompleted", 6))
            : new GameHost(prepare: s => { SavedProgress.Write(s, 6); s.SetString("AdvetisementStatus", "personalized"); });
        if (screen == 1) PathKit.OpenPath(game);
        var o = game.Find(tag).Rect;
        float parked = o.AnchoredPosition.X;
        Assert.True(MathF.Abs(parked - rest) >= 600, "the tag starts parked off the screen");
        game.Advance(0.8f);
        Assert.Equal(rest, o.AnchoredPosition.X, 0.01f);
        Assert.Equal(parked, game.Find(tag + " (1)").Rect.AnchoredPosition.X, 0.01f);

        // Leaving: the play button, a level, or the puzzle's home button.
        game.Tap(screen == 0 ? "PlayButton" : screen == 1 ? "6" : "HomeBtn");
        string scene = game.Runtime.Scenes.ActiveName;
        Assert.True(game.Host.RunUntil(() => MathF.Abs(o.AnchoredPosition.X - parked) < 0.25f * MathF.Abs(parked - rest), 1.2f),
            "the tag did not slide out before the screen changed");
        Assert.Equal(scene, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void Runs_that_overlap_a_slide_still_leave_every_tag_and_twin_on_their_two_places()
    {
        using var game = PathKit.Game(("LevelsCompleted", 6));
        PathKit.OpenPath(game);                                  // the path's own run slides 0.3 s to 0.7 s from now
        var tag = game.Find("Coins").Rect;
        var twin = game.Find("Coins (1)").Rect;
        float parked = tag.AnchoredPosition.X, rest = twin.AnchoredPosition.X;
        game.Advance(0.2f);
        AnimationofTags.Instance.TagsAnimation();               // its slide starts halfway through the first
        game.Advance(0.4f);
        float between = tag.AnchoredPosition.X;
        Assert.True(between > rest + 1 && between < parked - 1, $"the second run turned the tag back mid-slide ({between})");
        AnimationofTags.Instance.TagsAnimation();               // and a third one halfway through that
        game.Advance(1f);
        Assert.Equal(rest, tag.AnchoredPosition.X, 0.01f);
        Assert.Equal(parked, twin.AnchoredPosition.X, 0.01f);
        AnimationofTags.Instance.TagsAnimation();
        game.Advance(1f);
        Assert.Equal(parked, tag.AnchoredPosition.X, 0.01f);
        Assert.Equal(rest, twin.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void The_home_screens_pieces_start_floating_in_groups_within_a_second_and_keep_moving()
    {
        using var game = PathKit.Game();
        var pieces = Enumerable.Range(1, 8).Select(i => game.Find("Square" + i).GetChild(0)).ToList();
        game.Advance(1.05f);
        Assert.All(pieces, p => Assert.True(p.GetComponent<Animator>().Enabled));
        var before = pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation)).ToList();
        game.Advance(0.3f);
        for (int i = 0; i < pieces.Count; i++)
            Assert.NotEqual(before[i], (pieces[i].Transform.LocalPosition, pieces[i].Transform.LocalRotation));
    }

    [Theory]
    [InlineData(10f, 100f, 200f, 10f)]       // a screen twice as high as wide, a backdrop 10 wide
    [InlineData(1080f, 1080f, 1920f, 960f)]  // the game's backdrops on the reference screen: one unit a pixel
    [InlineData(10f, 0f, 200f, 0f)]          // no screen (a minimised window): nothing is set
    public void The_camera_fit_spans_the_backdrops_width(float width, float screenW, float screenH, float size) =>
        Assert.Equal(size, FitWidth.OrthographicSizeFor(width, screenW, screenH), 0.001f);

    [Fact]
    public void The_camera_keeps_one_unit_a_reference_pixel_on_the_screens_with_a_fitted_backdrop()
    {
        using var game = new GameHost(level: 3);
        game.Step(2);
        Assert.Equal(Camera.DefaultOrthographicSize, Camera.Main.OrthographicSize);
    }

    [Theory]
    [InlineData("Category1_dawn", "dawn")]
    [InlineData("Category_ocean_extra", "ocean")]
    [InlineData("Category1", null)]
    [InlineData("Category1_", "")]
    public void A_category_images_theme_is_its_second_field(string name, string theme) =>
        Assert.Equal(theme, BgHandler.ThemeOf(name));
}
