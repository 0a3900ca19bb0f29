using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Tests.Progression;
using Xunit;

namespace Lexitile.Tests.Screens;

/// <summary>
/// Notices, banners and the scrolling path never lie over a part of the screen they do not belong
/// to, judged from what is drawn (reference-space rectangles, clipped by their masks) frame by frame.
/// </summary>
public class OverlapTests
{
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static Rect Bounds(Rect r, Matrix3x2 m)
    {
        Span<Vector2> p = stackalloc Vector2[]
        {
            Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m), Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
        };
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in p) { x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y); }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x0), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y0));
    }

    /// <summary>Where an object's rectangle (UI) or picture (sprite) is on the reference screen.</summary>
    static Rect ScreenRect(SceneObject o)
    {
        if (o.Transform is RectTransform rt)
        {
            var world = Bounds(rt.Rect, rt.LocalToWorld);
            return InWorldCanvas(o) ? Bounds(world, Camera.Main.WorldToReference) : world;
        }
        var size = o.GetComponent<SpriteRenderer>().Size;
        return Bounds(new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y), o.Transform.LocalToWorld * Camera.Main.WorldToReference);
    }

    static bool InWorldCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is Canvas c) return c.WorldSpace;
        return false;
    }

    static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>The UI graphics that show this frame: visible colour, text if a label, and what their mask leaves of them.</summary>
    static List<(SceneObject Owner, Rect Area)> Shown(GameHost game)
    {
        var list = game.Runtime.BuildDrawList();
        var cam = Camera.Main.WorldToReference;
        var shown = new List<(SceneObject, Rect)>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == DrawKind.Sprite || c.Color.A < 0.02f) continue;
            if (c.Source is Label l && string.IsNullOrWhiteSpace(l.Text)) continue;
            var area = Bounds(c.Local, c.Overlay ? c.World : c.World * cam);
            if (c.Clipped) area = Intersect(area, c.Overlay ? c.Clip : Bounds(c.Clip, cam));
            if (area.Width > 0 && area.Height > 0) shown.Add((c.Source.SceneObject, area));
        }
        return shown;
    }

    /// <summary>
    /// What a puzzle-screen notice lies over this frame: labels that are not its own, and the top bar,
    /// the board, the tiles and the bottom bar.
    /// </summary>
    static List<string> CoveredOnPuzzleScreen(GameHost game, SceneObject notice)
    {
        var area = ScreenRect(notice);
        var covered = Shown(game).Where(s => s.Owner.GetComponent<Label>() != null && !Within(s.Owner, notice) && Overlap(s.Area, area))
            .Select(s => "label " + s.Owner.Name + " '" + s.Owner.GetComponent<Label>().Text + "'").ToList();
        var regions = new[] { "TopBar", "Coins", "Board", "BottomBar" }.Select(game.Find).Where(o => o != null)
            .Concat(Board.ActiveTiles());
        covered.AddRange(regions.Where(r => Overlap(ScreenRect(r), area)).Select(r => r.Name));
        return covered;
    }

    static GameHost Puzzle(int level, int levelsCompleted) =>
        new(level: level, prepare: s => SavedProgress.Write(s, levelsCompleted));

    static SceneObject Notice(string which) => which == "unlock note" ? PlayerCommands.Instance.LevelNotComplete : QuestBanner.Instance.QuestCompletePopUp;

    static void WaitForPanel(GameHost game)
    {
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
    }

    [Theory]
    [InlineData("unlock note", 16, 16)]         // the next arrow on the newest open level
    [InlineData("category banner", 10, 10)]     // going on from a category's tenth level
    [InlineData("quest banner", 5, 5)]          // the fifth level's quest, over the level complete panel
    public void A_notice_on_the_puzzle_screen_lies_over_no_label_bar_board_or_tile(string which, int level, int levelsCompleted)
    {
        using var game = Puzzle(level, levelsCompleted);
        var notice = Notice(which);
        if (which == "unlock note") game.Tap("NextBtn");
        else if (which == "category banner")
        {
            WaitForPanel(game);
            Assert.True(game.Host.RunUntil(() => game.Find("NextLevelBtn")?.Transform.LocalScale.X > 0.99f, 5f));
            game.Tap("NextLevelBtn");
        }
        else LevelCompleteTests.Solve(game);      // every frame from here on: the panel comes in with the banner

        int framesShown = 0;
        for (int frame = 0; frame < 400 && game.Runtime.Scenes.ActiveName == GameplayScene.Name; frame++)
        {
            if (notice.ActiveInHierarchy && notice.Transform.LocalScale.X > 0.01f)
            {
                framesShown++;
                var covered = CoveredOnPuzzleScreen(game, notice);
                Assert.True(covered.Count == 0, $"frame {frame}: the {which} lies over " + string.Join(", ", covered));
            }
            game.Step();
        }
        Assert.True(framesShown > 10, $"the {which} was shown for {framesShown} frames");
        if (which == "unlock note")
        {
            // Once the note has gone, the caption card is back with its invitation.
            Assert.False(notice.ActiveInHierarchy);
            var hint = game.Find("CaptionHint");
            Assert.Contains(Shown(game), s => s.Owner == hint);
        }
    }

    // Scrolls the path so that the centre of target comes to the given reference-space height.
    static void ScrollTo(SceneObject target, float y)
    {
        var content = ScrollPosHandler.Instance.contentPanel;
        float now = Vector2.Transform(target.Rect.Rect.Center, target.Transform.LocalToWorld).Y;
        content.AnchoredPosition += new Vector2(0, y - now);
        ScrollPosHandler.Instance.scrollRect.StopMovement();
    }

    static float CentreY(SceneObject o) => Vector2.Transform(o.Rect.Rect.Center, o.Transform.LocalToWorld).Y;

    [Fact]
    public void The_more_note_shows_clear_of_a_ribbon_scrolled_to_its_place()
    {
        using var game = PathKit.Game(("LevelsCompleted", 12));
        PathKit.OpenPath(game);
        var note = game.FindAny("MorePopup");
        var ribbon = game.Find(Backdrops.CategoryImageName(1));
        ScrollTo(ribbon, CentreY(note));
        game.Step();
        Assert.True(Overlap(Bounds(ribbon.Rect.Rect, ribbon.Transform.LocalToWorld), ScreenRect(note)));   // the ribbon is right behind it

        game.Tap("MoreBtn");
        game.Advance(0.5f);
        var area = ScreenRect(note);
        Assert.True(area.Height > 60, "the note has grown in");
        var content = ScrollPosHandler.Instance.contentPanel.SceneObject;
        var beneath = Shown(game).Where(s => !Within(s.Owner, note) && Overlap(s.Area, area)
                                             && (Within(s.Owner, content) || s.Owner.GetComponent<Label>() != null))
            .Select(s => s.Owner.Name).ToList();
        Assert.True(beneath.Count == 0, "under the note: " + string.Join(", ", beneath));
        foreach (var button in new[] { "HomeBtn", "MoreBtn", "Coins" })
            Assert.False(Overlap(ScreenRect(game.Find(button)), area), "the note covers " + button);
    }

    [Fact]
    public void Level_buttons_scrolled_under_the_top_bar_are_hidden_and_a_press_on_the_coin_counter_opens_none()
    {
        using var game = PathKit.Game(("LevelsCompleted", 7));
        PathKit.OpenPath(game);
        game.Advance(0.8f);                                            // the counter has slid in
        var coins = game.Find("Coins");
        var level = game.Find("3");
        ScrollTo(level, CentreY(coins));
        game.Step();
        var press = Vector2.Transform(coins.Rect.Rect.Center, coins.Transform.LocalToWorld);
        Assert.True(level.Rect.ContainsWorldPoint(press));            // the open level 3 lies right under the counter

        Assert.DoesNotContain(Shown(game), s => Within(s.Owner, level));
        game.Tap(coins);
        Assert.False(Within(game.Runtime.Router.LastPressHit, level), "the press reached level 3");
        game.Advance(1.2f);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);

        // Scrolled back into the open part of the path, the same button opens its level.
        ScrollTo(level, 0);
        game.Step();
        game.Tap(level);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == GameplayScene.Name, 2f));
        Assert.Equal(3, GamePathHandler.clickedLevel);
    }
}
