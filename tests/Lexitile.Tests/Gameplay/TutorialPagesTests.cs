using System.Numerics;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using StbImageSharp;
using Xunit;

namespace Lexitile.Tests.Gameplay;

/// <summary>What the how-to-play pages show: their order, their dots, and words a player can read.</summary>
public class TutorialPagesTests
{
    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    static SceneObject Popup => TutorialHandler.Instance.TutorialPopup;
    static SceneObject Pages => Popup.GetChild(0);
    static SceneObject Dots => Popup.GetChild(1);
    static Label Title(int page) => Pages.GetChild(page).FindChild("Title").GetComponent<Label>();
    static Label Words(int page) => Pages.GetChild(page).FindChild("Text").GetComponent<Label>();

    // The pages in their order: the game's idea first, then dragging, swiping, hints and clues.
    static readonly string[] Titles = { "PICTURE WORDS", "FILL THE GAPS", "SWIPE A WORD", "HINTS", "CLUES" };

    static GameHost NewPlayersLevel1()
    {
        var game = new GameHost(level: 1);
        Assert.True(game.Host.RunUntil(() => Popup.ActiveSelf, 1f), "the tutorial did not open by itself");
        game.Advance(0.5f);
        return game;
    }

    // Exactly one page shown, the one asked for, and its dot alone has the current look.
    static void AssertShowing(int page)
    {
        Assert.Equal(Pages.ChildCount, Dots.ChildCount);
        for (int i = 0; i < Pages.ChildCount; i++)
        {
            Assert.True(Pages.GetChild(i).ActiveSelf == (i == page), $"page {i} shown is {Pages.GetChild(i).ActiveSelf} with page {page} turned to");
            var dot = Dots.GetChild(i);
            Assert.True(dot.GetChild(0).ActiveSelf == (i == page) && dot.GetChild(1).ActiveSelf == (i != page),
                $"dot {i} does not follow page {page}");
        }
    }

    [Fact]
    public void A_new_players_level_1_opens_on_the_picture_word_page_and_every_page_follows_with_its_dot()
    {
        using var game = NewPlayersLevel1();
        Assert.Equal(Titles.Length, Pages.ChildCount);
        Assert.Equal(0, TutorialHandler.Instance.TutorialPage);
        AssertShowing(0);
        Assert.Equal("PICTURE WORDS", Title(0).Text);
        Assert.Contains("PAPER", Words(0).Text);
        // Its picture is the picture-word page's, read when the popup opened.
        Assert.Equal("page1", Pages.GetChild(0).FindChild("Picture").GetComponent<Image>().Sprite?.Name);

        // The Right arrow pages on through every page in order and round to the first again.
        var seen = new List<string>();
        for (int step = 0; step <= Titles.Length; step++)
        {
            int page = step % Titles.Length;
            Assert.Equal(page, TutorialHandler.Instance.TutorialPage);
            AssertShowing(page);
            seen.Add(Title(page).Text);
            game.Runtime.Input.SetKey("Right", true);
            game.Step();
            game.Runtime.Input.SetKey("Right", false);
            game.Step();
        }
        Assert.Equal(Titles.Append(Titles[0]), seen);

        // A press on a dot goes to its page, back and forth.
        foreach (int page in new[] { 3, 1, 4, 0 })
        {
            game.Tap(game.Find("Dot" + page));
            AssertShowing(page);
            Assert.Equal(Titles[page], Title(page).Text);
        }
    }

    // Relative luminance of an sRGB colour, and the contrast ratio of two.
    static double Luminance(Vector3 c)
    {
        static double Channel(double v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.X) + 0.7152 * Channel(c.Y) + 0.0722 * Channel(c.Z);
    }

    static double Contrast(Vector3 a, Vector3 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // A rectangle in the popup's own units (the popup at rest is at the centre, scale 1).
    static Rect InPopup(SceneObject o)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X);
        float y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Every_pages_words_stand_20_pixels_high_read_at_4_5_to_1_and_overlap_nothing()
    {
        using var game = NewPlayersLevel1();
        Assert.Equal(Vector3.Zero, Popup.Transform.Position);
        Assert.Equal(1f, Popup.Transform.LocalScale.X, 3);
        var fonts = DrawListRenderer.LoadFonts(Path.Combine(Resources, "Fonts"));
        var layouts = new LabelLayouts(fonts);

        // The card's face, from the middle of its picture.
        var panel = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Resources, "UI", "panel.png")), ColorComponents.RedGreenBlueAlpha);
        int m = (panel.Height / 2 * panel.Width + panel.Width / 2) * 4;
        var face = new Vector3(panel.Data[m], panel.Data[m + 1], panel.Data[m + 2]) / 255f;
        var card = InPopup(Popup);
        var dots = InPopup(Dots);

        for (int page = 0; page < Pages.ChildCount; page++)
        {
            game.Tap(game.Find("Dot" + page));
            var picture = InPopup(Pages.GetChild(page).FindChild("Picture"));
            var boxes = new List<(string What, Rect Box)> { ("picture", picture), ("dots", dots) };
            foreach (var label in new[] { Title(page), Words(page) })
            {
                string what = $"page {page}'s {label.SceneObject.Name.ToLowerInvariant()} \"{label.Text.Replace('\n', ' ')}\"";
                var box = InPopup(label.SceneObject);
                var lay = layouts.For(label, label.SceneObject.Rect.Rect, 1f);
                // Laid out in its box at the reference size: its lower-case letters (or its capitals,
                // for a title in capitals) stand at least 20 pixels high, and the lines fit the box.
                var x = lay.Font.TextBounds(label.Text.Any(char.IsLower) ? "x" : "X", Vector2.Zero);
                float high = (x.Y2 - x.Y) * lay.FontScale;
                Assert.True(high >= 20, $"{what} stands {high:0.0} pixels high (font {lay.Size:0.0})");
                Assert.True(lay.Widths.Max() <= box.Width + 0.5f && lay.LineHeight * lay.Lines.Count <= box.Height * 1.08f,
                    $"{what} does not fit its box {box}");
                double contrast = Contrast(new Vector3(label.Color.R, label.Color.G, label.Color.B), face);
                Assert.True(contrast >= 4.5 && label.Color.A == 1f, $"{what} reads at {contrast:0.00}:1");
                // The box as tall as the lines it holds, centred where the label stands.
                float tall = lay.LineHeight * lay.Lines.Count;
                boxes.Add((what, new Rect(box.X, box.Y + (box.Height - tall) / 2, box.Width, tall)));
            }
            foreach (var (what, box) in boxes)
                Assert.True(box.X >= card.X && box.X + box.Width <= card.X + card.Width && box.Y >= card.Y && box.Y + box.Height <= card.Y + card.Height,
                    $"{what} reaches out of the card");
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].What} overlaps {boxes[j].What}");
        }
    }
}
