using Lexitile.Desktop;
using Lexitile.Engine;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// Labels whose on-screen size changes every frame (a pulsing button, a panel popping in) reuse a
/// few whole-pixel fonts, and their text keeps the size and line breaks it has at rest.
/// </summary>
public class LabelLayoutsTests
{
    static readonly IReadOnlyDictionary<FontWeight, FontStashSharp.FontSystem> Fonts =
        DrawListRenderer.LoadFonts(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));

    static Label NewLabel(string text, float size, bool wrap = false) =>
        new() { Text = text, FontSize = size, Weight = FontWeight.Black, Wrap = wrap, UpperCase = true };

    // A label drawn through 1000 fractional pixel scales, from one end of a tween to the other.
    [Theory]
    [InlineData(64f, 0.5625f * 0.97f, 0.5625f * 1.03f)]   // the play button's pulse at the usual window size
    [InlineData(48f, 0.05f, 1.1f)]                        // a panel scaling in from nothing, overshooting
    [InlineData(30f, 1.9f, 2.1f)]                         // a large window
    public void A_tweened_label_asks_for_one_font_per_whole_pixel_size_at_most(float fontSize, float fromScale, float toScale)
    {
        var layouts = new LabelLayouts(Fonts);
        var label = NewLabel("Play", fontSize);
        var box = new Rect(-200, -50, 400, 100);
        for (int i = 0; i < 1000; i++)
        {
            float scale = fromScale + (toScale - fromScale) * i / 999f;
            var lay = layouts.For(label, box, scale);
            Assert.NotNull(lay.Font);
        }
        // Whole pixel sizes the tween passes through, never fewer than the smallest font (4 px).
        int low = Math.Max(4, (int)MathF.Floor(fontSize * fromScale)), high = (int)MathF.Ceiling(fontSize * toScale);
        Assert.InRange(layouts.FontSizesMade, 1, high - low + 1);
        // And the same tween again makes no more.
        int made = layouts.FontSizesMade;
        for (int i = 0; i < 1000; i++) layouts.For(label, box, toScale - (toScale - fromScale) * i / 999f);
        Assert.Equal(made, layouts.FontSizesMade);
    }

    [Fact]
    public void A_gentle_pulse_keeps_one_font()
    {
        var layouts = new LabelLayouts(Fonts);
        var label = NewLabel("Play", 64f);
        var box = new Rect(-200, -50, 400, 100);
        var first = layouts.For(label, box, 0.5625f);
        for (int i = 0; i < 1000; i++)
        {
            float scale = 0.5625f * (1 + 0.015f * MathF.Sin(i * 0.1f)); // 36 px ± 0.54 px
            Assert.Same(first.Font, layouts.For(label, box, scale).Font);
        }
        Assert.Equal(1, layouts.FontSizesMade);
    }

    // Measured in reference units, the text is as wide, as tall and broken into the same lines at
    // every scale it is drawn at, so a whole-pixel font scaled by the remainder looks like the exact size.
    [Theory]
    [InlineData("Level complete!", 60f, false, 800f)]
    [InlineData("Find the words hidden behind the emoji and fill the board", 44f, true, 500f)]
    [InlineData("Well done, level complete", 60f, false, 420f)]   // shrunk to fit, by five steps
    public void Text_keeps_its_size_and_lines_at_fractional_scales(string text, float fontSize, bool wrap, float boxWidth)
    {
        var box = new Rect(-boxWidth / 2, -150, boxWidth, 300);
        var rest = new LabelLayouts(Fonts).For(NewLabel(text, fontSize, wrap), box, 1f);
        var layouts = new LabelLayouts(Fonts);
        var label = NewLabel(text, fontSize, wrap);
        for (float scale = 0.6f; scale <= 1.4f; scale += 0.0137f)
        {
            var lay = layouts.For(label, box, scale);
            Assert.Equal(rest.Lines, lay.Lines);
            Assert.Equal(rest.Size, lay.Size, 0.05f * rest.Size);
            Assert.Equal(rest.LineHeight, lay.LineHeight, 0.05f * rest.LineHeight);
            for (int i = 0; i < rest.Widths.Count; i++) Assert.Equal(rest.Widths[i], lay.Widths[i], 0.05f * rest.Widths[i]);
            Assert.All(lay.Widths, w => Assert.True(w <= boxWidth + 0.5f, $"a line {w} wide overflows {boxWidth} at scale {scale}"));
            // Rasterised at a whole pixel size; the scale turns those pixels back into the fitted size.
            Assert.Equal(MathF.Round(lay.Font.FontSize), lay.Font.FontSize);
            Assert.Equal(lay.Size, lay.FontScale * lay.Font.FontSize, 0.001f * lay.Size);
        }
    }
}
