using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// The home screen's two privacy panels: the first-run panel "privacyPopup" (a confirmation switch,
/// the accept button "Privacy_Button" and the legal links) and the ad-settings popup "AdsPopup"
/// (personalised or not, the current choice ticked). Both rest at scale 0 and grow in from the
/// centre; the component behind them is <see cref="ChangeAdsStaus"/>. On the wide screen each card is
/// wider and shorter, its shield beside its words.
/// </summary>
internal static class ConsentPanels
{
    static readonly Color Link = Color.Hex("#1A66B0");
    static readonly Color Soft = Color.Hex("#5C5287");

    // The wide arrangement: the shield moves to the card's left and the rest, as one column, to its
    // right and up into the shield's place; the canvas is scaled so the card and its ribbon fit the
    // screen's height, clear of the coin counter and the banner's corner.
    const float WideCardWidth = 1260, WideColumnX = 90;
    static readonly Vector2 WideShieldAt = new(-490, 100);
    const float WideCanvasScale = 0.8f;

    public static void Build()
    {
        var consent = new SceneObject("ChangeAdsStaus").AddComponent<ChangeAdsStaus>();
        consent.tick = Assets.Sprite("Consent/tick");
        consent.point = Assets.Sprite("Consent/point");
        BuildAdsPopup(consent);
        BuildFirstRunPanel(consent);
    }

    /// <summary>A panel root filling the screen at scale 0, whose presses stop at its card.</summary>
    static SceneObject PanelRoot(string canvasName, int order, string name)
    {
        var canvas = Canvas(canvasName, Layers.Popup, order);
        var root = SceneObject.CreateUi(name, canvas);
        root.Rect.Stretch();
        root.Transform.LocalScale = Vector3.Zero;
        root.AddComponent<CanvasGroup>();
        return root;
    }

    static SceneObject Card(SceneObject root, float height, string title)
    {
        var card = Ui.Kit.Card(root, Vector2.Zero, new Vector2(920, height));
        Header(card.SceneObject, title, height / 2 - 10);
        return card.SceneObject;
    }

    static Label Paragraph(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        Color? color = null, FontWeight weight = FontWeight.Bold)
    {
        var label = Text(parent, name, text, pos, size, fontSize, color ?? Palette.Ink, TextAnchor.MiddleCenter, weight);
        label.Wrap = true;
        label.LineSpacing = 1.1f;
        return label;
    }

    /// <summary>Underlined blue words that open a page; the whole word area takes the press.</summary>
    static Button LinkButton(SceneObject parent, string name, string text, Vector2 pos, float width, float underline, Action onClick)
    {
        var button = Button(parent, name, null, pos, new Vector2(width, 90), onClick);
        ((Image)button.TargetGraphic).Color = Color.Clear;
        button.PressedColor = Color.Clear;
        Text(button.SceneObject, "Text", text, new Vector2(0, 4), new Vector2(width, 70), 44, Link, weight: FontWeight.ExtraBold);
        Image(button.SceneObject, "Underline", "UI/white", new Vector2(0, -26), new Vector2(underline, 5), Link);
        return button;
    }

    // ---- the ad-settings popup ----

    static void BuildAdsPopup(ChangeAdsStaus consent)
    {
        var popup = PanelRoot("AdsCanvas", 20, "AdsPopup");
        consent.AdsPopup = popup;
        var card = Card(popup, 1300, "ADS");

        Image(card, "Shield", "Consent/shield", new Vector2(0, 430), new Vector2(190, 210));
        Paragraph(card, "Question", "How should adverts be chosen for you?", new Vector2(0, 260), new Vector2(780, 110), 50,
            weight: FontWeight.ExtraBold);
        consent.PersonalizeButton = ChoiceRow(card, "PersonalizeButton", new Vector2(0, 90),
            "Personalised ads", "Picked to suit your interests", consent.personalizeAdButtonClick);
        consent.NonPersonalizeButton = ChoiceRow(card, "NonPersonalizeButton", new Vector2(0, -115),
            "Non-personalised ads", "Not based on what you do", consent.nonPersonalizeAdButtonClick);
        Paragraph(card, "Note", "Your choice applies once you close this window.", new Vector2(0, -275),
            new Vector2(760, 100), 38, Soft);
        LinkButton(card, "PrivacyLink", "Privacy Policy", new Vector2(0, -380), 380, 236, consent.OpenPrivacyPolicy);

        var done = Button(card, "DoneBtn", "UI/btn_wide_green", new Vector2(0, -515), new Vector2(440, 140), consent.removeAdspopup);
        var doneText = Text(done.SceneObject, "Text", "DONE", new Vector2(0, 10), new Vector2(340, 90), 64);
        doneText.ShadowColor = new Color(0.07f, 0.35f, 0.18f, 0.6f);
        Button(card, "AdsCloseBtn", "UI/btn_close", new Vector2(410, 610), new Vector2(120, 120), consent.removeAdspopup);
        Wide(card, 1100, 105, new Vector2(0, 5), "Question", "PersonalizeButtonRow", "NonPersonalizeButtonRow", "Note", "PrivacyLink", "DoneBtn");
        ShapePlace.Of(card.FindChild("AdsCloseBtn"), new Vector2(WideCardWidth / 2 - 50, 1100 / 2 - 50));
    }

    /// <summary>
    /// A card's wide arrangement: <paramref name="height"/> high, its shield on the left, the parts named
    /// moved as one column to the right and up by <paramref name="raise"/>.
    /// </summary>
    static void Wide(SceneObject card, float height, float raise, Vector2 canvasAt, params string[] column)
    {
        var canvas = card.Parent.Parent;
        ShapePlace.Of(canvas, canvasAt, WideCanvasScale);
        ShapePlace.Of(card, Vector2.Zero, new Vector2(WideCardWidth, height));
        ShapePlace.Of(card.FindChild("Header"), new Vector2(0, height / 2 - 10));
        ShapePlace.Of(card.FindChild("Shield"), WideShieldAt);
        foreach (var name in column)
        {
            var part = card.FindChild(name);
            ShapePlace.Of(part, part.Rect.AnchoredPosition + new Vector2(WideColumnX, raise));
        }
    }

    /// <summary>
    /// One choice: its marker (the object named <paramref name="name"/>, whose picture is the tick or
    /// the point) on a soft row, with a clear area over the row's words so the whole row takes the press.
    /// </summary>
    static SceneObject ChoiceRow(SceneObject card, string name, Vector2 pos, string title, string line, Action onClick)
    {
        var row = Sliced(card, name + "Row", "Consent/row", pos, new Vector2(800, 180), 48);
        var marker = Button(row.SceneObject, name, "Consent/point", new Vector2(-300, 0), new Vector2(110, 110), onClick);
        var area = Image(marker.SceneObject, "Area", null, new Vector2(340, 0), new Vector2(780, 180), Color.Clear);
        area.RaycastTarget = true;
        Text(row.SceneObject, "Title", title, new Vector2(70, 30), new Vector2(560, 64), 48, Palette.Ink, TextAnchor.MiddleLeft);
        Text(row.SceneObject, "Line", line, new Vector2(70, -34), new Vector2(560, 54), 36, Soft, TextAnchor.MiddleLeft, FontWeight.Bold);
        return marker.SceneObject;
    }

    // ---- the first-run privacy panel ----

    static void BuildFirstRunPanel(ChangeAdsStaus consent)
    {
        var panel = PanelRoot("PrivacyCanvas", 30, ChangeAdsStaus.FirstRunPanelName);
        var links = panel.AddComponent<PrivacyPolicyHandler>();
        var card = Card(panel, 1320, "PRIVACY");

        Image(card, "Shield", "Consent/shield", new Vector2(0, 440), new Vector2(200, 220));
        Paragraph(card, "Welcome", "Welcome to Lexitile!", new Vector2(0, 275), new Vector2(780, 80), 56, weight: FontWeight.Black);
        Paragraph(card, "Body",
            "Adverts keep the game free. By accepting, you agree to our Privacy Policy and Terms of Service, " +
            "and adverts may be chosen to suit your interests (personalised ads).",
            new Vector2(0, 125), new Vector2(780, 220), 40);
        Paragraph(card, "Change", "You can change your ad choice at any time with the shield button on the home screen.",
            new Vector2(0, -35), new Vector2(760, 110), 36, Soft);

        LinkButton(card, "PrivacyLink", "Privacy Policy", new Vector2(-200, -145), 360, 236, links.Privacy_hlink);
        LinkButton(card, "TermsLink", "Terms of Service", new Vector2(200, -145), 400, 272, links.Services_hlink);

        // The confirmation switch and its words; the words take the press too.
        var row = Sliced(card, "ConfirmRow", "Consent/row", new Vector2(0, -300), new Vector2(800, 170), 48);
        var track = Image(row.SceneObject, "myToggle", "Consent/toggle_off", new Vector2(-285, 0), new Vector2(170, 96));
        track.RaycastTarget = true;
        var knobOn = Image(track.SceneObject, "On", "Consent/toggle_on", Vector2.Zero, new Vector2(170, 96));
        var words = Image(track.SceneObject, "Area", null, new Vector2(345, 0), new Vector2(690, 170), Color.Clear);
        words.RaycastTarget = true;
        Paragraph(row.SceneObject, "Text", "I have read and accept the Privacy Policy and the Terms of Service",
            new Vector2(95, 0), new Vector2(560, 140), 36, weight: FontWeight.ExtraBold).Alignment = TextAnchor.MiddleLeft;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Checkmark = knobOn;
        toggle.IsOn = false;
        toggle.ValueChanged += _ => consent.ToggleHandling();
        consent.myToggle = toggle;

        // Grey and not pressable until the switch is on.
        var accept = Button(card, ChangeAdsStaus.AcceptButtonName, "Consent/btn_accept", new Vector2(0, -480), new Vector2(520, 150),
            consent.PrivacySetting);
        accept.NormalColor = ChangeAdsStaus.AcceptDisabledColor;
        accept.DisabledColor = ChangeAdsStaus.AcceptDisabledColor;
        accept.Interactable = false;
        // The button's own picture takes its tint: (0, 1, 0) once the switch is on. A tint multiplies,
        // so it keeps only the green of what it tints and no picture under it can come out as the
        // game's green (whose red and blue are not 0). The game's green button is laid over it
        // instead, shown while the button can be pressed; off, the grey tinted picture shows.
        var face = Image(accept.SceneObject, "Face", "UI/btn_wide_green", Vector2.Zero, new Vector2(520, 150));
        face.SceneObject.SetActive(false);
        consent.acceptFace = face.SceneObject;
        var text = Text(accept.SceneObject, "Text", "ACCEPT", new Vector2(0, 10), new Vector2(400, 100), 64);
        text.ShadowColor = new Color(0.07f, 0.35f, 0.18f, 0.6f);
        Wide(card, 1060, 100, new Vector2(0, 10), "Welcome", "Body", "Change", "PrivacyLink", "TermsLink", "ConfirmRow",
            ChangeAdsStaus.AcceptButtonName);
    }
}
