using System.Numerics;
using Lexitile.Backdrop;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Puzzle;
using Lexitile.Screens;
using StbImageSharp;
using static Lexitile.Tests.Board;

namespace Lexitile.Tests.Gameplay;

/// <summary>
/// The caption card: its guide line ("Put the missing letters back") and, once words are solved,
/// the newest solved line in large type with the count of words found, each large and reading
/// clearly on all five backgrounds.
/// </summary>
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

    /// <summary>The lowest contrast of a text colour over the caption card, laid over the brightest part of each background the card covers.</summary>
    static (string Theme, double Worst) WorstContrastOnTheCard(GameHost game, Color colour)
    {
        var card = game.Find("CaptionCard");
        var cardPicture = Picture("UI/caption");
        var face = Pixel(cardPicture, cardPicture.Width / 2, cardPicture.Height / 2);
        float alpha = cardPicture.Data[(cardPicture.Height / 2 * cardPicture.Width + cardPicture.Width / 2) * 4 + 3] / 255f;
        Span<Vector2> corners = stackalloc Vector2[4];
        card.Rect.GetWorldCorners(corners);
        var text = new Vector3(colour.R, colour.G, colour.B);
        (string, double) result = ("", double.MaxValue);
        foreach (var theme in CategoryBackgrounds.Themes)
        {
            var bg = Picture(CategoryBackgrounds.PicturePath(theme));
            int Column(float wx) => Math.Clamp((int)((wx + Viewport.ReferenceWidth / 2f) / Viewport.ReferenceWidth * bg.Width), 0, bg.Width - 1);
            int Row(float wy) => Math.Clamp((int)((Viewport.ReferenceHeight / 2f - wy) / Viewport.ReferenceHeight * bg.Height), 0, bg.Height - 1);
            for (int row = Row(corners[1].Y); row <= Row(corners[0].Y); row++)
                for (int col = Column(corners[0].X); col <= Column(corners[2].X); col++)
                {
                    double c = Contrast(text, Vector3.Lerp(Pixel(bg, col, row), face, alpha));
                    if (c < result.Item2) result = (theme.ToString(), c);
                }
        }
        return result;
    }

    // A label's box on the card, in the card's own units (centre at 0, 0).
    static Rect BoxOnCard(Label label)
    {
        var rt = label.SceneObject.Rect;
        return new Rect(rt.AnchoredPosition.X - rt.SizeDelta.X / 2, rt.AnchoredPosition.Y - rt.SizeDelta.Y / 2, rt.SizeDelta.X, rt.SizeDelta.Y);
    }

    [Fact]
    public void Every_solved_line_of_the_50_levels_fits_the_card_in_large_type_unshrunk_and_the_count_under_it_reads_clearly()
    {
        using var game = new GameHost(seed: 1, level: 1);
        game.PassTutorial();
        var word = game.Find("SolvedWord").GetComponent<Label>();
        var count = game.Find("WordCount").GetComponent<Label>();
        var cardSize = game.Find("CaptionCard").Rect.SizeDelta;
        Assert.Equal(new Vector2(900, 156), cardSize);
        var card = new Rect(-cardSize.X / 2, -cardSize.Y / 2, cardSize.X, cardSize.Y);
        Rect wordBox = BoxOnCard(word), countBox = BoxOnCard(count);
        foreach (var box in new[] { wordBox, countBox })
            Assert.True(box.X >= card.X && box.XMax <= card.XMax && box.Y >= card.Y && box.YMax <= card.YMax, $"{box} leaves the card {card}");
        Assert.True(countBox.YMax <= wordBox.Y, $"the count {countBox} runs into the word {wordBox}");

        var fonts = DrawListRenderer.LoadFonts(Path.Combine(Resources, "Fonts"));
        var layouts = new LabelLayouts(fonts);
        Assert.True(word.FontSize >= 1.5f * count.FontSize, $"the word ({word.FontSize}) is not large beside the count ({count.FontSize})");

        // The lines a solved word adds to the caption: the word, the emoji's name in its picture's place.
        var longest = "";
        for (int level = 1; level <= 50; level++)
        {
            var record = GameDataBase.Instance.GetLevelRecord(level);
            for (int i = 0; i < record.Words.Length; i++)
            {
                word.Text = record.Words[i].Replace("?", record.EmojiNames[i]).ToUpperInvariant();
                var lay = layouts.For(word, word.SceneObject.Rect.Rect, 1f);
                Assert.True(lay.Size == word.FontSize && lay.Lines.Count == 1 && lay.Widths[0] <= wordBox.Width && lay.LineHeight <= wordBox.Height * 1.08f,
                    $"level {level}: \"{word.Text}\" is laid out at {lay.Size} in {lay.Lines.Count} lines {lay.Widths.Max():0} wide (box {wordBox})");
                if (word.Text.Length > longest.Length) longest = word.Text;
            }
        }
        Assert.True(longest.Length >= 11, "the levels' longest line, " + longest);

        // The count at its longest, "3 / 3 words": unshrunk, its lower-case letters at least 20 pixels high.
        count.Text = CaptionCard.CountLine(3, 3);
        var countLay = layouts.For(count, count.SceneObject.Rect.Rect, 1f);
        Assert.Equal(count.FontSize, countLay.Size);
        var x = countLay.Font.TextBounds("x", Vector2.Zero);
        Assert.True((x.Y2 - x.Y) * countLay.FontScale >= 20, $"the count's x stands {(x.Y2 - x.Y) * countLay.FontScale} pixels high");

        foreach (var label in new[] { word, count })
        {
            Assert.Equal(1f, label.Color.A);
            var (theme, worst) = WorstContrastOnTheCard(game, label.Color);
            Assert.True(worst >= 4.5, $"{label.SceneObject.Name} reads at {worst:0.00}:1 on the {theme} background");
        }
    }

    [Fact]
    public void A_solved_word_shows_large_on_the_card_with_the_count_of_words_found_and_a_reset_brings_the_guide_line_back()
    {
        // Level 16: ?HOLIC runs down column 3 and crosses ?WORD (row 3) and ?CODE (row 6).
        using var game = new GameHost(seed: 3, level: 16);
        var words = GameHandler.Instance.WordBlocks;
        // ?HOLIC keeps an empty cell of its own, so it stays unsolved after the two words across.
        RebuildUntil(game, () => words[0].Any(b => b.Status == Block.HIDDEN && !words[1].Contains(b) && !words[2].Contains(b)) &&
                                 words[1].Any(b => b.Status == Block.HIDDEN) && words[2].Any(b => b.Status == Block.HIDDEN));
        Label Named(string name) => game.Find(name).GetComponent<Label>();
        var caption = WordJudge.Instance.LevelTitle;
        Assert.Equal(3, words.Count);
        Assert.True(Named("CaptionHint").Enabled);
        Assert.Equal("", Named("SolvedWord").Text);
        Assert.Equal("", Named("WordCount").Text);

        foreach (var b in words[1].Where(b => b.Status == Block.HIDDEN).ToList()) Drag(game, TileWith(b.Letter), b);
        game.Step();
        Assert.Single(caption.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var first = caption.Text.Trim('\n');
        Assert.EndsWith("WORD", first);   // the emoji's name, then the word's letters
        Assert.True(first.Length > "WORD".Length);
        Assert.Equal(first, Named("SolvedWord").Text);
        Assert.Equal("1 / 3 words", Named("WordCount").Text);
        Assert.False(Named("CaptionHint").Enabled);
        Assert.False(caption.Enabled);   // the caption keeps the lines; the card shows them
        game.Advance(1.2f);              // past the sparkle

        foreach (var b in words[2].Where(b => b.Status == Block.HIDDEN).ToList()) Drag(game, TileWith(b.Letter), b);
        game.Step();
        var lines = caption.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(first, lines[0]);
        Assert.Equal(lines[^1], Named("SolvedWord").Text);
        Assert.NotEqual(first, lines[^1]);
        Assert.Equal("2 / 3 words", Named("WordCount").Text);

        game.Tap("ResetBtn");
        game.Step();
        Assert.Equal("", Named("SolvedWord").Text);
        Assert.Equal("", Named("WordCount").Text);
        Assert.True(Named("CaptionHint").Enabled);
    }
}
