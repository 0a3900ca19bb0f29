/*
 * Drives the home screen by taps and the back key and checks its progress panel, its dimming panel
 * and its settings button. The tests start a game through PathKit's Game, and those about the open
 * panel go through OpenProgress, which waits out the slide. Times passed to Advance are chosen
 * around the animations, so a changed duration in the handlers can break a check made in the
 * middle of one.
 */
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Progression;

public class HomeScreenTests
{
    /// <summary>
    /// The wait must outlast the slide, since the close button takes no press until the panel has
    /// come in.
    /// </summary>
    static void OpenProgress(GameHost game)
    {
        game.Tap("ProgressBtn");
        game.Advance(0.55f);
        Assert.True(GameProgressHandler.Instance.panelOpened);
    }

    [Fact]
    public void Back_key_held_on_the_progress_panel_closes_it_once_and_only_a_new_press_quits()
    {
        using var game = Game();
        OpenProgress(game);
        // The key stays down over six frames. If a held key counted as a new press in each frame,
        // the first would close the panel and the next would quit the game.
        HoldBack(game, 6);   // about 100 ms
        Assert.False(GameProgressHandler.Instance.panelOpened);
        Assert.Contains("Closing Progress Panel", File.ReadAllText(Path.Combine(game.DataDir, "log.txt")));
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);

        game.Host.PressBack();
        Assert.True(game.Runtime.QuitRequested);
        Assert.True(game.Platform.QuitCalled);
    }

    [Fact]
    public void Back_key_goes_from_the_puzzle_to_the_path_and_from_the_path_home_one_screen_per_press()
    {
        // A saved 3 means levels 1 and 2 are finished, so level 2 can be tapped and played again.
        using var game = Game(("LevelsCompleted", 3));
        OpenPath(game);
        game.Step();
        game.Tap("2");
        game.Advance(0.8f);
        Assert.Equal(GameplayScene.Name, game.Runtime.Scenes.ActiveName);

        // A hold of several frames goes back one screen only, not on through the path and home to quitting.
        HoldBack(game, 6);
        game.Step();
        Assert.True(Logged("Back Button Pressed from Gameplay Screen"));
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);

        HoldBack(game, 6);
        game.Step();
        Assert.True(Logged("Back Button Pressed from Level Screen"));
        Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);
        Assert.False(game.Runtime.QuitRequested);

        game.Host.PressBack();
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// The saved figure is one more than the levels finished, and each bar takes ten of them: 14
    /// means 13 finished, so 10/10, then 3/10, then nothing. The rows 99 and 0 lie outside the road
    /// and must give full and empty bars, not more than 10/10 or less than 0/10.
    /// </summary>
    public static TheoryData<int, float[], string[]> Bars => new()
    {
        { 1, new[] { 0f, 0f, 0f, 0f, 0f }, new[] { "0/10", "0/10", "0/10", "0/10", "0/10" } },
        { 14, new[] { 1f, 0.3f, 0f, 0f, 0f }, new[] { "10/10", "3/10", "0/10", "0/10", "0/10" } },
        { 51, new[] { 1f, 1f, 1f, 1f, 1f }, new[] { "10/10", "10/10", "10/10", "10/10", "10/10" } },
        { 99, new[] { 1f, 1f, 1f, 1f, 1f }, new[] { "10/10", "10/10", "10/10", "10/10", "10/10" } },
        { 0, new[] { 0f, 0f, 0f, 0f, 0f }, new[] { "0/10", "0/10", "0/10", "0/10", "0/10" } },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_progress_panel_fills_its_bars_from_the_finished_levels(int saved, float[] fill, string[] labels)
    {
        using var game = Game(("LevelsCompleted", saved));
        OpenProgress(game);
        game.Advance(0.5f);
        var bars = GameCompletionBar.Instance.ProgressBar;
        for (int i = 0; i < 5; i++)
        {
            // In a bar, the first child holds the fill image, the second is the category's name
            // and the third the count.
            Assert.Equal(fill[i], bars[i].GetChild(0).GetChild(0).GetComponent<Image>().FillAmount, 3);
            Assert.Equal(labels[i], bars[i].GetChild(2).GetComponent<Label>().Text);
            Assert.Equal(Lexitile.Puzzle.GameDataBase.CategoryNames[i], bars[i].GetChild(1).GetComponent<Label>().Text);
        }
    }

    [Fact]
    public void The_progress_panel_slides_in_with_touches_held_off_pops_its_bars_in_turn_and_slides_back()
    {
        using var game = Game();
        var panel = game.Find("ProgressPanel").Rect;
        var parked = panel.AnchoredPosition;
        Assert.Equal(parked, GameProgressHandler.GameProgressPosMax);
        Assert.True(parked.X >= Viewport.ReferenceWidth);   // off screen until opened

        game.Tap("ProgressBtn");
        Assert.True(Logged("Game Progress button pressed"));
        Assert.Equal(1, Played(game, "quest and rewards open"));
        game.Advance(0.37f);
        // Near the end of the slide the close button is on screen but cannot be pressed yet.
        Assert.InRange(game.ScreenPointOf(game.Find("CloseBtn")).X, 0, Viewport.ReferenceWidth);
        Assert.NotEqual(Vector2.Zero, panel.AnchoredPosition);
        game.Tap("CloseBtn");
        // The router's last hit tells where the press landed. It may be null, which also shows
        // that the button was not reached.
        Assert.NotEqual("CloseBtn", game.Runtime.Router.LastPressHit?.Name);
        game.Advance(0.2f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.True(GameProgressHandler.Instance.panelOpened);
        Assert.Equal(0, Played(game, "quest and rewards close"));

        // The bars grow one after another, 0.03 s apart.
        var bars = GameCompletionBar.Instance.ProgressBar;
        game.Step(4);
        // The bars are compared with each other a few frames in, while the first is ahead of the
        // last, so the check needs no exact scale.
        Assert.True(bars[0].Transform.LocalScale.X > bars[4].Transform.LocalScale.X);
        game.Advance(0.5f);
        Assert.All(bars, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        Assert.Equal(5, GameCompletionBar.Instance.progressblockCount);

        game.Tap("CloseBtn");
        Assert.Equal(1, Played(game, "quest and rewards close"));
        Assert.False(GameProgressHandler.Instance.panelOpened);
        // The panel counts as closed from the tap on, but its slide back takes longer, and the
        // bars are checked for zero scale later still.
        game.Advance(1.05f);
        Assert.Equal(parked, panel.AnchoredPosition);
        game.Advance(0.35f);
        Assert.All(bars, b => Assert.Equal(0f, b.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void The_dimming_panel_fades_to_absolute_values_and_stays_while_any_panel_wants_it()
    {
        using var game = Game();
        var blur = game.Find("BlurPanel").GetComponent<Image>();
        Assert.Equal(0f, blur.Alpha);
        var home = HomeScreenHandler.Instance;
        home.BlurPanelEnable();
        // The second request comes while the first fade is still running. The dimming must still
        // end at 0.3, not at a value added to where the fade had got to.
        game.Advance(0.15f);
        home.BlurPanelEnable();
        game.Advance(0.4f);
        Assert.Equal(0.3f, blur.Alpha, 3);
        Assert.True(blur.RaycastTarget);

        // Two panels dimmed the screen: closing one leaves it dimmed, closing the other clears it.
        home.BlurPanelDisable();
        game.Advance(0.4f);
        Assert.Equal(0.3f, blur.Alpha, 3);
        home.BlurPanelDisable();
        // The extra release must not take the count of requests below zero. If it did, the last
        // request of this test would only bring it back to zero, and Dimmed would be false.
        home.BlurPanelDisable();   // one release too many changes nothing
        game.Advance(0.4f);
        Assert.Equal(0f, blur.Alpha, 3);
        Assert.False(blur.RaycastTarget);

        // Closing right after opening ends dimmed-out, whatever fade was still running.
        home.BlurPanelEnable();
        home.BlurPanelDisable();
        game.Advance(0.4f);
        Assert.Equal(0f, blur.Alpha, 3);
        home.BlurPanelEnable();
        Assert.True(home.Dimmed);
    }

    [Fact]
    public void The_settings_button_reports_its_press_with_its_sound()
    {
        using var game = Game();
        // The sound may have been played before the tap, so the difference is checked and not the
        // total.
        int before = Played(game, "home back setting");
        foreach (var (button, evt) in new[] { ("SettingsBtn", "Settings button pressed") })
        {
            game.Tap(button);
            Assert.True(Logged(evt), evt);
        }
        Assert.Equal(1, Played(game, "home back setting") - before);
        Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);
    }
}
