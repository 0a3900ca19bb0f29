using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen's credits panel "CreditsPanel": a card with the header "CREDITS", the close
/// button "CreditsCloseBtn" and the scroll view "CreditsScroll" listing <see cref="CreditsText"/>,
/// one heading "CreditHeading0"… and one block of lines "CreditLines0"… a part. On the wide screen
/// the card is wider and shorter, its lines as wide as the card allows, and shown larger.
/// </summary>
internal static class CreditsPanel
{
    static readonly Vector2 CardSize = new(960, 1540);
    static readonly Vector2 ViewSize = new(860, 1390);
    const float HeadingHeight = 70, LineHeight = 44, PartGap = 30, TextWidth = 820;

    // The wide arrangement: the same margins round the list as in portrait, the canvas scaled so the
    // card and its ribbon fit the screen's height, clear of the coin counter and the banner's corner.
    static readonly Vector2 WideCardSize = new(1400, 1040);
    static readonly Vector2 WideViewSize = WideCardSize - (CardSize - ViewSize);
    static readonly float WideTextWidth = TextWidth + WideCardSize.X - CardSize.X;
    static readonly Vector2 WideCanvasAt = new(0, 10);
    const float WideCanvasScale = 0.84f;

    public static void Build()
    {
        var canvas = Canvas("CreditsCanvas", Layers.Popup, 24);
        var panel = SceneObject.CreateUi("CreditsPanel", canvas);
        panel.Rect.Stretch();

        var card = Card(panel, new Vector2(0, -40), CardSize).SceneObject;
        Header(card, "CREDITS", CardSize.Y / 2 - 10);

        var handler = new SceneObject("CreditsHandler").AddComponent<CreditsHandler>();
        handler.creditsPanel = panel;
        handler.content = BuildList(card);
        Button(card, "CreditsCloseBtn", "UI/btn_close", new Vector2(CardSize.X / 2 - 50, CardSize.Y / 2 - 50), new Vector2(120, 120), handler.Close);
        Wide(canvas, card, handler.content);
        panel.SetActive(false);
    }

    static void Wide(SceneObject canvas, SceneObject card, RectTransform list)
    {
        ShapePlace.Of(canvas, WideCanvasAt, WideCanvasScale);
        ShapePlace.Of(card, Vector2.Zero, WideCardSize);
        ShapePlace.Of(card.FindChild("Header"), new Vector2(0, WideCardSize.Y / 2 - 10));
        ShapePlace.Of(card.FindChild("CreditsCloseBtn"), WideCardSize / 2 - new Vector2(50, 50));
        ShapePlace.Of(card.FindChild("CreditsScroll"), new Vector2(0, -WideCardSize.Y / 2 + 30 + WideViewSize.Y / 2), WideViewSize);
        // Each line keeps its height and its place under the one before; only its width grows.
        for (int i = 0; i < list.SceneObject.ChildCount; i++)
        {
            var label = list.SceneObject.GetChild(i);
            ShapePlace.Of(label, label.Rect.AnchoredPosition, new Vector2(WideTextWidth, label.Rect.SizeDelta.Y));
        }
    }

    // The parts one under the other in a clipped view that a drag or the mouse wheel scrolls.
    static RectTransform BuildList(SceneObject card)
    {
        var view = Rect(card, "CreditsScroll", new Vector2(0, -CardSize.Y / 2 + 30 + ViewSize.Y / 2), ViewSize);
        var catcher = view.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var scroll = view.AddComponent<ScrollView>();
        view.AddComponent<RectMask>();

        var content = SceneObject.CreateUi("Content", view);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content.Rect;

        float y = -16;
        for (int i = 0; i < CreditsText.Parts.Length; i++)
        {
            var (heading, lines) = CreditsText.Parts[i];
            Place(Text(content, "CreditHeading" + i, heading, Vector2.Zero, new Vector2(TextWidth, HeadingHeight), 48, Palette.Ink,
                TextAnchor.MiddleLeft), ref y, HeadingHeight);
            float height = lines.Length * LineHeight;
            var block = Text(content, "CreditLines" + i, string.Join("\n", lines), Vector2.Zero, new Vector2(TextWidth, height), 38,
                Palette.Ink, TextAnchor.UpperLeft, FontWeight.Bold);
            block.LineSpacing = 1.1f;
            Place(block, ref y, height);
            y -= PartGap;
        }
        content.Rect.SizeDelta = new Vector2(ViewSize.X, -y);
        return content.Rect;
    }

    // Hangs a label from the list's top edge at y, and moves y under it.
    static void Place(Label label, ref float y, float height)
    {
        var rt = label.SceneObject.Rect;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, y - height / 2);
        y -= height;
    }
}
