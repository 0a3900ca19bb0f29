using System.Globalization;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Platform;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Home;

/// <summary>
/// The daily puzzle on the home screen: the daily button "DailyBtn" with its streak flame and the
/// tick of today's puzzle done, and the sliding daily panel "DailyPanel" listing today and the six
/// days before it ("DailyDay0" today to "DailyDay6"), each with its play button ("DailyPlay0" to
/// "DailyPlay6"). The marks are read from the saved book when the screen starts (so also on coming
/// back from a puzzle), when the panel opens and when the day turns while the screen is up. A day's
/// play button opens that day's puzzle on the puzzle screen; the back key closes the panel.
/// </summary>
public sealed class DailyPuzzleHandler : Component
{
    public static DailyPuzzleHandler Instance { get => PerGame.Get<DailyPuzzleHandler>(); set => PerGame.Set(value); }

    /// <summary>The seconds the letter tags fly off before the puzzle screen opens, as from the level path.</summary>
    public const float LeaveSeconds = 0.65f;

    /// <summary>One day of the panel, as the scene builds it.</summary>
    public sealed class DayRow
    {
        public SceneObject Row;
        public Label Month, Date, Title, State;
        public SceneObject Tick;
        public Button Play;
        public Label PlayText;
        /// <summary>The day the row shows now.</summary>
        public DateOnly Day;
    }

    // Set in the scene.
    public SceneObject dailyPanel;
    public SceneObject buttonStreak;
    public Label buttonStreakCount;
    public SceneObject buttonDone;
    public Label streakLine;
    public readonly List<DayRow> days = new();
    /// <summary>The play button's looks: today's puzzle still to play, a late day, a day done (replay).</summary>
    public Sprite playToday, playLate, playAgain;

    SlidingPanel slide;
    Vector2 parked;
    DateOnly shownDay;
    bool leaving;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (dailyPanel == null) return;
        parked = dailyPanel.Rect.AnchoredPosition;
        slide = new SlidingPanel("Daily Panel", dailyPanel, () => parked, null, null, CloseDailyPanel);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // Past midnight with the home screen up, the panel and the button show the new day.
        if (slide != null && DailyPuzzles.Today() != shownDay) Refresh();
    }

    /// <summary>True from the start of the opening slide until the close starts.</summary>
    public bool IsOpen => slide?.IsOpen ?? false;

    /// <summary>The daily button: the panel slides in with the days as they stand now.</summary>
    public void OpenDailyPanel()
    {
        if (slide == null || leaving) return;
        InitFlurry.LogFlurryWithoutParam("Daily Puzzle button pressed");
        Refresh();
        Adverts.Current?.HideMoreApps();
        slide.SlideIn();
        SFXsound.PlaySound("quest and rewards open");
    }

    public void CloseDailyPanel()
    {
        if (!IsOpen) return;
        SFXsound.PlaySound("quest and rewards close");
        slide.SlideOut();
        Adverts.Current?.ShowMoreAppsWhenNoPanel();
    }

    /// <summary>The play button of row <paramref name="index"/> (0 today): that day's puzzle opens on the puzzle screen.</summary>
    public void PlayDay(int index)
    {
        if (leaving || index < 0 || index >= days.Count || !IsOpen) return;
        var day = days[index].Day;
        leaving = true;
        SFXsound.PlaySound("mode select");
        InitFlurry.LogFlurry("Daily Puzzle", "Day", DailyPuzzles.Format(day));
        GameVariables.chosenDaily = day;
        Backdrop.AnimationofTags.Instance?.TagsAnimation();
        Invoke(OpenPuzzle, LeaveSeconds);
    }

    void OpenPuzzle() => Scenes.Load(SceneNames.Gameplay);

    /// <summary>Reads the saved book and redraws the button's marks, the streak line and every day.</summary>
    public void Refresh()
    {
        var today = DailyPuzzles.Today();
        shownDay = today;
        var done = DailyPuzzles.Done().ToHashSet();
        int streak = DailyPuzzles.Streak(today);

        buttonStreak?.SetActive(streak > 0);
        if (buttonStreakCount != null) buttonStreakCount.Text = streak.ToString(CultureInfo.InvariantCulture);
        buttonDone?.SetActive(done.Contains(today));
        if (streakLine != null) streakLine.Text = StreakText(streak, done.Contains(today));

        for (int i = 0; i < days.Count; i++)
        {
            var row = days[i];
            var day = today.AddDays(-i);
            bool isDone = done.Contains(day);
            row.Day = day;
            row.Month.Text = day.ToString("MMM", CultureInfo.InvariantCulture).ToUpperInvariant();
            row.Date.Text = day.Day.ToString(CultureInfo.InvariantCulture);
            row.Title.Text = i switch
            {
                0 => "Today",
                1 => "Yesterday",
                _ => day.ToString("dddd", CultureInfo.InvariantCulture),
            };
            row.State.Text = StateText(i, isDone);
            row.State.Color = isDone ? DoneColor : i == 0 ? TodayColor : LateColor;
            row.Tick.SetActive(isDone);
            row.PlayText.Text = isDone ? "REPLAY" : "PLAY";
            if (row.Play.TargetGraphic is Image art) art.Sprite = isDone ? playAgain : i == 0 ? playToday : playLate;
        }
    }

    static readonly Color DoneColor = Color.Hex("#1C9A50"), TodayColor = Color.Hex("#DB7418"), LateColor = Color.Hex("#6E62A8");

    /// <summary>The streak line over the days: "3 days in a row", or how to start one.</summary>
    public static string StreakText(int streak, bool todayDone) => streak switch
    {
        0 => todayDone ? "Come back tomorrow for a new puzzle" : "Solve today's puzzle to start a streak",
        1 => "1 day in a row",
        _ => streak.ToString(CultureInfo.InvariantCulture) + " days in a row",
    };

    /// <summary>A day's state line: done, today's still to play, or a late day that counts for no streak.</summary>
    public static string StateText(int daysAgo, bool done) => (daysAgo, done) switch
    {
        (0, true) => "Done! New puzzle tomorrow",
        (_, true) => "Done",
        (0, false) => "New puzzle: keep your streak",
        _ => "Late: no streak",
    };
}
