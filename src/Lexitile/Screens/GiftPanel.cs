using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The daily gift panel "GiftPanel" of the home screen: it fills the screen and is parked one screen
/// width to the left, sliding to the centre when opened. On its card, under the ribbon, a scrolling
/// calendar of the 30 day blocks "Btn1" to "Btn30", three to a row; day 30, the jackpot, in purple and
/// gold. Each block: 0 the reward amount (its first child the reward's icon), 1 the label "Day n", 2 the
/// claimed mark (hidden). Two short notes drop over the bottom of the calendar, each one line:
/// "GetItLater" ("Opens in 2 days.") and "ClaimInOrder" (which day to claim first). On the wide
/// screen the card is wider and shorter, the calendar five days to a row.
/// </summary>
internal static class GiftPanel
{
    // The card and the calendar inside it, in reference pixels.
    const float CardWidth = 960, CardHeight = 1560;
    const float ViewWidth = 900, ViewHeight = 1260, ViewY = -100;
    const float BlockWidth = 260, BlockHeight = 300, ColumnStep = 290, RowStep = 330, TopMargin = 30, BottomMargin = 30;
    const int Columns = 3;

    // The wide arrangement: a wider, shorter card (its top and bottom margins as in portrait) and
    // a calendar five days to a row, the canvas scaled so the card and its ribbon fit the screen's
    // height, clear of the coin counter above it on the left and of the banner's corner under it.
    const float WideCardWidth = 1540, WideCardHeight = 1170, WideViewWidth = 1460;
    const float WideViewHeight = WideCardHeight - (CardHeight - ViewHeight);   // its middle stays at ViewY
    const int WideColumns = 5;
    static readonly Vector2 WideCanvasAt = new(0, 10);
    const float WideCanvasScale = 0.75f;

    public static float ContentHeight => ContentHeightFor(Columns);

    static float ContentHeightFor(int columns) =>
        TopMargin + (DailyRewardTable.Days + columns - 1) / columns * RowStep - (RowStep - BlockHeight) + BottomMargin;

    public static void Build()
    {
        // Above the other home popups: it can open by itself over the first-run privacy panel.
        var canvas = Canvas("GiftCanvas", Layers.Popup, 40);
        var panel = SceneObject.CreateUi("GiftPanel", canvas);
        panel.Rect.Stretch();
        panel.Rect.AnchoredPosition = new Vector2(-ParkedBy, 0);
        panel.AddComponent<Animator>();   // the panel's controller; its slides are tweens

        var card = Card(panel, new Vector2(0, -30), new Vector2(CardWidth, CardHeight)).SceneObject;
        Header(card, "DAILY GIFT", CardHeight / 2 - 10);
        Text(card, "Subtitle", "Come back every day for a new gift!", new Vector2(0, CardHeight / 2 - 150), new Vector2(820, 60), 42,
            Palette.Ink, weight: FontWeight.ExtraBold);

        var rewards = panel.AddComponent<DailyRewardsHandler>();
        rewards.nextBlock = Assets.Sprite("Gift/day_next");
        rewards.plainBlock = Assets.Sprite("Gift/day");
        rewards.jackpotBlock = Assets.Sprite("Gift/day_jackpot");
        var scroll = panel.AddComponent<DailyRewardScrollPos>();
        BuildCalendar(card, rewards, scroll);
        rewards.GetItLater = Note(card, "GetItLater");
        rewards.ClaimInOrder = Note(card, "ClaimInOrder");

        var handler = panel.AddComponent<GiftHandler>();
        handler.giftPanel = panel;
        Button(card, "CloseBtn", "UI/btn_close", new Vector2(CardWidth / 2 - 50, CardHeight / 2 - 50), new Vector2(120, 120), handler.CloseGiftPanel);
        Wide(canvas, card);
    }

    /// <summary>The wide places of the card and of what hangs from its edges; the calendar's grid follows the shape by itself.</summary>
    static void Wide(SceneObject canvas, SceneObject card)
    {
        ShapePlace.Of(canvas, WideCanvasAt, WideCanvasScale);
        ShapePlace.Of(card, Vector2.Zero, new Vector2(WideCardWidth, WideCardHeight));
        ShapePlace.Of(card.FindChild("Header"), new Vector2(0, WideCardHeight / 2 - 10));
        ShapePlace.Of(card.FindChild("Subtitle"), new Vector2(0, WideCardHeight / 2 - 150));
        ShapePlace.Of(card.FindChild("CloseBtn"), new Vector2(WideCardWidth / 2 - 50, WideCardHeight / 2 - 50));
        ShapePlace.Of(card.FindChild("DailyScroll"), new Vector2(0, ViewY), new Vector2(WideViewWidth, WideViewHeight));
        foreach (var name in new[] { "GetItLater", "ClaimInOrder" })
            ShapePlace.Of(card.FindChild(name), new Vector2(0, ViewY - WideViewHeight / 2 + 70));
    }

    /// <summary>Places the day blocks on the content, <paramref name="columns"/> to a row, and sizes the content to them.</summary>
    internal static void LayOut(RectTransform content, IReadOnlyList<SceneObject> blocks, bool wide)
    {
        int columns = wide ? WideColumns : Columns;
        content.SizeDelta = new Vector2(wide ? WideViewWidth : ViewWidth, ContentHeightFor(columns));
        for (int i = 0; i < blocks.Count; i++)
        {
            int row = i / columns, column = i % columns;
            blocks[i].Rect.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * ColumnStep, -(TopMargin + row * RowStep + BlockHeight / 2));
        }
    }

    static void BuildCalendar(SceneObject card, DailyRewardsHandler rewards, DailyRewardScrollPos scroll)
    {
        var view = Rect(card, "DailyScroll", new Vector2(0, ViewY), new Vector2(ViewWidth, ViewHeight));
        var catcher = view.AddComponent<Image>();   // drags between the blocks scroll the calendar too
        catcher.Color = Color.Clear;
        var scrollView = view.AddComponent<ScrollView>();
        view.AddComponent<RectMask>();

        var content = SceneObject.CreateUi("Content", view);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0.5f, 1f);
        scrollView.Content = content.Rect;
        scroll.scrollRectDaily = scrollView;
        scroll.contentPanelDaily = content.Rect;

        for (int day = 1; day <= DailyRewardTable.Days; day++)
        {
            var block = DayBlock(content, rewards, day);
            block.Rect.AnchorMin = block.Rect.AnchorMax = new Vector2(0.5f, 1f);
            rewards.DailyRewards.Add(block);
        }
        var grid = view.AddComponent<CalendarGrid>();
        grid.Content = content.Rect;
        grid.Blocks = rewards.DailyRewards;
        grid.Scroll = scroll;
        grid.Follow();
    }

    static SceneObject DayBlock(SceneObject content, DailyRewardsHandler rewards, int day)
    {
        var (kind, amount) = DailyRewardTable.For(day);
        var block = Button(content, "Btn" + day, "Gift/day", Vector2.Zero, new Vector2(BlockWidth, BlockHeight), rewards.RewardBlockClicked).SceneObject;
        var reward = Text(block, "Reward", amount.ToString(), new Vector2(0, -92), new Vector2(220, 72), 60);
        reward.ShadowColor = Palette.Shadow;
        Image(reward.SceneObject, "Icon", "Gift/" + kind, new Vector2(0, 98), new Vector2(130, 130));
        var label = Text(block, "Day", "Day " + day, new Vector2(0, 105), new Vector2(220, 62), 44);
        label.ShadowColor = Palette.Shadow;
        Image(block, "Claimed", "Gift/claimed", new Vector2(0, -30), new Vector2(150, 150)).SceneObject.SetActive(false);
        block.Transform.LocalScale = Vector3.Zero;   // popped in as the panel arrives
        return block;
    }

    /// <summary>A toast over the bottom of the calendar, hidden until needed; its first child is its one line of text.</summary>
    static SceneObject Note(SceneObject card, string name)
    {
        var note = Sliced(card, name, "UI/toast", new Vector2(0, ViewY - ViewHeight / 2 + 70), new Vector2(820, 96), 42).SceneObject;
        Text(note, "Text", "", new Vector2(0, 2), new Vector2(760, 70), 44);
        note.SetActive(false);
        return note;
    }
}

/// <summary>
/// Keeps the gift calendar's grid in the shape shown: three days to a row in portrait, five wide. A
/// change of shape with the calendar open brings the day that matters back into view. Only the
/// blocks' places change: their scales are the panel's pop-in animation's.
/// </summary>
internal sealed class CalendarGrid : Component
{
    public RectTransform Content;
    public IReadOnlyList<SceneObject> Blocks;
    public DailyRewardScrollPos Scroll;

    bool? laidWide;

    protected override void Update() => Follow();

    public void Follow()
    {
        bool wide = Runtime.Current.Viewport.Wide;
        if (laidWide == wide) return;
        bool reshaped = laidWide != null;
        laidWide = wide;
        SceneObject.GetComponent<ShapePlace>()?.Follow();   // the view's own size first: the scroll limits depend on it
        GiftPanel.LayOut(Content, Blocks, wide);
        if (reshaped) Scroll.DailyRewardsSetPosition();
    }
}
