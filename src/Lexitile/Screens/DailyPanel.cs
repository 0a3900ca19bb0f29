using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen's daily puzzle: the wide daily button "DailyBtn" under the play button (children:
/// "Text", the streak flame "Streak" with its number "Count", and the tick "Done" of today's puzzle
/// finished) and the daily panel "DailyPanel", which fills the screen, is parked one screen width to
/// the left and slides to the centre when opened. On its card, under the ribbon, the streak line
/// "DailyStreak" and the seven days "DailyDay0" (today) to "DailyDay6", each with its calendar page
/// ("Page" with "Month" and "Date"), its "Title" and "State" lines, the tick "Done" and the play
/// button "DailyPlay0" to "DailyPlay6" (its label "Text").
/// </summary>
internal static class DailyPanel
{
    const float CardWidth = 960, CardHeight = 1500, CardY = -30;
    const float RowWidth = 860, RowHeight = 146, RowStep = 158, FirstRowY = 420;
    static readonly Color Muted = Color.Hex("#6E62A8");

    // The wide screen: the days in two columns (today and the three days before it on the left, the
    // rest and the note on the right) on a wide, low card, the streak line across its top; the card's
    // top stays under the coin counter and its bottom above the banner's corner.
    const float WideScale = 0.86f, WideCardWidth = 1860, WideCardHeight = 930, WideColumnX = 450;
    const int WideRowsLeft = 4;
    static readonly Vector2 WideAt = new(0, 20);

    /// <summary>
    /// Where the daily button stands: under the play button, above the round buttons, and clear of
    /// the middle of the first-run privacy panel's accept button (a second press on it while the
    /// panel shrinks away falls on the home screen).
    /// </summary>
    public static readonly Vector2 ButtonSize = new(500, 173);
    public static float ButtonY => Top(1282);

    public static void Build(SceneObject ui)
    {
        var canvas = Canvas("DailyCanvas", Layers.Popup);
        var panel = SceneObject.CreateUi("DailyPanel", canvas);
        panel.Rect.Stretch();
        panel.Rect.AnchoredPosition = new Vector2(-ParkedBy, 0);
        panel.AddComponent<Animator>();   // the panel's controller; its slides are tweens
        var handler = panel.AddComponent<DailyPuzzleHandler>();
        handler.dailyPanel = panel;
        handler.playToday = Assets.Sprite("UI/btn_wide_green");
        handler.playLate = Assets.Sprite("UI/btn_wide_orange");
        handler.playAgain = Assets.Sprite("UI/btn_wide_purple");

        BuildButton(ui, handler);

        var card = Card(panel, new Vector2(0, CardY), new Vector2(CardWidth, CardHeight)).SceneObject;
        Header(card, "DAILY PUZZLE", CardHeight / 2 - 10, ribbonSize: new Vector2(700, 200), textSize: new Vector2(580, 110));

        var streak = Sliced(card, "DailyStreak", "Quests/status", new Vector2(0, CardHeight / 2 - 190), new Vector2(820, 104), 50).SceneObject;
        Image(streak, "Flame", "Daily/flame", new Vector2(-350, 4), new Vector2(68, 80));
        handler.streakLine = Text(streak, "Text", "", new Vector2(30, 2), new Vector2(660, 80), 42, Palette.Ink, weight: FontWeight.ExtraBold);

        for (int i = 0; i < Platform.DailyPuzzles.DaysOffered; i++)
            handler.days.Add(DayRow(card, handler, i));

        Text(card, "Note", "Late days count as done, not for the streak", new Vector2(0, FirstRowY - 6 * RowStep - RowHeight / 2 - 60),
            new Vector2(820, 56), 36, Muted, weight: FontWeight.ExtraBold);

        Button(card, "DailyCloseBtn", "UI/btn_close", new Vector2(CardWidth / 2 - 50, CardHeight / 2 - 50), new Vector2(120, 120), handler.CloseDailyPanel);
        WideDailyPanel(canvas, card);
    }

    /// <summary>
    /// The panel on the wide screen: the card as wide as two columns of days and as low as four rows,
    /// each part at its portrait distance from the card's top, so the days read at a comfortable size.
    /// </summary>
    static void WideDailyPanel(SceneObject canvas, SceneObject card)
    {
        float top = WideCardHeight / 2, fromTop = CardHeight / 2;   // a portrait height y sits fromTop - y under the card's top
        float Below(float portraitY) => top - (fromTop - portraitY);
        ShapePlace.Of(card, Vector2.Zero, new Vector2(WideCardWidth, WideCardHeight));
        ShapePlace.Of(card.FindChild("Header"), new Vector2(0, Below(CardHeight / 2 - 10)));
        ShapePlace.Of(card.FindChild("DailyCloseBtn"), new Vector2(WideCardWidth / 2 - 50, top - 50));
        ShapePlace.Of(card.FindChild("DailyStreak"), new Vector2(0, Below(CardHeight / 2 - 190)));
        for (int i = 0; i < Platform.DailyPuzzles.DaysOffered; i++)
        {
            int slot = i % WideRowsLeft;
            float x = i < WideRowsLeft ? -WideColumnX : WideColumnX;
            ShapePlace.Of(card.FindChild("DailyDay" + i), new Vector2(x, Below(FirstRowY - slot * RowStep)));
        }
        // The note in the right column's free slot under its last day.
        int noteSlot = Platform.DailyPuzzles.DaysOffered - WideRowsLeft;
        ShapePlace.Of(card.FindChild("Note"), new Vector2(WideColumnX, Below(FirstRowY - noteSlot * RowStep)));
        ShapePlace.Of(canvas, WideAt, WideScale);
    }

    // The wide orange button under the play button, with the streak flame on its upper right corner
    // and today's tick over the corner of its calendar.
    static void BuildButton(SceneObject ui, DailyPuzzleHandler handler)
    {
        var button = Button(ui, "DailyBtn", "Home/btn_daily", new Vector2(0, ButtonY), ButtonSize, handler.OpenDailyPanel).SceneObject;
        var text = Text(button, "Text", "DAILY", new Vector2(60, 8), new Vector2(280, 110), 76);
        text.ShadowColor = new Color(0.45f, 0.2f, 0.02f, 0.55f);

        var flame = Image(button, "Streak", "Daily/flame", new Vector2(222, 50), new Vector2(126, 147)).SceneObject;
        var count = Text(flame, "Count", "0", new Vector2(0, -28), new Vector2(84, 64), 58);
        count.ShadowColor = new Color(0.35f, 0.05f, 0.05f, 0.75f);
        count.ShadowOffset = new Vector2(0, -3);
        flame.SetActive(false);

        var done = Image(button, "Done", "Quests/claimed", new Vector2(-110, -38), new Vector2(72, 72)).SceneObject;
        done.SetActive(false);

        handler.buttonStreak = flame;
        handler.buttonStreakCount = count;
        handler.buttonDone = done;
    }

    static DailyPuzzleHandler.DayRow DayRow(SceneObject card, DailyPuzzleHandler handler, int i)
    {
        var row = Sliced(card, "DailyDay" + i, i == 0 ? "Daily/row_today" : "Quests/row", new Vector2(0, FirstRowY - i * RowStep),
            new Vector2(RowWidth, RowHeight), 48).SceneObject;

        var page = Image(row, "Page", "Daily/page", new Vector2(-354, 0), new Vector2(110, 121)).SceneObject;
        var month = Text(page, "Month", "", new Vector2(0, 30), new Vector2(96, 36), 30);
        var date = Text(page, "Date", "", new Vector2(0, -22), new Vector2(92, 60), 52, Palette.Ink);

        var title = Text(row, "Title", "", new Vector2(-50, 28), new Vector2(480, 62), 46, Palette.Ink, TextAnchor.MiddleLeft);
        var state = Text(row, "State", "", new Vector2(-50, -32), new Vector2(480, 52), 36, Muted, TextAnchor.MiddleLeft, FontWeight.ExtraBold);

        var tick = Image(row, "Done", "Quests/claimed", new Vector2(212, 0), new Vector2(66, 66)).SceneObject;
        tick.SetActive(false);

        int index = i;
        var play = Button(row, "DailyPlay" + i, "UI/btn_wide_green", new Vector2(332, 0), new Vector2(176, 84), () => handler.PlayDay(index));
        ((Image)play.TargetGraphic).Sliced(70, 0.5f);
        var playText = Text(play.SceneObject, "Text", "PLAY", new Vector2(0, 4), new Vector2(150, 56), 38);
        playText.ShadowColor = Palette.Shadow;

        return new DailyPuzzleHandler.DayRow { Row = row, Month = month, Date = date, Title = title, State = state, Tick = tick, Play = play, PlayText = playText };
    }
}
