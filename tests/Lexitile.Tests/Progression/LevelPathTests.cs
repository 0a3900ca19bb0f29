/*
 * Drives the level path screen through a hosted game and checks what the player sees, hears and
 * can press. Each test seeds saved integers through Game, enters the path from the home screen,
 * then reads labels, child objects, sounds and analytics events. OpenPath returns once the scene
 * is active and GamePathHandler.Instance exists, and the tests that read the layout run one more
 * frame first. Time moves only when a test advances the host, so a delay is checked by looking
 * just before and just after it should end.
 */
using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Progression;

public class LevelPathTests
{
    [Fact]
    public void Play_opens_the_path_only_after_its_animation_and_the_pause_and_scrolls_to_the_current_level()
    {
        // With both badges recorded as shown, no ceremony pulls the view away from level 25, so
        // the scroll position checked below depends on the current level alone.
        using var game = Game(("LevelsCompleted", 25), ("CategoryCompleteBadge", 2));   // both badges already shown
        game.Tap("PlayButton");
        Assert.True(Logged("Play button pressed"));
        Assert.Equal(1, Played(game, "play button"));

        // The press animation runs 0.35 s, then the path opens 0.65 s after its end.
        game.Advance(0.85f);
        // The opening is due at 0.35 + 0.65 = 1.0 s. The clock stands at 0.85 s here and at 1.10 s
        // after the next advance, so a pause that is clearly too short or too long fails one of
        // the two checks.
        Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);
        game.Advance(0.25f);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
        game.Step();

        // Level 25 sits in the upper middle of the screen, its marker on.
        var current = game.Find("25");
        // The tolerance is one hundredth of the screen height on either side of the resting place.
        Assert.InRange(ScreenShareFromTop(game, current), ScrollPosHandler.RestFromTop - 0.01f, ScrollPosHandler.RestFromTop + 0.01f);
        Assert.True(current.GetChild(GamePathHandler.MarkerChild).ActiveSelf);
        Assert.Equal("25", ScrollPosHandler.Instance.TEMP);
        // Nothing in this run seeds or spends coins, so the label shows the balance the player has
        // on reaching the path.
        Assert.Equal("100", game.Find("Coins").GetChild(0).GetComponent<Label>().Text);
    }

    /// <summary>
    /// The saved number is the level to play next, so a badge needs the level after its tenth: 14
    /// means 13 levels done and one badge, 51 means 50 done and five. Values outside the range are
    /// pulled to its nearest end and logged: 0 is read as 1, and 99 as 51.
    /// </summary>
    public static TheoryData<int, int, int, bool> SavedProgress => new()
    {
        // saved "LevelsCompleted", current level, badges shown, log line about a bad value
        { 1, 1, 0, false },
        { 14, 14, 1, false },
        { 51, 51, 5, false },    // all done: every level starred, the fifth badge shows too, and the first endless level is current
        { 0, 1, 0, true },
        { 99, 51, 5, true },
    };

    /// <summary>
    /// Checks all fifty buttons against one rule: a level above the current one is locked, the
    /// current one carries the marker, and those below are open without it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedProgress))]
    public void The_path_marks_open_current_and_locked_levels_and_earned_badges(int saved, int current, int badges, bool warns)
    {
        using var game = Game(("LevelsCompleted", saved));
        OpenPath(game);
        game.Step();
        var path = GamePathHandler.Instance;
        Assert.Equal(50, path.Levels.Count);
        for (int level = 1; level <= 50; level++)
        {
            var button = game.FindAny(level.ToString());
            Assert.Same(path.Levels[level - 1], button);
            // When the current level is 51 this is false for the whole loop, so no lock and no
            // marker may appear on levels 1 to 50.
            bool locked = level > current;
            Assert.Equal(!locked, button.GetChild(GamePathHandler.NumberChild).ActiveSelf);
            Assert.Equal(locked, button.GetChild(GamePathHandler.LockChild).ActiveSelf);
            Assert.Equal(level == current, button.GetChild(GamePathHandler.MarkerChild).ActiveSelf);
            Assert.Equal(locked, button.GetComponent<Image>().Sprite == Assets.Sprite("LevelScreen/notComplete"));
        }
        for (int k = 0; k < 5; k++) Assert.Equal(k < badges, path.CategoryComplete[k].GetChild(0).ActiveSelf);

        // The marked level is in view and can be pressed.
        var y = ScreenShareFromTop(game, game.Find(current.ToString()));
        // For the saved values 51 and 99 this is the button named "51", which lies beyond the
        // fifty entries of path.Levels. The range is wide because levels near the ends of the path
        // cannot all rest at the same height.
        Assert.InRange(y, 0.1f, 0.9f);
        Assert.Equal(warns, File.ReadAllText(Path.Combine(game.DataDir, "log.txt")).Contains("LevelsCompleted"));
        Assert.Equal(0, Played(game, "badge animation sound"));
        Assert.Equal(current.ToString(), ScrollPosHandler.Instance.TEMP);
    }

    /// <summary>
    /// The two cases sit on either side of the lock: with 11 saved, level 12 is the first locked
    /// one; with 12 saved, it is the current one and opens.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void Pressing_level_12_checks_its_lock(int saved, bool opens)
    {
        using var game = Game(("LevelsCompleted", saved));
        OpenPath(game);
        game.Step();
        var button = game.Find("12");
        game.Tap(button);

        var pressed = Events().Where(e => e.Name == "Level Button Pressed").ToList();
        if (!opens)
        {
            Assert.Equal(1, Played(game, "locked level sound"));
            Assert.Equal("Lock", button.GetComponent<Animator>().CurrentState);   // the lock shakes
            Assert.Empty(pressed);
            // A second is enough for the shake to end, and also longer than the delay before an
            // open level starts, so the scene check shows that no start was pending.
            game.Advance(1f);
            Assert.Equal("Idle", button.GetComponent<Animator>().CurrentState);
            Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
            return;
        }
        Assert.Equal(1, Played(game, "mode select"));
        var e = Assert.Single(pressed);
        // Comparing the whole dictionary also rules out extra parameters, and the level number
        // travels as text.
        Assert.Equal(new Dictionary<string, string> { ["Rookie"] = "12" }, e.Params);
        Assert.Equal(12, GamePathHandler.clickedLevel);
        // The puzzle scene is due between 0.6 s and 0.7 s after the tap; the two advances check
        // both sides of that.
        game.Advance(0.6f);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
        game.Advance(0.1f);
        game.Step();
        Assert.Equal(GameplayScene.Name, game.Runtime.Scenes.ActiveName);
        Assert.Equal(12, GameVariables.currentLevel);
    }

    [Fact]
    public void The_badge_ceremony_plays_once_per_category()
    {
        // With 11 saved, ten levels are done, which completes the first category, and no badge is
        // recorded as shown yet.
        using var game = Game(("LevelsCompleted", 11));
        // Has to be raised before the path opens, because the path reads and lowers it while
        // starting.
        GamePathHandler.oneCategoryComplete = true;   // as the puzzle screen leaves it after level 10
        OpenPath(game);
        game.Step();

        // The badge is recorded and the flag lowered in the first frames, before anything has
        // moved, so leaving the path during the ceremony would not bring it back.
        Assert.Equal(1, game.GetInt("CategoryCompleteBadge"));
        Assert.False(GamePathHandler.oneCategoryComplete);
        var badge = game.Find("Badge1");
        Assert.True(badge.GetChild(0).ActiveSelf);

        // 0.7 s in, the view comes to the badge; 0.7 s later it punches with its sound.
        game.Advance(0.75f);
        Assert.InRange(ScreenShareFromTop(game, badge), ScrollPosHandler.RestFromTop - 0.01f, ScrollPosHandler.RestFromTop + 0.01f);
        Assert.Equal(0, Played(game, "badge animation sound"));
        game.Advance(0.7f);
        Assert.Equal(1, Played(game, "badge animation sound"));
        // About 0.05 s into the punch the scale is away from 1; half a second later it must have
        // settled there again.
        Assert.NotEqual(1f, badge.GetChild(0).Transform.LocalScale.X);
        game.Advance(0.5f);
        Assert.Equal(1f, badge.GetChild(0).Transform.LocalScale.X, 3);

        // Back home and on to the path again, even with the flag raised once more: no second ceremony.
        game.Host.PressBack();
        game.Step();
        GamePathHandler.oneCategoryComplete = true;
        OpenPath(game);
        game.Advance(2f);
        // Played counts over the whole run, so a total of 1 is the sound of the first visit and
        // the second visit added none.
        Assert.Equal(1, Played(game, "badge animation sound"));
        Assert.Equal(1, game.GetInt("CategoryCompleteBadge"));
        // The flag is lowered only by a ceremony, so it is still up here.
        Assert.True(GamePathHandler.oneCategoryComplete);
    }

    [Fact]
    public void Dragging_over_the_buttons_scrolls_the_path_and_opens_no_level()
    {
        using var game = Game(("LevelsCompleted", 25), ("CategoryCompleteBadge", 2));   // both badges already shown
        OpenPath(game);
        game.Step();
        var content = ScrollPosHandler.Instance.contentPanel;
        float before = content.AnchoredPosition.Y;
        // The drag starts on the current level's button, which would open if the gesture were
        // taken as a press.
        var from = game.ScreenPointOf(game.Find("25"));
        // The finger moves up the screen: the path follows it up, showing the levels further on.
        game.Host.Drag(from, from - new System.Numerics.Vector2(0, 500), steps: 10, holdSeconds: 0);
        game.Advance(1f);
        // The bound of 300 stays well under the 500 the finger travels, so the test does not
        // depend on how much of the drag goes into recognising it.
        Assert.True(content.AnchoredPosition.Y > before + 300, $"content at {content.AnchoredPosition.Y}, was {before}");
        Assert.Equal(0, Played(game, "mode select"));
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void A_finger_that_rests_before_lifting_leaves_the_path_where_it_is_and_a_flick_glides_on()
    {
        using var game = Game(("LevelsCompleted", 25), ("CategoryCompleteBadge", 2));   // both badges already shown
        OpenPath(game);
        game.Step();
        var content = ScrollPosHandler.Instance.contentPanel;
        var start = new System.Numerics.Vector2(540, 1500);
        // Moves the finger from y 1500 to y 1100 in ten steps of 40. A rest of 0.1 s before
        // lifting takes away the speed that a glide would start from.
        void DragUp(bool restFirst)
        {
            game.Host.PointerDown(start);
            for (int i = 1; i <= 10; i++) game.Host.PointerMove(start - new System.Numerics.Vector2(0, 40 * i));
            if (restFirst) game.Advance(0.1f);
            game.Host.PointerUp();
        }

        DragUp(restFirst: true);
        float lifted = content.AnchoredPosition.Y;
        game.Advance(1.5f);
        Assert.Equal(lifted, content.AnchoredPosition.Y, 0.5f);

        // Starts from wherever the first drag left the content, so the glide is measured from the
        // new lifting point and not from the first one.
        DragUp(restFirst: false);
        lifted = content.AnchoredPosition.Y;
        game.Advance(1.5f);
        Assert.True(content.AnchoredPosition.Y > lifted + 200, $"glided from {lifted} to {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void The_home_and_more_buttons_of_the_path()
    {
        using var game = Game();
        // Taken before the path opens, so that only sounds made from here on are counted.
        int before = Played(game, "home back setting");
        OpenPath(game);
        game.Step();
        var popup = game.Find("MorePopup");
        Assert.Equal(0f, popup.Transform.LocalScale.X);
        game.Tap("MoreBtn");
        game.Advance(0.4f);
        Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
        // Nobody closes the popup: 2.7 s after the tap it has shrunk back to zero by itself.
        game.Advance(2.3f);
        Assert.Equal(0f, popup.Transform.LocalScale.X, 3);

        game.Tap("HomeBtn");
        Assert.True(Logged("Home Button Pressed"));
        Assert.Equal(1, Played(game, "home back setting") - before - 1);   // the more button gave the first one
        // The way home has the same kind of delay as starting a level: still on the path at 0.6 s,
        // gone by 0.7 s.
        game.Advance(0.6f);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
        game.Advance(0.1f);
        game.Step();
        Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);
    }
}
