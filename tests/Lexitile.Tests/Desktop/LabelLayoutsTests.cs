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

    // A label drawn frame after frame as the renderer draws it, its object scaled by each of
    // <paramref name="scales"/> in turn on a screen of <paramref name="screen"/> pixels per unit:
    // the font and fitted size of each frame (a label's layout is one object, updated in place).
    static List<(FontStashSharp.SpriteFontBase Font, float Size, TextLayout Layout)> Frames(LabelLayouts layouts, Label label, Rect box, float screen, IEnumerable<float> scales)
    {
        var drawn = new List<(FontStashSharp.SpriteFontBase, float, TextLayout)>();
        foreach (var s in scales)
        {
            layouts.NextFrame();
            var lay = layouts.ForFrame(label, box, screen * s, screen);
            drawn.Add((lay.Font, lay.Size, lay));
        }
        return drawn;
    }

    static IEnumerable<float> Tween(float from, float to, int frames, Func<float, float> ease) =>
        Enumerable.Range(1, frames).Select(i => from + (to - from) * ease(i / (float)frames));

    static float OutBack(float t) { const float c = 1.70158f; t -= 1; return 1 + (c + 1) * t * t * t + c * t * t; }

    // Scale tweens the game plays on its text: a panel popping in from nothing with an overshoot,
    // one shrinking away, a word punched around its size, each on the usual window and a large one,
    // from rest at scale 1 or at a board's smaller scale.
    [Theory]
    [InlineData("pop in", 0.5625f, 1f, 0.02f, 1f)]
    [InlineData("pop in", 1.9f, 1f, 0.02f, 1f)]
    [InlineData("shrink away", 0.5625f, 1f, 1f, 0f)]
    [InlineData("punch", 0.5625f, 1f, 1f, 1.5f)]
    [InlineData("punch", 0.5625f, 0.7f, 0.7f, 1.05f)]
    public void A_scale_tween_asks_for_no_new_font_after_its_first_frame(string tween, float screen, float rest, float from, float to)
    {
        var layouts = new LabelLayouts(Fonts);
        var label = NewLabel("Level complete!", 60f);
        var box = new Rect(-300, -60, 600, 120);
        // At rest before (for two frames, so it counts as still), unless it pops in from nothing.
        var before = from == rest ? Frames(layouts, label, box, screen, [rest, rest, rest]) : [];
        var scales = tween switch
        {
            "pop in" => Tween(from, to, 18, OutBack),
            "shrink away" => Tween(from, to, 18, t => t * (2 - t)),
            _ => Tween(0, 1, 18, t => t).Select(t => rest + (to - rest) * MathF.Sin(t * MathF.PI * 2) * (1 - t)),
        };
        var frames = Frames(layouts, label, box, screen, scales.Where(s => s > 0));
        int made = layouts.FontSizesMade;
        Assert.All(frames, lay => Assert.Same(frames[0].Font, lay.Font));
        Assert.Equal(before.Count > 0 ? 1 : made, made);   // from rest: the rest size's font is the only one
        // Drawn at the size it is shown at: the text scaled by the rest.
        Assert.All(frames, lay => Assert.Equal(frames[0].Size, lay.Size));
        // Still again at its rest scale: laid out exactly as a label that never moved.
        var settled = Frames(layouts, label, box, screen, [rest, rest, rest]).Last().Layout;
        var still = new LabelLayouts(Fonts).For(NewLabel("Level complete!", 60f), box, screen * rest);
        Assert.Equal(still.Font.FontSize, settled.Font.FontSize);
        Assert.Equal(still.Lines, settled.Lines);
        Assert.Equal(still.Size, settled.Size);
    }

    [Fact]
    public void A_still_label_is_laid_out_once_and_again_only_when_it_changes()
    {
        var layouts = new LabelLayouts(Fonts);
        var label = NewLabel("Find the words hidden behind the emoji", 44f, wrap: true);
        var box = new Rect(-250, -150, 500, 300);
        var drawn = Frames(layouts, label, box, 0.5625f, Enumerable.Repeat(1f, 300));
        Assert.Equal(1, layouts.LayoutsMade);
        Assert.All(drawn, d => Assert.Same(drawn[0].Font, d.Font));
        label.Text = "Fill the board";
        var changed = Frames(layouts, label, box, 0.5625f, Enumerable.Repeat(1f, 300));
        Assert.Equal(2, layouts.LayoutsMade);
        Assert.Equal(["FILL THE BOARD"], changed.Last().Layout.Lines);
        // Resting at a new size (the window made larger) lays it out there, once.
        Frames(layouts, label, box, 1.2f, Enumerable.Repeat(1f, 300));
        Assert.Equal(3, layouts.LayoutsMade);
    }

    // The quest banner popping in over a level, drawn frame by frame as the window draws it: every
    // label of the banner keeps the one font it first showed with while the banner scales up.
    [Fact]
    public void The_quest_banner_popping_in_asks_for_no_font_after_its_first_frame()
    {
        using var game = new Lexitile.Hosting.GameHost(level: 3, prepare: s => Lexitile.Hosting.SavedProgress.Write(s, 3));
        var banner = Lexitile.Gameplay.QuestBanner.Instance.QuestCompletePopUp;
        const float screen = 0.5625f;
        var layouts = new LabelLayouts(Fonts);
        var fonts = new Dictionary<Label, FontStashSharp.SpriteFontBase>();
        var scales = new HashSet<float>();
        int madeAfterFirst = -1;
        Lexitile.Gameplay.QuestBanner.Instance.QuestCompleteGoto(1);
        for (int frame = 0; frame < 40; frame++)
        {
            game.Step();
            layouts.NextFrame();
            var list = game.Runtime.BuildDrawList();
            for (int i = 0; i < list.Count; i++)
            {
                var cmd = list[i];
                if (cmd.Kind != DrawKind.Label || cmd.World.GetDeterminant() == 0f) continue;
                var label = (Label)cmd.Source;
                if (!Under(label.SceneObject, banner)) continue;
                float sx = new System.Numerics.Vector2(cmd.World.M11, cmd.World.M12).Length();
                scales.Add(sx);
                var lay = layouts.ForFrame(label, cmd.Local, screen * sx, screen);
                if (lay == null) continue;
                if (fonts.TryGetValue(label, out var first)) Assert.Same(first, lay.Font);
                else fonts[label] = lay.Font;
            }
            if (madeAfterFirst < 0 && fonts.Count > 0) madeAfterFirst = layouts.FontSizesMade;
        }
        Assert.True(scales.Count >= 5, $"the banner drew at {scales.Count} scales only: it did not pop in");
        Assert.True(fonts.Count >= 2, "the banner's heading and quest name were not drawn");
        Assert.Equal(madeAfterFirst, layouts.FontSizesMade);
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (; o != null; o = o.Parent) if (o == root) return true;
        return false;
    }
}
