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
/// "GetItLater" ("Opens in 2 days.") and "ClaimInOrder" (which day to claim first).
/// </summary>
internal static class GiftPanel
{
    // The card and the calendar inside it, in reference pixels.
    const float CardWidth = 960, CardHeight = 1560;
    const float ViewWidth = 900, ViewHeight = 1260, ViewY = -100;
    const float BlockWidth = 260, BlockHeight = 300, ColumnStep = 290, RowStep = 330, TopMargin = 30, BottomMargin = 30;
    const int Columns = 3;

    public static float ContentHeight => TopMargin + (DailyRewardTable.Days + Columns - 1) / Columns * RowStep - (RowStep - BlockHeight) + BottomMargin;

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
        content.Rect.SizeDelta = new Vector2(ViewWidth, ContentHeight);
        scrollView.Content = content.Rect;
        scroll.scrollRectDaily = scrollView;
        scroll.contentPanelDaily = content.Rect;

        for (int day = 1; day <= DailyRewardTable.Days; day++)
        {
            int row = (day - 1) / Columns, column = (day - 1) % Columns;
            var block = DayBlock(content, rewards, day);
            block.Rect.AnchorMin = block.Rect.AnchorMax = new Vector2(0.5f, 1f);
            block.Rect.AnchoredPosition = new Vector2((column - 1) * ColumnStep, -(TopMargin + row * RowStep + BlockHeight / 2));
            rewards.DailyRewards.Add(block);
        }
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
