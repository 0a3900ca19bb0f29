using System.Numerics;
using Lexitile.Progression;
using Lexitile.Engine;
using Lexitile.Home;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The level path's rate-us popup "RatePopup", on its own canvas above the dimming panel. The popup
/// grows from scale 1 to (10, 7) and back, so it is authored small: its child "Content" is scaled by
/// the inverse, (1/10, 1/7), and holds the card at full size. Shown, the card is drawn at its own
/// size; while it grows the content's sides change in near step (0.7 : 1 at first, 1 : 1 at the end),
/// a slight stretch that reads as a pop.
/// </summary>
internal static class RateUsPopup
{
    // On the level path's wide screen the card fills the height, narrow enough to stay clear of the banner's corner.
    public static readonly Vector2 WideAt = Vector2.Zero;
    public const float WideScale = 0.9f;

    public static RateUsHandler Build()
    {
        var canvas = Canvas("RateUsCanvas", Layers.Popup, 5);
        var popup = Rect(canvas, "RatePopup", Vector2.Zero, Vector2.Zero);
        var content = Rect(popup, "Content", Vector2.Zero, Vector2.Zero);
        var shown = RateUsHandler.ShownScale;
        content.Transform.LocalScale = new Vector3(1f / shown.X, 1f / shown.Y, 1f);

        var card = Card(content, new Vector2(0, -10), new Vector2(860, 980)).SceneObject;
        Header(card, "RATE US", 480);
        Image(card, "Stars", "Settings/stars", new Vector2(0, 250), new Vector2(700, 212));
        Text(card, "Question", "Enjoying Lexitile?", new Vector2(0, 80), new Vector2(760, 90), 64, Palette.Ink);
        var ask = Text(card, "Ask", "Your stars help other word lovers find the game.", new Vector2(0, -30), new Vector2(640, 130), 46,
            Palette.Ink.WithAlpha(0.75f), weight: FontWeight.Bold);
        ask.Wrap = true;
        ask.AutoShrink = false;

        var handler = canvas.AddComponent<RateUsHandler>();   // on the canvas: the popup itself starts switched off
        handler.ratePopup = popup;
        var rate = Button(card, "RateBtn", "UI/btn_wide_green", new Vector2(0, -200), new Vector2(480, 150), handler.RateUs);
        Text(rate.SceneObject, "Text", "RATE", new Vector2(0, 8), new Vector2(360, 100), 64).ShadowColor = new Color(0.07f, 0.35f, 0.18f, 0.6f);
        var later = Button(card, "LaterBtn", null, new Vector2(0, -350), new Vector2(320, 100), handler.CloseRateUs);
        ((Image)later.TargetGraphic).Color = Color.Clear;
        Text(later.SceneObject, "Text", "Later", new Vector2(0, 0), new Vector2(320, 90), 50, Palette.Ink.WithAlpha(0.7f));
        Button(card, "RateCloseBtn", "UI/btn_close", new Vector2(380, 440), new Vector2(120, 120), handler.CloseRateUs);

        popup.SetActive(false);
        return handler;
    }
}
