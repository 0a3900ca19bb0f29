using System.Numerics;
using Lexitile.Platform;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen's quest panel "QuestPanel": it fills the screen and is parked one screen width to
/// the left, sliding to the centre when opened. A card lists the 14 quest rows in a scroll view, with
/// the status line "QuestStatus" under them. Each row is a button; its children are 0 the
/// description, 1 the reward amount (its icon inside it), 2 the claim button, 3 the claimed mark,
/// 4 the dimming overlay, 5 the progress towards the quest. The quest button "QuestBtn" gets its
/// badge as first child.
/// </summary>
internal static class QuestPanel
{
    const float RowWidth = 860, RowHeight = 150, RowStep = 164, ListTop = 12;
    static readonly Vector2 ViewSize = new(900, 1160);
    static readonly Color Muted = Color.Hex("#6E62A8");
    static readonly Color Collected = Color.Hex("#177A40");
    const float ToDoVeil = 0.22f;

    // The wide screen: the card shorter, its list showing fewer rows at a time (it scrolls as ever),
    // so the whole panel stands readable within the screen's height, clear of the banner's corner.
    const float WideScale = 0.76f, WideCardHeight = 1180, WideListTop = 140, WideListBottom = 160, WideStatusY = 90;
    static readonly Vector2 WideAt = new(0, 11);

    public static void Build()
    {
        AddBadge();

        var canvas = Canvas("QuestCanvas", Layers.Popup);
        var panel = SceneObject.CreateUi("QuestPanel", canvas);
        panel.Rect.Stretch();
        panel.Rect.AnchoredPosition = new Vector2(-ParkedBy, 0);
        panel.AddComponent<Animator>();   // the panel's controller; its slides are tweens
        panel.AddComponent<QuestAnim>();

        var card = Card(panel, new Vector2(0, -40), new Vector2(960, 1460)).SceneObject;
        Header(card, "QUESTS", 720);

        var quests = panel.AddComponent<QuestCompletionHandler>();
        var content = BuildList(card);
        for (int i = 0; i < QuestBook.QuestCount; i++)
            quests.allQuests.Add(QuestRow(content, quests, i));

        var status = Sliced(card, "QuestStatus", "Quests/status", new Vector2(0, -640), new Vector2(820, 104), 50).SceneObject;
        Text(status, "Text", "Tap a finished quest to collect its reward", new Vector2(0, 2), new Vector2(760, 80), 40, Palette.Ink,
            weight: FontWeight.ExtraBold);
        quests.QuestStatus = status;

        var handler = panel.AddComponent<QuestHandler>();
        handler.questPanel = panel;
        Button(card, "QuestCloseBtn", "UI/btn_close", new Vector2(440, 680), new Vector2(120, 120), handler.CloseQuestPanel);
        WideQuestPanel(canvas, card);
    }

    /// <summary>
    /// The panel on the wide screen: larger than the portrait card scaled to the height would be, with
    /// the card cut to <see cref="WideCardHeight"/> and the ribbon, close button, list and status line
    /// kept at their portrait distances from its top and bottom edges.
    /// </summary>
    static void WideQuestPanel(SceneObject canvas, SceneObject card)
    {
        float top = WideCardHeight / 2, bottom = -WideCardHeight / 2;
        ShapePlace.Of(card, Vector2.Zero, new Vector2(card.Rect.SizeDelta.X, WideCardHeight));
        ShapePlace.Of(card.FindChild("Header"), new Vector2(0, top - 10));
        ShapePlace.Of(card.FindChild("QuestCloseBtn"), new Vector2(440, top - 50));
        float listTop = top - WideListTop, listBottom = bottom + WideListBottom;
        ShapePlace.Of(card.FindChild("QuestScroll"), new Vector2(0, (listTop + listBottom) / 2), new Vector2(ViewSize.X, listTop - listBottom));
        ShapePlace.Of(card.FindChild("QuestStatus"), new Vector2(0, bottom + WideStatusY));
        ShapePlace.Of(canvas, WideAt, WideScale);
    }

    // The quest button's badge, its first child: shown while a quest waits to be collected.
    static void AddBadge()
    {
        var button = SceneObject.Find("QuestBtn");
        if (button == null) return;
        var badge = Image(button, "Badge", "Quests/badge", new Vector2(66, 66), new Vector2(84, 84)).SceneObject;
        badge.SetActive(false);
    }

    // The scroll view the rows sit in; drags anywhere on it scroll the list, and it is clipped to its rectangle.
    static SceneObject BuildList(SceneObject card)
    {
        var view = Rect(card, "QuestScroll", new Vector2(0, 10), ViewSize);
        var catcher = view.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var scroll = view.AddComponent<ScrollView>();
        view.AddComponent<RectMask>();

        var content = SceneObject.CreateUi("Content", view);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = new Vector2(ViewSize.X, QuestBook.QuestCount * RowStep + ListTop * 2);
        scroll.Content = content.Rect;
        return content;
    }

    static SceneObject QuestRow(SceneObject content, QuestCompletionHandler quests, int i)
    {
        var row = Button(content, "Quest" + (i + 1), null, Vector2.Zero, new Vector2(RowWidth, RowHeight), quests.CheckIfQuestCompleted).SceneObject;
        var art = row.GetComponent<Image>();
        art.Sprite = Assets.Sprite("Quests/row");
        art.Sliced(48);
        row.Rect.AnchorMin = row.Rect.AnchorMax = new Vector2(0.5f, 1f);
        row.Rect.AnchoredPosition = new Vector2(0, -(ListTop + RowHeight / 2 + i * RowStep));

        // 0 the description, across the top of the row.
        Text(row, "Description", QuestBook.QuestDescriptions[i], new Vector2(0, 32), new Vector2(800, 64), 44,
            Palette.Ink, TextAnchor.MiddleLeft);

        // 1 the reward: its amount with the kind's picture after it.
        var reward = Text(row, "Reward", "", new Vector2(90, -34), new Vector2(140, 64), 46, Palette.Ink, TextAnchor.MiddleRight).SceneObject;
        Image(reward, "Icon", RewardIcon(QuestBook.RewardKey(i)), new Vector2(112, 0), new Vector2(66, 66));

        // 2 the claim button (the row itself takes the press).
        var claim = Sliced(row, "Claim", "UI/btn_wide_green", new Vector2(325, -32), new Vector2(170, 80), 70, 0.5f).SceneObject;
        var claimText = Text(claim, "Text", "CLAIM", new Vector2(0, 4), new Vector2(146, 56), 40);
        claimText.ShadowColor = new Color(0.07f, 0.35f, 0.18f, 0.6f);

        // 3 the claimed mark.
        var mark = Image(row, "Claimed", "Quests/claimed", new Vector2(360, -32), new Vector2(76, 76)).SceneObject;
        Text(mark, "Text", "Collected", new Vector2(-160, 0), new Vector2(220, 60), 38, Collected, TextAnchor.MiddleRight);

        // 4 the dimming overlay, over everything above while the quest is not achieved: light enough
        // that the words and the reward's icon under it still read clearly.
        Sliced(row, "Overlay", "Quests/row", Vector2.Zero, new Vector2(RowWidth, RowHeight), 48, color: Palette.Cream.WithAlpha(ToDoVeil));

        // 5 how far the player is towards the quest, left on the bottom line.
        Text(row, "Progress", "", new Vector2(-200, -34), new Vector2(400, 56), 36, Muted, TextAnchor.MiddleLeft, FontWeight.ExtraBold);
        return row;
    }

    /// <summary>The picture quest <paramref name="quest"/> (1 to 14) shows in its row: its reward's kind.</summary>
    internal static string IconOf(int quest) => RewardIcon(QuestBook.RewardKey(quest - 1));

    static string RewardIcon(string key) => key switch
    {
        Wallet.HintsKey => "UI/btn_hint",
        Wallet.CluesKey => "UI/btn_clue",
        _ => "UI/coin",
    };
}
