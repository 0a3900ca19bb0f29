using System.Numerics;
using Lexitile.Backdrop;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Hosting;
using StbImageSharp;

namespace Lexitile.Tests.Gameplay;

/// <summary>The caption card's guide line ("Put the missing letters back") is large and reads clearly on all five backgrounds.</summary>
public class CaptionGuideTests
{
    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    static ImageResult Picture(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Resources, path + ".png")), ColorComponents.RedGreenBlueAlpha);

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

    static Vector3 Pixel(ImageResult p, int x, int y)
    {
        int i = (y * p.Width + x) * 4;
        return new Vector3(p.Data[i], p.Data[i + 1], p.Data[i + 2]) / 255f;
    }

    [Fact]
    public void The_guide_line_is_at_least_20_pixels_high_and_reads_at_7_to_1_over_the_caption_card_on_every_background()
    {
        using var game = new GameHost(seed: 1, level: 1);
        game.PassTutorial();
        var hint = game.Find("CaptionHint").GetComponent<Label>();
        Assert.True(hint.Enabled);
        Assert.Equal("Put the missing letters back", hint.Text);
        Assert.Equal(1f, hint.Color.A);

        // Its lower-case letters, as laid out in its box at the reference size, stand at least 20 pixels high.
        var fonts = DrawListRenderer.LoadFonts(Path.Combine(Resources, "Fonts"));
        var lay = new LabelLayouts(fonts).For(hint, hint.SceneObject.Rect.Rect, 1f);
        var x = lay.Font.TextBounds("x", Vector2.Zero);
        Assert.True((x.Y2 - x.Y) * lay.FontScale >= 20, $"its x stands {(x.Y2 - x.Y) * lay.FontScale} pixels high (font {lay.Size}, box {hint.SceneObject.Rect.Rect})");

        // What is behind it: the card's picture laid over the brightest part of each background the card covers.
        var card = game.Find("CaptionCard");
        var cardPicture = Picture("UI/caption");
        var face = Pixel(cardPicture, cardPicture.Width / 2, cardPicture.Height / 2);
        float alpha = cardPicture.Data[(cardPicture.Height / 2 * cardPicture.Width + cardPicture.Width / 2) * 4 + 3] / 255f;
        Span<Vector2> corners = stackalloc Vector2[4];
        card.Rect.GetWorldCorners(corners);
        var text = new Vector3(hint.Color.R, hint.Color.G, hint.Color.B);
        foreach (var theme in CategoryBackgrounds.Themes)
        {
            var bg = Picture(CategoryBackgrounds.PicturePath(theme));
            // The background spans the reference screen, centred on the world's origin.
            int Column(float wx) => Math.Clamp((int)((wx + Viewport.ReferenceWidth / 2f) / Viewport.ReferenceWidth * bg.Width), 0, bg.Width - 1);
            int Row(float wy) => Math.Clamp((int)((Viewport.ReferenceHeight / 2f - wy) / Viewport.ReferenceHeight * bg.Height), 0, bg.Height - 1);
            double worst = double.MaxValue;
            for (int row = Row(corners[1].Y); row <= Row(corners[0].Y); row++)
                for (int col = Column(corners[0].X); col <= Column(corners[2].X); col++)
                {
                    var behind = Vector3.Lerp(Pixel(bg, col, row), face, alpha);
                    worst = Math.Min(worst, Contrast(text, behind));
                }
            Assert.True(worst >= 7, $"on the {theme} background the guide line reads at {worst:0.00}:1");
        }
    }
}
