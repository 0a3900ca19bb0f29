using System.Numerics;
using Lexitile.Engine;
using static Lexitile.Ui.Kit;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// The how-to-play popup "TutorialPopup": on the puzzle screen with the tutorial button on the top
/// bar, and on the home screen opened from the settings panel's "How to play" row (the same pages).
/// The popup's children by position: 0 the five pages, 1 the five dots (each with child 0 the
/// current page's look and child 1 the other pages' look); beside them the swipe area "Tutorial"
/// under everything and the close button "CloseTutorial". It rests shrunk to nothing on the
/// button that opens it and grows from there to the centre of the screen.
/// </summary>
internal static class TutorialPanel
{
    public const string PopupName = "TutorialPopup";
    public const string ButtonName = "TutorialBtn";
    public const string SwipeAreaName = "Tutorial";
    public const string CloseName = "CloseTutorial";
    public const int PageCount = 5;

    static readonly Vector2 CardSize = new(960, 1240);

    // On a wide screen the card (it opens at the screen's centre) with its ribbon and close button
    // fills the height above the banner's corner, and the page dots are drawn larger so that each
    // stays a comfortable press.
    const float WideScale = 0.72f, WideDotsScale = 1.2f;

    // What each page says under its picture: a title and up to three short lines. The first page is
    // the game's idea, with the board a new player's level 1 may deal: no letter showing, only
    // pictures and empty cells.
    static readonly (string Title, string Text)[] Pages =
    {
        ("PICTURE WORDS", "Each picture is part of a word:\nP + ape + R makes PAPER.\nFill the empty cells with tiles."),
        ("FILL THE GAPS", "Drag a letter tile onto an\nempty cell of a word."),
        ("SWIPE A WORD", "Swipe across a word, then tap\ntiles to fill it from the front."),
        ("HINTS", "A hint shows one missing letter faintly\nin its cell: you still place its tile."),
        ("CLUES", "Press the clue button, then tap an\nempty cell: its letter shows faintly there."),
    };

    public static void Build(TutorialHandler tutorial, SceneObject ui)
    {
        var top = ui.FindChild("TopBar");
        var button = Button(top, ButtonName, "Tutorial/btn_tutorial", new Vector2(-300, 0), new Vector2(116, 116), tutorial.OnTutorialClicked);
        BuildPopup(tutorial, button.SceneObject);
    }

    /// <summary>The popup alone, resting shrunk on <paramref name="openedFrom"/> (the object whose press opens it).</summary>
    public static void BuildPopup(TutorialHandler tutorial, SceneObject openedFrom)
    {
        var canvas = Canvas("TutorialCanvas", Layers.Popup, 20);
        canvas.AddComponent<TutorialOpener>();
        ShapePlace.Of(canvas, Vector2.Zero, WideScale);
        // The popup is the card; its first two children are the pages and the dots.
        var popup = Sliced(canvas, PopupName, "UI/panel", Vector2.Zero, CardSize, 64).SceneObject;
        popup.GetComponent<Image>().RaycastTarget = true;   // presses on the card do not fall through
        var pages = Rect(popup, "Pages", Vector2.Zero, CardSize);
        var dots = Rect(popup, "Dots", new Vector2(0, -522), new Vector2(5 * 96, 96));

        // The swipe area covers the card above the dots, so that the dots stay pressable.
        var area = Image(popup, SwipeAreaName, null, new Vector2(0, 120), new Vector2(CardSize.X, 1000), new Color(1, 1, 1, 0));
        area.RaycastTarget = true;
        area.SceneObject.AddComponent<TutorialSwipeHandler>();

        Header(popup, "HOW TO PLAY", 620, 62, textSize: new Vector2(520, 100));

        for (int i = 0; i < PageCount; i++)
        {
            var page = Rect(pages, "Page" + i, Vector2.Zero, CardSize);
            // The page pictures are large and most visits to the puzzle never open the tutorial:
            // they are put in when it first opens (see PutInPictures), not read with the scene.
            Image(page, "Picture", null, new Vector2(0, 170), new Vector2(820, 600));
            Text(page, "Title", Pages[i].Title, new Vector2(0, -182), new Vector2(860, 90), 64, Palette.Ink);
            Text(page, "Text", Pages[i].Text, new Vector2(0, -352), new Vector2(880, 230), 54, Palette.Ink, weight: FontWeight.ExtraBold);
            page.SetActive(i == 0);
        }

        for (int i = 0; i < PageCount; i++)
        {
            int page = i;
            var dot = Button(dots, "Dot" + i, null, new Vector2((i - 2) * 96, 0), new Vector2(88, 88), () => tutorial.ShowTutorialPage(page));
            dot.TargetGraphic.Color = new Color(1, 1, 1, 0);   // the press area; its looks are the children
            Image(dot.SceneObject, "Current", "Tutorial/dot_current", Vector2.Zero, new Vector2(48, 48)).SceneObject.SetActive(i == 0);
            Image(dot.SceneObject, "Other", "Tutorial/dot_other", Vector2.Zero, new Vector2(48, 48)).SceneObject.SetActive(i != 0);
        }

        Button(popup, CloseName, "UI/btn_close", new Vector2(420, 560), new Vector2(120, 120), tutorial.OnTutorialClose);
        WideDots(dots);

        // Parked shrunk on the tutorial button: opening grows it from there.
        popup.Transform.Position = openedFrom.Transform.Position;
        popup.Transform.LocalScale = Vector3.Zero;
        popup.SetActive(false);
        tutorial.TutorialPopup = popup;
        tutorial.initialPosTutorial = popup.Transform.Position;
    }

    static void WideDots(SceneObject dots) => ShapePlace.Of(dots, dots.Rect.AnchoredPosition, WideDotsScale);

    /// <summary>Gives the tutorial's pages their pictures, the first time it opens.</summary>
    public static void PutInPictures(SceneObject popup)
    {
        var pages = popup.GetChild(0);
        for (int i = 0; i < PageCount; i++)
        {
            var picture = pages.GetChild(i).FindChild("Picture").GetComponent<Image>();
            picture.Sprite ??= Assets.Sprite("Tutorial/page" + (i + 1));
        }
    }
}
