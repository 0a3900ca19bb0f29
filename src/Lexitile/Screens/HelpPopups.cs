using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The puzzle screen's two help popups: the buy popup "CoinHints" with its four bundles, and the
/// advert popup "AdHints" offered when not even one item is affordable.
/// </summary>
internal static class HelpPopups
{
    static readonly Color PriceInk = Color.Hex("#FFF6E4");

    // On the wide screen the buy popup, the taller one, fills the height above the banner's corner.
    public static readonly Vector2 WideAt = new(0, 5);
    public const float WideScale = 0.9f;

    public static void Build(HelpHandler help)
    {
        var canvas = Canvas("HelpPopupCanvas", Layers.Popup, 20);
        help.CoinHints = BuildBuyPopup(canvas, help);
        help.AdHints = BuildAdvertPopup(canvas, help);
    }

    // Children: 0 the balance, 1 the header, 2 to 5 the bundles ×1, ×2, ×3, ×5, 6 the close button.
    static SceneObject BuildBuyPopup(SceneObject canvas, HelpHandler help)
    {
        var card = Sliced(canvas, "CoinHints", "UI/panel", new Vector2(0, 20), new Vector2(860, 1000), 64);
        card.RaycastTarget = true;   // presses on the card do not fall through to the grid
        var popup = card.SceneObject;
        Balance(popup, new Vector2(0, 290));
        Header(popup, "MORE HELP", 450);
        for (int i = 0; i < HelpHandler.Bundles.Length; i++)
        {
            int quantity = HelpHandler.Bundles[i];
            Bundle(popup, quantity, new Vector2(0, 135 - i * 162), () => help.CoinHint(quantity));
        }
        Button(popup, "CloseBtn", "UI/btn_close", new Vector2(380, 450), new Vector2(120, 120), help.ClosePopup);
        popup.SetActive(false);
        return popup;
    }

    // The balance, the coin mark at its left: the label's first child.
    static void Balance(SceneObject popup, Vector2 at)
    {
        var pill = Text(popup, "Balance", "0", at + new Vector2(40, 0), new Vector2(260, 90), 64, Palette.Ink, TextAnchor.MiddleLeft);
        Image(pill.SceneObject, "Coin", "UI/coin", new Vector2(-190, 0), new Vector2(92, 92));
    }

    // The popups' smaller ribbon.
    static void Header(SceneObject popup, string title, float y) =>
        Ui.Kit.Header(popup, title, y, 60, new Vector2(600, 188), new Vector2(480, 100));

    // A buy button named by its quantity. Children: 0 the price (its first child the coin mark),
    // 1 the clue icon, 2 the hint icon, 3 the quantity label.
    static void Bundle(SceneObject popup, int quantity, Vector2 at, Action buy)
    {
        var button = Button(popup, quantity.ToString(), "UI/btn_wide_green", at, new Vector2(640, 150), buy).SceneObject;
        var price = Text(button, "Price", "0", new Vector2(105, 6), new Vector2(220, 90), 56, PriceInk, TextAnchor.MiddleRight);
        price.ShadowColor = Palette.Shadow;
        Image(price.SceneObject, "Coin", "UI/coin", new Vector2(160, 0), new Vector2(80, 80));
        Image(button, "ClueIcon", "UI/btn_clue", new Vector2(-230, 6), new Vector2(110, 110));
        Image(button, "HintIcon", "UI/btn_hint", new Vector2(-230, 6), new Vector2(110, 110));
        var count = Text(button, "Quantity", "×" + quantity, new Vector2(-100, 6), new Vector2(130, 90), 56, PriceInk, TextAnchor.MiddleLeft);
        count.ShadowColor = Palette.Shadow;
    }

    // Children: 0 the balance, 1 the header, 2 the text, 3 the watch button, 4 the close button.
    static SceneObject BuildAdvertPopup(SceneObject canvas, HelpHandler help)
    {
        var card = Sliced(canvas, "AdHints", "UI/panel", new Vector2(0, 40), new Vector2(820, 760), 64);
        card.RaycastTarget = true;
        var popup = card.SceneObject;
        Balance(popup, new Vector2(0, 170));
        Header(popup, "NOT ENOUGH", 320);
        Text(popup, "Text", "Watch a short video\nto get one hint for free!", new Vector2(0, 10), new Vector2(720, 170), 50,
            Palette.Ink, weight: FontWeight.ExtraBold);
        var watch = Button(popup, "WatchBtn", "UI/btn_wide_orange", new Vector2(0, -200), new Vector2(560, 150), help.AdHint).SceneObject;
        Image(watch, "VideoIcon", "UI/icon_video", new Vector2(-180, 6), new Vector2(84, 84));
        Text(watch, "Text", "WATCH", new Vector2(40, 6), new Vector2(320, 90), 54);
        Button(popup, "CloseBtn", "UI/btn_close", new Vector2(360, 320), new Vector2(120, 120), help.ClosePopup);
        popup.SetActive(false);
        return popup;
    }
}
