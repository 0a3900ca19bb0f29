/*
 * Opens the level path from saved figures and checks which endless levels stand below the last
 * badge, how they look and when their pages are built. A test starts a game through PathKit's
 * Game, opens the path and steps a frame, and just then reads EndlessPath.Instance and
 * ScrollPosHandler.Instance, which belong to the open scene. Flicks, taps and the Tab key then
 * move the view, and the count of built levels shows whether pages were added in tens near it. A
 * saved figure names the open level, one more than the finished ones.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Progression;

/// <summary>The level path going on past level 50's badge with the endless levels, built page by page as they come into view.</summary>
public class EndlessPathTests
{
    // Level 50 finished, its ceremony and the ending seen; endless levels 51 to 56 finished, 57 open.
    static GameHost PlayerAt57() =>
        Game(("LevelsCompleted", 51), ("CategoryCompleteBadge", 5), ("EndlessLevelsCompleted", 57));

    /// <summary>
    /// Anchored Y falls as the path goes down, so the sign is turned to make distances grow
    /// downward: a button at Y -300 gives 300. Two results compare only when both objects are
    /// anchored to the same point.
    /// </summary>
    static float CentreFromTop(SceneObject o) => -o.Rect.AnchoredPosition.Y;

    /// <summary>
    /// The finger goes 1200 units up the screen in six steps and lets go without a hold, so the
    /// path keeps gliding on. The 0.4 s lets the glide run and pages be built on the way.
    /// </summary>
    static void FlickUp(GameHost game)
    {
        game.Host.Drag(new Vector2(540, 1700), new Vector2(540, 500), steps: 6, holdSeconds: 0);
        game.Advance(0.4f);
    }

    [Fact]
    public void Past_the_last_badge_the_finished_endless_levels_wear_stars_the_open_one_is_current_and_the_next_are_locked_under_a_ribbon_every_ten()
    {
        using var game = PlayerAt57();
        OpenPath(game);
        game.Step();
        var endless = EndlessPath.Instance;

        // The path opens on level 57, where a catalogue path opens on its current level.
        var open = game.Find("57");
        Assert.Equal("57", ScrollPosHandler.Instance.TEMP);
        Assert.InRange(ScreenShareFromTop(game, open), ScrollPosHandler.RestFromTop - 0.01f, ScrollPosHandler.RestFromTop + 0.01f);
        Assert.False(GamePathHandler.Instance.Levels[49].GetChild(GamePathHandler.MarkerChild).ActiveSelf);   // level 50 is only starred now
        Assert.Equal(Assets.Sprite("LevelScreen/done"), GamePathHandler.Instance.Levels[49].GetComponent<Image>().Sprite);

        // The open page and the next one stand; the one after waits out of reach of the view.
        Assert.Equal(20, endless.BuiltLevels);
        // Ribbons are counted by page from 0, so index 2 would stand over 71 to 80, which is not
        // built yet.
        Assert.Null(endless.RibbonOf(2));
        // Level 57 is the border. Below it a button has the star sprite and its number, at it the
        // open sprite, number and marker, and above it the lock in place of the number, so number
        // and lock are never shown together.
        for (int level = 51; level <= 70; level++)
        {
            var button = endless.ButtonOf(level);
            Assert.Same(button, game.FindAny(level.ToString()));
            string sprite = level < 57 ? "LevelScreen/done" : level == 57 ? "LevelScreen/open" : "LevelScreen/notComplete";
            Assert.Equal(Assets.Sprite(sprite), button.GetComponent<Image>().Sprite);
            Assert.Equal(level <= 57, button.GetChild(GamePathHandler.NumberChild).ActiveSelf);
            Assert.Equal(level > 57, button.GetChild(GamePathHandler.LockChild).ActiveSelf);
            Assert.Equal(level == 57, button.GetChild(GamePathHandler.MarkerChild).ActiveSelf);
            Assert.Equal(level.ToString(), button.GetChild(GamePathHandler.NumberChild).GetComponent<Label>().Text);
        }

        // A ribbon over 51 to 60 below the last badge, and one over 61 to 70 between 60 and 61, each clear of the buttons.
        var ribbons = new[] { (endless.RibbonOf(0), "Expert", game.FindAny("Badge5"), 51), (endless.RibbonOf(1), "Master", endless.ButtonOf(60), 61) };
        // With distances growing downward, a top edge is the centre minus half the height and a
        // bottom edge is the centre plus half. Edges that just touch still pass.
        foreach (var (ribbon, name, above, below) in ribbons)
        {
            Assert.Equal(name, ribbon.GetChild(0).GetComponent<Label>().Text);
            float top = CentreFromTop(ribbon) - ribbon.Rect.SizeDelta.Y / 2, bottom = CentreFromTop(ribbon) + ribbon.Rect.SizeDelta.Y / 2;
            Assert.True(CentreFromTop(above) + above.Rect.SizeDelta.Y / 2 <= top, name + " overlaps what is above it");
            var first = endless.ButtonOf(below);
            Assert.True(bottom <= CentreFromTop(first) - first.Rect.SizeDelta.Y / 2, name + " overlaps level " + below);
        }
        Assert.Equal(EndlessPath.MoreNoteText, game.Find("MorePopup").GetChild(0).GetComponent<Label>().Text);

        // Standing still, looking for pages to add makes nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread and the two readings must be equal, so a single small
        // object made in one of the thousand calls fails the test. Nothing else may come between
        // the readings.
        for (int i = 0; i < 1000; i++) endless.BuildNearView();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Theory]
    [InlineData(57, true)]    // the open one
    [InlineData(53, true)]    // a finished one, played again
    [InlineData(58, false)]   // locked
    public void Tapping_an_endless_level_opens_it_on_the_puzzle_screen_unless_it_is_locked(int level, bool opens)
    {
        using var game = PlayerAt57();
        OpenPath(game);
        game.Step();
        var button = game.Find(level.ToString());
        // The tap goes to the button's place on the screen, so the path is first scrolled to it
        // and given a frame to settle.
        ScrollPosHandler.Instance.SnapTo(button.Rect);
        game.Step();
        game.Tap(button);
        if (!opens)
        {
            Assert.Equal(1, Played(game, "locked level sound"));
            Assert.Equal("Lock", button.GetComponent<Animator>().CurrentState);
            // A second is waited out before looking at the scene, so a level that opened late
            // would be noticed too.
            game.Advance(1f);
            Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
            return;
        }
        Assert.Equal(1, Played(game, "mode select"));
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == GameplayScene.Name && game.Find("LevelLabel") != null, 3f));
        game.Step();
        Assert.Equal(level, GameVariables.currentLevel);
        Assert.Equal("LEVEL " + level, game.Find("LevelLabel").GetComponent<Label>().Text);
    }

    [Fact]
    public void Scrolling_down_adds_pages_as_they_near_the_view_and_the_path_ends_twenty_levels_past_the_open_one()
    {
        using var game = PlayerAt57();
        OpenPath(game);
        game.Step();
        var endless = EndlessPath.Instance;
        var content = ScrollPosHandler.Instance.contentPanel;
        float height = content.SizeDelta.Y;

        var (_, max) = ScrollPosHandler.Instance.scrollRect.Limits;
        // The limit is read again after each flick, because a new page makes the content longer
        // and moves the end further down. With the first limit kept, the loop would stop at the
        // end of the pages built at the start. The cap of 20 flicks ends the loop if the end is
        // never reached.
        for (int i = 0; i < 20 && content.AnchoredPosition.Y < max - 1; i++)
        {
            FlickUp(game);
            max = ScrollPosHandler.Instance.scrollRect.Limits.Max;
        }
        // The open level and twenty more give 57 + 20 = 77, so the last page is cut short and
        // holds seven levels, 71 to 77.
        Assert.Equal(77, endless.LastLevel);
        Assert.Equal(27, endless.BuiltLevels);   // 51 to 77
        Assert.True(content.SizeDelta.Y > height, "the scroll content grew with the last page");
        Assert.Null(game.FindAny("78"));
        Assert.Equal("Sage", endless.RibbonOf(2).GetChild(0).GetComponent<Label>().Text);

        // At the end of the path the last level is in view, with no dots leading on from it.
        var last = game.Find("77");
        Assert.InRange(ScreenShareFromTop(game, last), LevelPathScene.TopBarHeight / Viewport.ReferenceHeight, 0.95f);
        // A button's first child holds the dots that lead to the next level: three after 76, none
        // after 77.
        Assert.Equal(0, last.GetChild(0).ChildCount);
        Assert.Equal(3, endless.ButtonOf(76).GetChild(0).ChildCount);

        // Flicking on past the end adds nothing more.
        FlickUp(game);
        game.Advance(1f);
        Assert.Equal(27, endless.BuiltLevels);
    }

    [Fact]
    public void A_player_far_into_the_endless_levels_gets_only_the_pages_near_the_view_and_those_above_come_as_the_path_scrolls_back()
    {
        using var game = Game(("LevelsCompleted", 51), ("CategoryCompleteBadge", 5), ("EndlessLevelsCompleted", 5003));
        OpenPath(game);
        game.Step();
        var endless = EndlessPath.Instance;
        var open = game.Find("5003");
        Assert.InRange(ScreenShareFromTop(game, open), ScrollPosHandler.RestFromTop - 0.01f, ScrollPosHandler.RestFromTop + 0.01f);
        Assert.True(open.GetChild(GamePathHandler.MarkerChild).ActiveSelf);
        // Level 5003 is near the top of its page, 5001 to 5010, so the page above it may be in
        // reach as well as the one below. That makes two or three pages of ten.
        Assert.InRange(endless.BuiltLevels, 20, 30);   // 4991 to 5020, and no page of the thousands above
        Assert.Null(endless.ButtonOf(4990));
        // Pages count from 0 at level 51, so 5003 is on page (5003 - 51) / 10 = 495. The number in
        // the ribbon's name is three less than the page.
        Assert.Equal("Legend 492", endless.RibbonOf(EndlessPath.PageOf(5003)).GetChild(0).GetComponent<Label>().Text);

        // Flicking back up brings the earlier pages, finished levels with their stars.
        for (int i = 0; i < 3; i++)
        {
            game.Host.Drag(new Vector2(540, 500), new Vector2(540, 1700), steps: 6, holdSeconds: 0);
            game.Advance(0.4f);
        }
        // Level 4985 is on the page 4981 to 4990, which was missing when the path opened, so
        // finding it proves that the flicks built it.
        var earlier = endless.ButtonOf(4985);
        Assert.NotNull(earlier);
        Assert.Equal(Assets.Sprite("LevelScreen/done"), earlier.GetComponent<Image>().Sprite);
        Assert.InRange(endless.BuiltLevels, 31, 100);   // the pages the three glides passed, not the thousands above
    }

    [Fact]
    public void The_tab_ring_goes_on_from_level_50_through_the_endless_levels_to_the_end_of_the_path_building_pages_as_it_goes()
    {
        using var game = PlayerAt57();
        OpenPath(game);
        game.Step();
        var seen = new List<string>();
        // The ring holds the 77 levels and some other controls, so 100 presses are enough to come
        // round. The first name seen again marks the full turn.
        for (int i = 0; i < 100; i++)
        {
            game.Host.PressKey("Tab");
            game.Step();
            var name = game.Runtime.Focus.FocusedControl?.SceneObject.Name;
            if (seen.Count > 0 && name == seen[0]) break;   // round again
            seen.Add(name);
        }
        // Level buttons are named by their number, so parsing the name drops the other controls,
        // and also a null name from a press that left nothing focused. The order is kept, so the
        // next check covers order as well as completeness.
        var levels = seen.Where(n => int.TryParse(n, out _)).ToList();
        Assert.Equal(Enumerable.Range(1, 77).Select(n => n.ToString()), levels);
        Assert.Equal(27, EndlessPath.Instance.BuiltLevels);
    }

    [Theory]
    [InlineData(50)]   // 49 levels finished, 50 current
    [InlineData(1)]
    public void Before_level_50_is_finished_the_path_ends_at_the_last_badge(int saved)
    {
        // The badge count fits the saved level, (50 - 1) / 10 = 4 and (1 - 1) / 10 = 0, so no
        // ceremony is due. The endless figure is set to 57 all the same, to show that it opens
        // nothing while level 50 is unfinished.
        using var game = Game(("LevelsCompleted", saved), ("CategoryCompleteBadge", (saved - 1) / 10), ("EndlessLevelsCompleted", 57));
        OpenPath(game);
        game.Step();
        var content = ScrollPosHandler.Instance.contentPanel;
        // The jumps add up to 100,000 units, to press against the end of the path, where a further
        // page would be added if there were one.
        for (int i = 0; i < 20; i++) ScrollPosHandler.Instance.scrollRect.JumpBy(5000);
        game.Advance(1f);

        Assert.False(EndlessPath.Instance.Active);
        Assert.Equal(0, EndlessPath.Instance.BuiltLevels);
        Assert.Null(game.FindAny("51"));
        Assert.Null(game.FindAny("EndlessRibbon1"));
        Assert.Equal(LevelPathScene.ContentHeight, content.SizeDelta.Y);
        Assert.Equal("More levels are on the way!", game.FindAny("MorePopup").GetChild(0).GetComponent<Label>().Text);
        Assert.True(GamePathHandler.Instance.Levels[saved - 1].GetChild(GamePathHandler.MarkerChild).ActiveSelf);
    }
}
