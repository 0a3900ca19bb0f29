using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Ui;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Home;

/// <summary>
/// The daily puzzle on the home screen: the daily button's streak flame and today's tick as the
/// saved book has them, the daily panel's seven days (done, today's to play, late ones for no
/// streak), a day's play button opening that day's puzzle, and the marks after finishing it.
/// </summary>
public class DailyPanelTests
{
    static readonly DateOnly Jan5 = new(2027, 1, 5);

    static DateTimeOffset MorningOf(DateOnly day) => new(day.ToDateTime(new TimeOnly(10, 0)), TimeSpan.Zero);

    // A player four levels in, past the privacy panel, on the home screen of that morning.
    static GameHost Start(DateOnly today)
    {
        var game = new GameHost(now: MorningOf(today), prepare: s =>
        {
            s.SetInt("LevelsCompleted", 4);
            s.SetInt("Coins", 100);
            s.SetInt("TutorialAtStart", 0);
        });
        game.AcceptPrivacyPanel();
        return game;
    }

    static DailyPuzzleHandler Daily => DailyPuzzleHandler.Instance;
    static bool PanelOpen => HomeScreenHandler.Instance.Panels.IsOpen(Daily.dailyPanel);

    // The active object at a path of names ("DailyBtn/Streak"), the first by the first name; null when any step is off.
    static SceneObject At(GameHost game, string path)
    {
        var names = path.Split('/');
        var o = game.Find(names[0]);
        foreach (var name in names.Skip(1)) o = o?.Children.FirstOrDefault(c => c.Name == name && c.ActiveSelf);
        return o;
    }

    static string Text(GameHost game, string path) => At(game, path).GetComponent<Label>().Text;

    // The daily button's marks as a player reads them: the flame's number ("-" with no flame) and "tick" or "-".
    static string ButtonMarks(GameHost game) =>
        (At(game, "DailyBtn/Streak") == null ? "-" : Text(game, "DailyBtn/Streak/Count")) + " " + (At(game, "DailyBtn/Done") != null ? "tick" : "-");

    // The seven days as shown, today first: "d" done (tick, replay), "p" today to play, "l" late (no streak).
    static string Rows(GameHost game) => string.Concat(Enumerable.Range(0, 7).Select(i =>
    {
        string row = "DailyDay" + i;
        bool tick = At(game, row + "/Done") != null;
        string state = Text(game, row + "/State"), play = Text(game, row + "/DailyPlay" + i + "/Text");
        if (tick && play == "REPLAY" && state.StartsWith("Done")) return 'd';
        if (!tick && play == "PLAY" && i == 0 && state == "New puzzle: keep your streak") return 'p';
        if (!tick && play == "PLAY" && i > 0 && state == "Late: no streak") return 'l';
        return '?';
    }));

    static void OpenPanel(GameHost game)
    {
        game.Tap("DailyBtn");
        game.Advance(SlidingPanel.InSeconds + 0.1f);
        Assert.True(PanelOpen);
    }

    // Each finished day is "D/T", days counted back from today: day D finished on the clock's day T.
    [Theory]
    [InlineData("", "- -", "pllllll", "Solve today's puzzle to start a streak")]
    [InlineData("-2/-2 -1/-1", "2 -", "pddllll", "2 days in a row")]                  // yesterday's streak holds
    [InlineData("-2/-2 -1/-1 0/0", "3 tick", "dddllll", "3 days in a row")]
    [InlineData("-3/-3 -2/-2", "- -", "plddlll", "Solve today's puzzle to start a streak")]   // two days ago: broken
    [InlineData("0/0 -4/0", "1 tick", "dllldll", "1 day in a row")]                  // a late day: done, no streak
    [InlineData("-7/-7 -9/-9", "- -", "pllllll", "Solve today's puzzle to start a streak")]   // older than the week shown
    public void The_button_and_the_panel_show_the_saved_book(string finished, string marks, string rows, string streakLine)
    {
        using var game = Start(Jan5);
        foreach (var step in finished.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split('/');
            DailyPuzzles.MarkDone(Jan5.AddDays(int.Parse(parts[0])), Jan5.AddDays(int.Parse(parts[1])));
        }
        game.Runtime.Scenes.Load(SceneNames.Home);   // the home screen as the player comes back to it
        game.Advance(0.5f);
        Assert.Equal(marks, ButtonMarks(game));
        OpenPanel(game);
        Assert.Equal(rows, Rows(game));
        Assert.Equal(streakLine, Text(game, "DailyStreak/Text"));
    }

    [Fact]
    public void Todays_play_opens_its_puzzle_and_after_it_the_button_shows_the_tick_and_a_streak_of_one()
    {
        using var game = Start(Jan5);
        Assert.Equal("- -", ButtonMarks(game));
        OpenPanel(game);
        // Today first, then the six days before it, each named and dated on its calendar page.
        Assert.Equal(new[] { "Today 5 JAN", "Yesterday 4 JAN", "Sunday 3 JAN", "Saturday 2 JAN", "Friday 1 JAN", "Thursday 31 DEC", "Wednesday 30 DEC" },
            Enumerable.Range(0, 7).Select(i => "DailyDay" + i).Select(r => $"{Text(game, r + "/Title")} {Text(game, r + "/Page/Date")} {Text(game, r + "/Page/Month")}"));
        Assert.Equal("pllllll", Rows(game));

        int events = Analytics.Events(game).Count;
        int sounds = game.Audio.Played.Count;
        game.Tap("DailyPlay0");
        Assert.Contains("mode select", game.Audio.Played.Skip(sounds));
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Gameplay, 2f), "the puzzle screen opens");
        game.Advance(1f);
        Assert.Equal(Jan5, GameVariables.dailyDate);
        Assert.Equal("DAILY JAN 5", LevelHandler.Instance.LevelInfoText.Text);
        Assert.Contains("Daily Puzzle Day=2027-01-05", Analytics.Since(game, events));

        foreach (var cell in Cells().Where(b => b.Status == Block.HIDDEN).ToList())
            if (cell.Status == Block.HIDDEN) Drag(game, TileWith(cell.Letter), cell);
        game.Advance(8f);
        Assert.True(LevelCompleteHandler.Instance.GameCompletePanel.ActiveInHierarchy, "the level complete panel is open");
        game.Tap("Home");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Home, 3f), "the home button goes home");
        game.Advance(0.5f);

        Assert.Equal("1 tick", ButtonMarks(game));
        OpenPanel(game);
        Assert.Equal("dllllll", Rows(game));
        Assert.Equal("Done! New puzzle tomorrow", Text(game, "DailyDay0/State"));
        Assert.Equal("1 day in a row", Text(game, "DailyStreak/Text"));

        // Midnight passes with the home screen up: the new day's puzzle is to play, yesterday's streak holds.
        game.Runtime.WallClock.Set(new DateTimeOffset(Jan5.AddDays(1).ToDateTime(new TimeOnly(0, 0, 5)), TimeSpan.Zero));
        game.Step(2);
        Assert.Equal("1 -", ButtonMarks(game));
        Assert.Equal("pdlllll", Rows(game));
        Assert.Equal("Today 6", Text(game, "DailyDay0/Title") + " " + Text(game, "DailyDay0/Page/Date"));
    }

    [Fact]
    public void A_late_day_opens_its_own_puzzle_and_the_back_key_closes_the_panel()
    {
        using var game = Start(Jan5);
        OpenPanel(game);
        Assert.True(HomeScreenHandler.Instance.Dimmed);
        game.Host.PressBack();
        Assert.False(PanelOpen);
        Assert.Equal(SceneNames.Home, game.Runtime.Scenes.ActiveName);   // one step back: the panel, not the game
        Assert.False(game.Runtime.QuitRequested);
        game.Advance(SlidingPanel.OutSeconds + 0.1f);
        Assert.Equal(-Lexitile.Ui.Kit.ParkedBy, Daily.dailyPanel.Rect.AnchoredPosition.X);   // parked off the screen again
        Assert.False(HomeScreenHandler.Instance.Dimmed);

        OpenPanel(game);                                                   // the screen takes touches again
        game.Tap("DailyPlay3");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Gameplay, 2f));
        game.Advance(0.5f);
        Assert.Equal(Jan5.AddDays(-3), GameVariables.dailyDate);
        Assert.Equal("DAILY JAN 2", LevelHandler.Instance.LevelInfoText.Text);

        // The level arrows have no level to step to from a day's puzzle: its board stays whole and can be finished.
        var hidden = Letters();
        game.Tap("NextBtn");
        game.Tap("PrevBtn");
        game.Advance(0.5f);
        Assert.Equal("DAILY JAN 2", LevelHandler.Instance.LevelInfoText.Text);
        Assert.Equal(hidden, Letters());
        foreach (var cell in Cells().Where(b => b.Status == Block.HIDDEN).ToList())
            if (cell.Status == Block.HIDDEN) Drag(game, TileWith(cell.Letter), cell);
        Assert.Null(Inconsistency());
        game.Advance(8f);
        Assert.True(LevelCompleteHandler.Instance.GameCompletePanel.ActiveInHierarchy, "the level complete panel is open");
        Assert.Equal(new[] { Jan5.AddDays(-3) }, DailyPuzzles.Done());
        Assert.Equal(0, DailyPuzzles.Streak(Jan5));   // a late day: done, not for the streak

        // The back key leaves the day's puzzle for the home screen it was opened from.
        game.Host.PressBack();   // the level complete panel
        game.Advance(1f);
        game.Host.PressBack();
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Home, 2f), "back to the home screen");
    }
}
