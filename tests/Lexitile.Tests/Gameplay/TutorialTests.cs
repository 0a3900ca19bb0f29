/*
 * Plays the puzzle screen through a GameHost: taps, keys and drags go in, the clock is advanced by
 * hand, and results are read back from scene objects, saved integers, played sounds and logged
 * events. The first class follows the how-to-play popup from opening to closing; the second
 * follows the pictures that a tap enlarges, and ends with the popup's own page pictures. Handlers
 * are reached through static instances, so a host must be built before a helper is read.
 * Animations need an Advance between an action and its check, and several tests stop part-way
 * through one on purpose.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using Xunit;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>The how-to-play popup of the puzzle screen, played the way a new player meets it.</summary>
public class TutorialTests
{
    static SceneObject Popup => TutorialHandler.Instance.TutorialPopup;
    static int Page => TutorialHandler.Instance.TutorialPage;
    /// <summary>
    /// Judged by whether its image is drawn, not by whether the object is active.
    /// </summary>
    static bool CloseShown(GameHost game) => game.FindAny("CloseTutorial").GetComponent<Image>().Enabled;
    static bool Dimmed => HomeScreenHandler.Instance.Dimmed;

    // A new player's level 1, with the popup grown in.
    static GameHost NewPlayersLevel1(string dir = null)
    {
        // A given folder lets a second host continue from what the first one saved.
        var game = new GameHost(dataDir: dir, level: 1);
        // The popup opens somewhere between 0.4 and 0.6 seconds, so a limit of one second leaves
        // room.
        Assert.True(game.Host.RunUntil(() => Popup.ActiveSelf, 1f), "the tutorial did not open by itself");
        // Lets the popup reach full size, because the swipes and dot taps that follow aim at
        // positions on it.
        game.Advance(0.5f);
        return game;
    }

    /// <summary>
    /// Press and release each get a step of their own, so calling this twice with the same key
    /// makes two separate presses rather than one long one.
    /// </summary>
    static void Key(GameHost game, string key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Step();
    }

    // A finger moved across the page by (dx, dy) reference pixels, from its centre.
    static void Move(GameHost game, float dx, float dy)
    {
        // Positive dy means upwards here while screen y grows downwards, hence the minus sign; the
        // viewport scale turns reference pixels into screen pixels. With dx -300 and dy 40 the
        // finger goes left and slightly up.
        var centre = game.ScreenPointOf(game.Find("Tutorial"));
        var by = new Vector2(dx, -dy) * game.Runtime.Viewport.Scale;
        game.Host.Drag(centre, centre + by, steps: 4, holdSeconds: 0);
    }

    [Fact]
    public void A_new_players_level_1_opens_it_by_itself_until_it_is_passed_and_its_button_opens_it_again()
    {
        // Both hosts below use this folder, and the first is disposed before the second opens it,
        // so the second start sees the progress saved by the first.
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        using (var game = new GameHost(dataDir: dir, level: 1))
        {
            game.Advance(0.4f);
            Assert.False(Popup.ActiveSelf);                   // not before half a second
            game.Advance(0.2f);
            Assert.True(Popup.ActiveSelf);
            game.Advance(0.5f);
            Assert.Equal(Vector3.Zero, Popup.Transform.Position);
            Assert.Equal(1f, Popup.Transform.LocalScale.X, 3);
            Assert.Equal(0, Page);
            Assert.False(CloseShown(game));                   // a first run has no way out but through
            // Opening by itself makes no button sound, though the button's event is logged all the
            // same, as checked below.
            Assert.DoesNotContain("home back setting", game.Audio.Played);
            Assert.True(Dimmed);
            // With their touch areas off, the pictures cannot be enlarged by a tap while the popup
            // is up.
            Assert.All(ReplacewithEmoji.Emojis, e => Assert.False(e.GetComponent<BoxCollider2D>().Enabled));
            Assert.Contains("Tutorial Button Pressed", Analytics.Since(game, 0));

            // The saved flag stays 1 on pages 1 to 3 and drops to 0 on reaching page 4, before the
            // popup is closed.
            for (int page = 1; page <= 4; page++)
            {
                game.SwipeTutorialOn();
                Assert.Equal(page, Page);
                Assert.Equal(page == 4 ? 0 : 1, game.GetInt("TutorialAtStart"));
            }
            // Time for the close button to grow in; its scale is checked at 1 just below.
            game.Advance(0.3f);
            Assert.True(CloseShown(game));
            Assert.Equal(1f, game.Find("CloseTutorial").Transform.LocalScale.X, 3);
            game.SwipeTutorialOn();
            Assert.Equal(0, Page);                            // the pages go round

            game.Tap("CloseTutorial");
            Assert.False(Dimmed);                             // the screen is given back at once
            // The dimming ends with the tap, but the popup object stays active until its closing
            // shrink is over.
            game.Advance(0.6f);
            Assert.False(Popup.ActiveSelf);
            Assert.All(ReplacewithEmoji.Emojis, e => Assert.True(e.GetComponent<BoxCollider2D>().Enabled));
        }

        using (var again = new GameHost(dataDir: dir, level: 1))
        {
            again.Advance(1.5f);
            Assert.False(Popup.ActiveSelf);                   // passed: not shown by itself again
            // Counted before the tap so that Since returns only what the tap itself logs.
            int events = Analytics.Events(again).Count;
            again.Tap(TutorialButton);
            again.Advance(0.6f);
            Assert.True(Popup.ActiveSelf);
            Assert.Equal(0, Page);
            Assert.True(CloseShown(again));
            Assert.Contains("home back setting", again.Audio.Played);
            Assert.Equal(new[] { "Tutorial Button Pressed" }, Analytics.Since(again, events));
            again.Host.PressBack();                                // once passed, the back key closes it
            again.Advance(0.6f);
            Assert.False(Popup.ActiveSelf);
            // The popup used up the back press, so the level was not left.
            Assert.Equal(Lexitile.Screens.SceneNames.Gameplay, again.Runtime.Scenes.ActiveName);
        }
    }

    const string TutorialButton = "TutorialBtn";

    /// <summary>
    /// Each name must match a case of the switch below; one without a case would turn no page and
    /// fail at the page check.
    /// </summary>
    public static TheoryData<string> Ways => new() { "swipes", "arrow keys", "dots" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Going_on_to_the_last_page_passes_it_whichever_way_the_pages_are_turned(string way)
    {
        using var game = NewPlayersLevel1();
        switch (way)
        {
            case "swipes":
                // The slant of 40 in 300 is about 8 degrees, flat enough to count as a sideways
                // swipe; four of them lead from page 0 to page 4.
                for (int i = 0; i < 4; i++) Move(game, -300, 40);
                break;
            case "arrow keys":
                // Two pages on and one back gives page 1, and three more give page 4, so a step
                // back on the way does not spoil the pass.
                Key(game, "Right");
                Key(game, "Right");
                Key(game, "Left");
                Assert.Equal(1, Page);
                for (int i = 0; i < 3; i++) Key(game, "Right");
                break;
            case "dots":
                // The dots jump from 0 to 2 to 4, so pages 1 and 3 are not shown: reaching the
                // last page counts, not seeing all of them.
                game.Tap(game.Find("Dot2"));
                Assert.Equal(2, Page);
                game.Tap(game.Find("Dot4"));
                break;
        }
        Assert.Equal(4, Page);
        Assert.Equal(0, game.GetInt("TutorialAtStart"));
        game.Advance(0.3f);
        Assert.True(CloseShown(game));
    }

    [Fact]
    public void Going_back_round_to_the_last_page_does_not_pass_it()
    {
        using var game = NewPlayersLevel1();
        Move(game, 300, 0);                                       // finger to the right: the page before
        // Going back from page 0 wraps round to the last of the five pages.
        Assert.Equal(4, Page);
        Key(game, "Left");
        Assert.Equal(3, Page);
        // Page 4 has been on show, yet the flag is still 1: arriving there backwards does not
        // count as having read through.
        Assert.Equal(1, game.GetInt("TutorialAtStart"));
        Assert.False(CloseShown(game));
        game.Host.PressBack();                                         // not passed: the back key leaves for the level path
        game.Advance(1f);
        Assert.Equal(Lexitile.Screens.SceneNames.LevelPath, game.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// Columns are dx, dy and a name for the failure message, with dy positive upwards. The slanted
    /// case rises 160 over 200, about 39 degrees, so it is long enough for a swipe but too steep;
    /// the wobbles are flat but only 12 and 14 pixels long.
    /// </summary>
    public static TheoryData<float, float, string> NoTurns => new()
    {
        { 0, 0, "a tap" },
        { -12, 0, "a short wobble to the left" },
        { 14, 3, "a short wobble to the right" },
        { -200, 160, "a swipe mostly upwards (over 30 degrees)" },
        { 60, -300, "a swipe downwards" },
    };

    [Theory]
    [MemberData(nameof(NoTurns))]
    public void Taps_short_wobbles_and_steep_swipes_turn_no_page(float dx, float dy, string what)
    {
        using var game = NewPlayersLevel1();
        Move(game, dx, dy);
        // Page 0 is a good place to test from: since the pages go round, a turn either way would
        // show, as page 1 or page 4.
        Assert.True(Page == 0, what + " turned the page");
    }

    [Fact]
    public void The_tutorial_button_pressed_while_it_closes_leaves_no_dimmed_screen_without_it()
    {
        using var game = new GameHost(level: 1);
        // Brings the tutorial to its passed state first, so that the close button is there to be
        // tapped.
        game.PassTutorial();
        game.Tap(TutorialButton);
        game.Advance(0.6f);
        game.Tap("CloseTutorial");
        game.Advance(0.2f);
        game.Tap(TutorialButton);                                  // mid-way through the closing shrink
        game.Advance(1f);
        // The late press may either reopen the popup or be ignored. Both are accepted, as long as
        // the dimming agrees with the popup and an open popup has its full size.
        Assert.Equal(Popup.ActiveSelf, Dimmed);
        Assert.False(Popup.ActiveSelf && Popup.Transform.LocalScale.X < 0.99f, "the popup is stuck part-way");
        if (!Popup.ActiveSelf)
            Assert.All(ReplacewithEmoji.Emojis, e => Assert.True(e.GetComponent<BoxCollider2D>().Enabled));
        // Whichever way it ended, the button must stand at the position the handler keeps for it.
        Assert.Equal(TutorialHandler.Instance.initialPosTutorial, game.Find(TutorialButton).Transform.Position);

        game.Tap(TutorialButton);                                  // and it opens as always afterwards
        game.Advance(0.6f);
        Assert.True(Popup.ActiveSelf && Dimmed);
        Assert.Equal(Vector3.Zero, Popup.Transform.Position);
    }
}

/// <summary>The emoji magnifier: a tap on a picture enlarges it, another picture takes over, the grid shrinks it.</summary>
public class EmojiMagnifierTests
{
    /// <summary>
    /// Single makes the test fail if no picture, or more than one, carries that sprite name.
    /// </summary>
    static SceneObject Emoji(string name) => ReplacewithEmoji.Emojis.Single(e => e.GetComponent<SpriteRenderer>().Sprite.Name == name);
    /// <summary>
    /// Measured against the board's corner cell, so 1 means the scale of a cell, whatever scale the
    /// board itself has.
    /// </summary>
    static float Scale(SceneObject o) => o.Transform.LocalScale.X / Cell(0, 0).GameObj.Transform.LocalScale.X;
    static bool GridCatches(GameHost game) => game.FindAny("Blocks").GetComponent<BoxCollider2D>().Enabled;

    static GameHost Level1()
    {
        var game = new GameHost(level: 1);
        // Needed before any picture is tapped: on a new player's level 1 the popup opens by itself
        // and switches off the pictures' touch areas.
        game.PassTutorial();
        return game;
    }

    [Fact]
    public void A_tap_enlarges_a_picture_another_takes_over_and_a_tap_on_the_grid_shrinks_it()
    {
        using var game = Level1();
        SceneObject ape = Emoji("ape"), ear = Emoji("ear");
        game.Tap(ape);
        game.Advance(0.55f);
        Assert.Equal(1.5f, Scale(ape), 2);
        Assert.Equal("MagnifiedEmoji", ape.GetComponent<SpriteRenderer>().SortingLayer);
        Assert.Contains("object zoom in", game.Audio.Played);
        Assert.True(GridCatches(game));

        // Cleared so that the next comparison holds only the sounds of the takeover, in order: the
        // old picture shrinks, then the new one grows.
        game.Audio.Played.Clear();
        game.Tap(ear);
        game.Advance(0.55f);
        Assert.Equal(new[] { "object zoom out", "object zoom in" }, game.Audio.Played);
        Assert.Equal(1f, Scale(ape), 2);
        Assert.Equal("Foreground", ape.GetComponent<SpriteRenderer>().SortingLayer);
        Assert.True(ape.GetComponent<BoxCollider2D>().Enabled);
        Assert.Equal(1.5f, Scale(ear), 2);

        game.Tap(Cell(4, 5).GameObj);                              // an empty square of the board beside it
        game.Advance(0.55f);
        Assert.Equal(1f, Scale(ear), 2);
        Assert.False(GridCatches(game));

        // A swipe that starts on a picture is a swipe, not a tap: nothing grows and the word lights up.
        Swipe(game, (3, 4), (3, 5));
        game.Advance(0.55f);
        Assert.All(ReplacewithEmoji.Emojis, e => Assert.Equal(1f, Scale(e), 2));
        Assert.Contains(Cell(3, 5), GestureHandler.Instance.selectedBlock);
    }

    [Fact]
    public void A_popup_opening_over_an_enlarged_picture_shrinks_it_so_none_stays_enlarged_after()
    {
        using var game = Level1();
        SceneObject ape = Emoji("ape"), ear = Emoji("ear");
        game.Tap(ape);
        game.Advance(0.55f);
        game.Tap("TutorialBtn");
        game.Advance(0.6f);
        game.Tap("CloseTutorial");
        game.Advance(0.6f);
        // Opening the popup shrank the picture, and closing it must not bring the enlargement
        // back.
        Assert.Equal(1f, Scale(ape), 2);

        game.Tap(ear);                                             // one picture enlarged, never two
        game.Advance(0.55f);
        Assert.Equal(new[] { 1f, 1.5f }, new[] { Scale(ape), Scale(ear) }.Select(s => MathF.Round(s, 2)));
        game.Tap(Cell(4, 5).GameObj);                              // and the grid still shrinks it
        game.Advance(0.55f);
        Assert.All(ReplacewithEmoji.Emojis, e => Assert.Equal(1f, Scale(e), 2));
    }

    // Each picture is either at rest (scale 1, "Foreground", touch area on) or the one enlarged
    // (1.5, "MagnifiedEmoji", touch area off, the grid catching taps).
    static void AssertRestOrEnlarged(GameHost game, SceneObject enlarged)
    {
        // With null passed as the enlarged picture, no picture matches, so all must be at rest and
        // the grid must not catch taps.
        foreach (var e in ReplacewithEmoji.Emojis)
        {
            bool big = e == enlarged;
            Assert.Equal(big ? 1.5f : 1f, Scale(e), 2);
            Assert.Equal(big ? "MagnifiedEmoji" : "Foreground", e.GetComponent<SpriteRenderer>().SortingLayer);
            Assert.Equal(!big, e.GetComponent<BoxCollider2D>().Enabled);
        }
        Assert.Equal(enlarged != null, GridCatches(game));
    }

    [Theory]
    [InlineData("the same picture tapped during its shrink", "ape")]
    [InlineData("the other picture tapped during the shrink", "ear")]
    [InlineData("a popup during the grow", null)]
    public void A_popup_opened_and_closed_at_once_leaves_every_picture_at_rest_or_properly_enlarged(string path, string tappedAfter)
    {
        // With no free hints left, the hint button opens the buy popup instead of giving a hint.
        using var game = new GameHost(level: 1, prepare: s => s.SetInt("FreeHints", 0));
        game.PassTutorial();
        var ape = Emoji("ape");
        game.Tap(ape);
        // The wording of the case picks the moment: one containing "grow" opens the popup 0.2
        // seconds into the enlargement, the others after it has finished.
        game.Advance(path.Contains("grow") ? 0.2f : 0.55f);
        game.Tap("HintBtn");                                        // the buy popup, closed at once
        game.Step();
        game.Tap(game.Find("CoinHints").FindChild("CloseBtn"));
        game.Step();
        Assert.Null(game.Find("CoinHints"));
        // Stops part-way through the shrink, so the next tap lands on a picture still moving.
        game.Advance(0.2f);
        SceneObject enlarged = null;
        if (tappedAfter != null)
        {
            enlarged = Emoji(tappedAfter);
            game.Tap(enlarged);
        }
        game.Advance(1f);
        AssertRestOrEnlarged(game, enlarged);
        game.Tap(Cell(4, 5).GameObj);                              // the grid shrinks it back
        game.Advance(0.6f);
        AssertRestOrEnlarged(game, null);
    }

    [Fact]
    public void Its_page_pictures_are_read_only_when_it_first_opens()
    {
        using var game = new GameHost(level: 1);
        // Walks from the popup to its pages (child 0), then to page i and its picture, without
        // needing the popup to be active.
        Image Picture(int i) => TutorialHandler.Instance.TutorialPopup.GetChild(0).GetChild(i).FindChild("Picture").GetComponent<Image>();
        Assert.All(Enumerable.Range(0, 5), i => Assert.Null(Picture(i).Sprite));   // a level played without it never reads them
        Assert.True(game.Host.RunUntil(() => TutorialHandler.Instance.TutorialPopup.ActiveSelf, 1f));              // it opens by itself on a new player's level 1
        // Pages count from 0 but picture names from 1, so page 0 shows "page1" and page 4 shows
        // "page5".
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal("page" + (i + 1), Picture(i).Sprite?.Name));
    }
}
