/*
 * Plays the settings panel through taps, keys and frame steps, then checks the labels, the saved
 * keys and the requests a recorded window received. Each test starts a GameHost, directly or
 * through Game, opens the panel with OpenSettings and reads it back with State and TopPanel.
 * Animations need their seconds advanced before the result is looked at, which is why most taps
 * are followed by Advance. Reduced motion is measured as peaks over many frames, by Drift on the
 * home screen and by Celebrate on a finished level. Bounds and Overlap serve the layout test at
 * the end.
 */
using System.Numerics;
using System.Xml.Linq;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Ui;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Progression;

/// <summary>
/// The settings panel's choices beyond sound and music: full screen through the run's window,
/// reduced motion, and the rows that open the tutorial, the privacy choices and the credits.
/// </summary>
public class SettingsChoicesTests
{
    /// <summary>
    /// Goes 0.05 s past the entry animation, so callers find the panel settled; the assertion stops
    /// a test here if the tap did not open it.
    /// </summary>
    static void OpenSettings(GameHost game)
    {
        game.Tap("SettingsBtn");
        game.Advance(SettingsPanel.EnterSeconds + 0.05f);
        Assert.True(SettingsHandler.Instance.settingsOpened);
    }

    /// <summary>
    /// The row must be on screen: Find gives null for what is not, and the chain then throws.
    /// </summary>
    static string State(GameHost game, string row) => game.Find(row).FindChild("State").GetComponent<Label>().Text;
    /// <summary>
    /// Null when no panel is open; tests compare the object itself, so a panel rebuilt under the
    /// same name would not pass.
    /// </summary>
    static SceneObject TopPanel => HomeScreenHandler.Instance.Panels.Top?.Root;

    [Fact]
    public void Full_screen_and_reduced_motion_are_kept_over_a_restart_and_sound_and_music_stay_as_they_were()
    {
        // The folder and the window object outlive both games, which is what makes the second one
        // a restart. The first game must be disposed before the second opens the same folder.
        using var tmp = new TempFolder();
        var window = new RecordedWindowMode();
        using (var game = new GameHost(dataDir: tmp.Path, windowMode: window))
        {
            // Needed on a fresh data folder only; the second game, on the same folder, goes
            // without it.
            game.AcceptPrivacyPanel();
            OpenSettings(game);
            Assert.Equal(("Off", "Off"), (State(game, "FullScreenBtn"), State(game, "ReducedMotionBtn")));

            game.Tap("FullScreenBtn");
            Assert.Equal(new[] { true }, window.Requests);   // asked of the window, which keeps it
            game.Tap("ReducedMotionBtn");
            Assert.Equal(1, game.GetInt(Motion.ReducedKey));
            Assert.Equal(("On", "On"), (State(game, "FullScreenBtn"), State(game, "ReducedMotionBtn")));
            Assert.True(Logged("Full screen turned ON") && Logged("Reduced motion turned ON"));

            // The window's own key (F11) changes it behind the panel's back: the switch follows.
            window.ChangedByWindow(false);
            game.Step();
            Assert.Equal("Off", State(game, "FullScreenBtn"));
            window.ChangedByWindow(true);
            game.Step();
            Assert.Equal("On", State(game, "FullScreenBtn"));
            // The default of 1 lets a key that was never written pass as well: what matters is
            // that neither was set to 0.
            Assert.Equal((1, 1), (game.GetInt("Sounds", 1), game.GetInt("Music", 1)));
        }

        using (var again = new GameHost(dataDir: tmp.Path, windowMode: window))
        {
            OpenSettings(again);
            Assert.Equal(("On", "On"), (State(again, "FullScreenBtn"), State(again, "ReducedMotionBtn")));
            Assert.Same(SettingsHandler.Instance.soundsOn, SettingsHandler.Instance.soundsBtn.Sprite);
            Assert.Same(SettingsHandler.Instance.musicOn, SettingsHandler.Instance.musicBtn.Sprite);
            // One loop playing and none muted: the music is on in the audio too, not just in the
            // button's sprite.
            Assert.Equal((1, 0), (again.Audio.LoopsPlaying, again.Audio.LoopsMuted));

            again.Tap("FullScreenBtn");
            again.Tap("ReducedMotionBtn");
            // One request from each game. The two changes made through ChangedByWindow are not
            // among them, so following the window must not send a request back to it.
            Assert.Equal(new[] { true, false }, window.Requests);
            // With -1 as the default, a missing key would fail: switching off has to store a 0.
            Assert.Equal(0, again.GetInt(Motion.ReducedKey, -1));
            Assert.Equal(("Off", "Off"), (State(again, "FullScreenBtn"), State(again, "ReducedMotionBtn")));
        }
    }

    [Fact]
    public void Without_a_window_that_can_fill_the_screen_the_switch_is_off_and_asks_nothing()
    {
        var window = new RecordedWindowMode { Available = false };
        using var game = new GameHost(windowMode: window);
        game.AcceptPrivacyPanel();
        OpenSettings(game);
        var row = game.Find("FullScreenBtn");
        Assert.False(row.GetComponent<Button>().Interactable);
        Assert.Equal("Off", State(game, "FullScreenBtn"));
        game.Host.TapObject(row);
        // Calling the handler directly goes round the disabled button, so the handler itself has
        // to refuse when no window is available.
        SettingsHandler.Instance.OnFullScreenClicked();
        Assert.Empty(window.Requests);
    }

    // ---- reduced motion ----

    // The furthest any floating piece or the play button strays from its rest over some seconds.
    static (float Pieces, float PlayButton) Drift(GameHost game, float seconds)
    {
        // Both are the largest values seen, so a piece that happens to pass its rest position on
        // the last frame still counts as having moved.
        float pieces = 0, play = 0;
        var button = game.Find("PlayButton").Transform;
        for (double end = game.Runtime.Clock.Time + seconds; game.Runtime.Clock.Time < end;)
        {
            game.Step();
            for (int i = 1; i <= 8; i++)
            {
                var piece = game.Find("Square" + i).GetChild(0).Transform;
                // Rest is zero for position and rotation alike, so their sizes are summed and
                // either one alone shows up: 3 units away and turned by -4 gives 7.
                pieces = MathF.Max(pieces, piece.LocalPosition.Length() + MathF.Abs(piece.LocalRotation));
            }
            // The button pulses in scale around a rest of 1, so 0.98 and 1.02 both count as 0.02.
            play = MathF.Max(play, MathF.Abs(button.LocalScale.X - 1f));
        }
        return (pieces, play);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_holds_the_home_screens_floating_still_and_lets_it_float_again_when_undone(bool reducedAtStart)
    {
        using var game = Game((Motion.ReducedKey, reducedAtStart ? 1 : 0));
        var (pieces, play) = Drift(game, 2.5f);
        // One comparison serves both rows of the theory: with motion the pieces must stray beyond
        // 5, with reduced motion they must not.
        Assert.Equal(!reducedAtStart, pieces > 5f);
        Assert.Equal(!reducedAtStart, play > 0.01f);
        if (reducedAtStart) Assert.Equal((0f, 0f), (pieces, play));

        // Switched in the settings while the screen is open: the pieces follow at once.
        OpenSettings(game);
        // The tap flips the starting value, so the expectations below are the reverse of those
        // above. As Drift keeps the peak, the exact zero demands that the pieces are at rest from
        // the first frame after the tap.
        game.Tap("ReducedMotionBtn");
        (pieces, _) = Drift(game, 1.5f);
        Assert.Equal(reducedAtStart, pieces > 5f);
        if (!reducedAtStart) Assert.Equal(0f, pieces);
    }

    // What a player sees change after the last word is placed, frame by frame: the praise words,
    // the panel's state, the earned count and the balance; and how much the confetti and the rays moved.
    sealed record Celebration(List<string> Timeline, float ConfettiAlpha, float RaysTurned);

    /// <summary>
    /// Solves level 3 with reduced motion on or off and records 480 frames. Both calls use the same
    /// level, progress and coins, so the setting is the one difference between their timelines.
    /// </summary>
    static Celebration Celebrate(bool reduced)
    {
        using var game = new GameHost(level: 3, prepare: s =>
        {
            // A count of 3 makes level 3 the next one to finish, so solving it is a first
            // completion and pays 5 coins: 100 becomes 105.
            SavedProgress.Write(s, 3);
            s.SetInt("Coins", 100);
            s.SetInt(Motion.ReducedKey, reduced ? 1 : 0);
        });
        var timeline = new List<string>();
        float alpha = 0, turned = 0;
        string last = null;
        var confetti = game.FindAny("LevelCompleteAnimation").GetComponent<CanvasGroup>();
        var rays = game.FindAny("Rays").Transform;
        // The turn is measured from this angle, since the rays need not start at zero.
        float raysAt = rays.LocalRotation;
        LevelCompleteTests.Solve(game);
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            game.Step();
            var praise = string.Join(",", Enumerable.Range(0, 4).Where(i => game.Find("Praise" + i) != null).Select(i => "Praise" + i));
            var earned = game.FindAny("EarnedCoins").GetComponent<Label>().Text;
            var now = $"{praise}|{LevelCompleteTests.PanelAnimator.CurrentState}|{earned}|{game.Find("Coins").GetChild(0).GetComponent<Label>().Text}";
            // Only changes are kept, each with its frame number, so an event that comes one frame
            // late makes two timelines differ. With no praise word showing, an entry reads like
            // "300: |Shown|5|105".
            if (now != last) timeline.Add(frame + ": " + now);
            last = now;
            alpha = MathF.Max(alpha, confetti.Alpha);
            turned = MathF.Max(turned, MathF.Abs(rays.LocalRotation - raysAt));
        }
        return new Celebration(timeline, alpha, turned);
    }

    [Fact]
    public void Reduced_motion_lets_no_confetti_fall_while_the_praise_the_panel_and_the_coin_flight_keep_their_timings()
    {
        var moving = Celebrate(reduced: false);
        var calm = Celebrate(reduced: true);
        // The normal run must visibly move first; otherwise two motionless runs would agree and
        // prove nothing about the setting.
        Assert.True(moving.ConfettiAlpha > 0.9f && moving.RaysTurned > 10f);
        Assert.Equal((0f, 0f), (calm.ConfettiAlpha, calm.RaysTurned));
        // The praise word, the 2 s pause, the panel's entry and every coin landing come on the same frames.
        Assert.Contains(moving.Timeline, e => e.EndsWith("|Shown|5|105"));
        Assert.Contains(moving.Timeline, e => e.Contains(": Praise"));
        Assert.Equal(moving.Timeline, calm.Timeline);
    }

    // ---- the rows that open another page ----

    [Fact]
    public void How_to_play_opens_the_tutorials_pages_over_the_settings_and_closing_them_comes_back()
    {
        using var game = Game();
        OpenSettings(game);
        // Kept so that the closing steps can check that this very panel is on top again.
        var settings = TopPanel;
        game.Tap("HowToPlayBtn");
        game.Advance(0.6f);
        var popup = game.Find(TutorialPanel.PopupName);
        Assert.NotNull(popup);
        Assert.Same(popup, TopPanel);
        Assert.Equal(TutorialPanel.PageCount, popup.GetChild(0).ChildCount);
        Assert.Equal(0, TutorialHandler.Instance.TutorialPage);
        Assert.True(game.Find(TutorialPanel.CloseName).GetComponent<Image>().Enabled);   // no first run here

        // The same pages as on the puzzle screen, turned the same ways; a new player's first-run
        // tutorial of level 1 is left to be passed there.
        game.Host.PressKey("Right");
        Assert.Equal(1, TutorialHandler.Instance.TutorialPage);
        // Pages count from 0, so the dot jumps from page 1 to the fifth page, which is child 4
        // below.
        game.Tap("Dot4");
        Assert.Equal(4, TutorialHandler.Instance.TutorialPage);
        Assert.Equal("CLUES", popup.GetChild(0).GetChild(4).FindChild("Title").GetComponent<Label>().Text);
        Assert.Equal(1, game.GetInt(TutorialHandler.TutorialAtStartKey));

        game.Tap(TutorialPanel.CloseName);
        game.Advance(0.6f);
        Assert.Null(game.Find(TutorialPanel.PopupName));
        Assert.Same(settings, TopPanel);

        // Opened again, the back key closes it first, then the settings.
        game.Tap("HowToPlayBtn");
        game.Advance(0.6f);
        // It was closed on page 4, so opening must set the page back to 0.
        Assert.Equal(0, TutorialHandler.Instance.TutorialPage);
        game.Host.PressBack();
        // No time is advanced after the back key: the closed panel has to leave the stack at once,
        // whatever its animation still shows.
        Assert.Same(settings, TopPanel);
        game.Host.PressBack();
        Assert.False(SettingsHandler.Instance.IsOpen);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Privacy_choices_open_the_shield_buttons_popup_over_the_settings()
    {
        using var game = Game();
        // Opened from the home screen first, to get hold of the popup that the settings row must
        // then bring up as the same object.
        game.Tap("GDPRBtn");
        game.Advance(0.3f);
        var shieldPopup = TopPanel;
        Assert.Equal("AdsPopup", shieldPopup.Name);
        game.Tap("AdsCloseBtn");
        game.Advance(0.3f);

        OpenSettings(game);
        var settings = TopPanel;
        game.Tap("PrivacyChoicesBtn");
        game.Advance(0.3f);
        Assert.Same(shieldPopup, TopPanel);
        game.Tap("NonPersonalizeButton");
        Assert.Equal(ChangeAdsStaus.NonPersonalized, game.GetString(ChangeAdsStaus.StatusKey));
        game.Tap("AdsCloseBtn");
        game.Advance(0.3f);
        Assert.Same(settings, TopPanel);
        // Closing the popup must not lift the dimming while the settings are still open beneath
        // it.
        Assert.True(HomeScreenHandler.Instance.Dimmed);
        game.Tap("SettingsCloseBtn");
        game.Advance(SettingsPanel.ExitSeconds + 0.05f);
        Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
    }

    /// <summary>
    /// Starts with the object itself, so a root counts as within itself, and ends with false once
    /// the parents run out.
    /// </summary>
    static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    // The packages the shipped projects use, read from their project files.
    static IEnumerable<string> ShippedPackages()
    {
        // Climbs from the test's output folder to the one holding the solution file. At the
        // drive's root GetDirectoryName returns null, which becomes an exception instead of an
        // endless loop.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Lexitile.slnx"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("the repository");
        foreach (var project in new[] { "src/Lexitile/Lexitile.csproj", "src/Lexitile.Desktop/Lexitile.Desktop.csproj", "src/Lexitile.Engine/Lexitile.Engine.csproj" })
            foreach (var reference in XDocument.Load(Path.Combine(root, project)).Descendants("PackageReference"))
                yield return reference.Attribute("Include")!.Value;
    }

    [Fact]
    public void The_credits_list_every_library_the_game_ships_with_and_its_licence_in_a_list_that_scrolls()
    {
        using var game = Game();
        OpenSettings(game);
        game.Tap("CreditsBtn");
        game.Advance(CreditsHandler.PopSeconds + 0.05f);
        var panel = game.Find("CreditsPanel");
        Assert.Same(panel, TopPanel);
        var text = string.Join("\n", game.Runtime.AllComponents.OfType<Label>().Where(l => Within(l.SceneObject, panel)).Select(l => l.Text));

        // A package is named by its id, or by the project's name its id starts with (MonoGame.Framework.DesktopGL: MonoGame).
        var packages = ShippedPackages().ToList();
        // Guards the loop below, which would pass without checking anything if no package were
        // read.
        Assert.Contains("NVorbis", packages);
        foreach (var package in packages)
            Assert.True(text.Contains(package) || text.Contains(package.Split('.')[0] + ":"), package + " is missing from the credits");
        // The loop checks names alone; this list adds the licences, and the fonts, word lists and
        // other data that are credited too.
        foreach (var named in new[] { "SQLitePCLRaw: Apache 2.0", "SDL: zlib", "Twemoji", "CC BY 4.0", "Nunito", "SIL Open Font License 1.1",
                     "SCOWL", "WordNet", "Unicode CLDR", "MonoGame: Ms-PL", "System.CommandLine: MIT" })
            Assert.Contains(named, text);

        // Longer than its view: a drag scrolls it; the back key closes it and leaves the settings open.
        var scroll = game.Find("CreditsScroll").GetComponent<ScrollView>();
        // The content must have more than 100 units of travel, or the drag below could not reach
        // the distance it is checked for.
        Assert.True(scroll.Limits.Max > 100);
        var centre = game.ScreenPointOf(scroll.SceneObject);
        game.Host.Drag(centre + new Vector2(0, 200), centre - new Vector2(0, 200));
        game.Advance(0.5f);
        float dragged = scroll.Content.AnchoredPosition.Y;
        Assert.True(dragged > 100);
        // AddScroll carries no position, so the pointer is put over the list first.
        game.Host.PointerMove(centre);
        game.Runtime.Input.AddScroll(-160);   // a wheel notch back up
        game.Advance(1f);
        Assert.True(scroll.Content.AnchoredPosition.Y < dragged - 50, "the wheel did not scroll the credits");
        game.Host.PressBack();
        Assert.Null(game.Find("CreditsPanel"));
        Assert.True(SettingsHandler.Instance.IsOpen);

        // Opened again, it starts from the top.
        game.Tap("CreditsBtn");
        // Reads the component found at the first opening, so it relies on the panel being shown
        // again and not rebuilt.
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Corners 0 and 2 are opposite ones, enough for an unrotated rectangle. Taking the minimum and
    /// maximum keeps the size positive whichever comes first: (5, 1) and (2, 4) give x 2, y 1,
    /// width 3, height 3.
    /// </summary>
    static Rect Bounds(SceneObject o)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rows that only touch do not overlap: 0 to 100 and 100 to 200
    /// share an edge and pass.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_panels_rows_lie_inside_its_card_one_under_another_and_each_row_is_tall_enough_to_press()
    {
        using var game = Game();
        OpenSettings(game);
        var card = game.Find("SettingsPanel").GetChild(0);
        var cardBounds = Bounds(card);
        // The header is left out of both checks, for leaving the card and for overlapping; every
        // other direct child of the card takes part, so a newly added row is covered without a
        // change here.
        var parts = card.Children.Where(c => c.Name != "Header").ToList();
        Assert.Contains(parts, p => p.Name == "CreditsBtn");
        foreach (var part in parts)
        {
            var r = Bounds(part);
            // The close button sits on the card's corner, as on every panel.
            if (part.Name != "SettingsCloseBtn")
                Assert.True(r.X >= cardBounds.X && r.XMax <= cardBounds.XMax && r.Y >= cardBounds.Y && r.YMax <= cardBounds.YMax, part.Name + " leaves the card");
            foreach (var other in parts.Where(o => o != part))
                Assert.False(Overlap(r, Bounds(other)), part.Name + " overlaps " + other.Name);
        }
        foreach (var row in new[] { "FullScreenBtn", "ReducedMotionBtn", "HowToPlayBtn", "PrivacyChoicesBtn", "CreditsBtn" })
        {
            var r = Bounds(game.Find(row));
            Assert.True(r.Height >= 100, row + " is " + r.Height + " reference pixels high");
            // Within a switch row, the state word stands clear of the switch.
            if (game.Find(row).FindChild("State") is { } state)
                Assert.False(Overlap(Bounds(state), Bounds(game.Find(row).FindChild("Switch"))), row + ": its word runs under its switch");
        }
    }

    [Fact]
    public void The_panel_shows_the_version_the_game_was_built_with()
    {
        using var game = Game();
        OpenSettings(game);
        var version = typeof(SettingsHandler).Assembly.GetName().Version!;
        Assert.Equal($"Version {version.Major}.{version.Minor}.{version.Build}", game.Find("VersionText").GetComponent<Label>().Text);
        Assert.NotEqual(new Version(0, 0, 0, 0), version);   // set by the build, not the compiler's default
    }
}
