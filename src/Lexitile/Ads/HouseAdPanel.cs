using System.Numerics;
using Lexitile.Engine;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Ads;

/// <summary>
/// The house adverts' full-screen panel, on its own canvas above every other layer: a dark backdrop
/// that swallows every touch, the creative, the "AD" tag, the close button at the top right and a
/// pill under the creative with the countdown. It starts hidden.
/// </summary>
internal static class HouseAdPanel
{
    public static readonly Vector2 CreativeSize = new(900, 1125);

    public static HouseAdPlayer Build()
    {
        var canvas = Canvas("HouseAds", Layers.Adverts);
        var player = canvas.AddComponent<HouseAdPlayer>();

        var panel = SceneObject.CreateUi("HouseAdPanel", canvas);
        panel.Rect.Stretch();
        var backdrop = Image(panel, "Backdrop", "UI/white", Vector2.Zero, Vector2.Zero, Palette.Veil.WithAlpha(0.97f));
        backdrop.Rect.Stretch();
        backdrop.RaycastTarget = true;

        var creative = Image(panel, "Creative", null, new Vector2(0, 10), CreativeSize);
        creative.RaycastTarget = true;
        creative.SceneObject.AddComponent<Button>().AddListener(player.CreativePressed);

        var tag = Sliced(panel, "AdTag", "UI/toast", new Vector2(Left(130), Top(112)), new Vector2(170, 84), 40);
        Text(tag.SceneObject, "Text", "AD", new Vector2(0, 2), new Vector2(120, 60), 40, weight: FontWeight.Black);

        var close = Button(panel, "AdCloseBtn", "UI/btn_close", new Vector2(Left(960), Top(112)), new Vector2(128, 128), player.Close);

        var pill = Sliced(panel, "CountdownPill", "UI/toast", new Vector2(0, -(CreativeSize.Y / 2) - 100), new Vector2(820, 120), 56);
        var countdown = Text(pill.SceneObject, "Countdown", "", new Vector2(0, 2), new Vector2(740, 84), 46, weight: FontWeight.ExtraBold);

        player.Panel = panel;
        player.Creative = creative;
        player.Countdown = countdown;
        player.CloseButton = close.SceneObject;
        panel.SetActive(false);
        return player;
    }
}
