using FontStashSharp;
using Lexitile.Engine;

namespace Lexitile.Desktop;

/// <summary>
/// Lays labels out (wrapping, shrinking to fit, line heights) and picks the fonts they are drawn
/// with. Fonts are rasterised at whole pixel sizes only and the small remainder is made up by
/// scaling when drawing, so a label that pulses or tweens its size reuses a handful of fonts and
/// their glyphs instead of rasterising a new set every frame. Needs no graphics device.
/// </summary>
public sealed class LabelLayouts
{
    // A layout stays while the label's wanted pixel size is within this of the size it was laid
    // out at: a gentle pulse keeps one layout and one font, the text scaled by at most a few percent.
    const float Slack = 0.75f;

    // A label is drawn from its size at an object scale of 1 unless its settled size is at least
    // this share of that: a label first seen at a small scale is opening (a panel popping in), and
    // one resting nearly scaled away (a panel parked at 1 %) is not the size to draw its opening from.
    const float SmallestSettled = 0.5f;

    readonly IReadOnlyDictionary<FontWeight, FontSystem> fonts;
    readonly Dictionary<Label, TextLayout> layouts = new();
    readonly Dictionary<Label, Motion> motions = new();
    readonly HashSet<(FontWeight, int)> sizesAsked = new();
    int frame;

    // How a label's on-screen scale went: the pixel scale it was last drawn at and in which frame,
    // and the last pixel scale it held for two frames running (0 while it has never been still).
    struct Motion
    {
        public int Frame;
        public float Last, Settled;
    }

    public LabelLayouts(IReadOnlyDictionary<FontWeight, FontSystem> fonts) => this.fonts = fonts;

    /// <summary>How many font sizes have been asked for so far, all weights together (each keeps its own glyphs).</summary>
    public int FontSizesMade => sizesAsked.Count;

    /// <summary>How many times a label's layout has been worked out (a still label's is worked out once).</summary>
    public int LayoutsMade { get; private set; }

    /// <summary>A new frame is being drawn: what each label is drawn at from now on counts as this frame's.</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// The layout a label is drawn with this frame, its object scaled to <paramref name="pixelScale"/>
    /// screen pixels per reference unit on a screen of <paramref name="screenScale"/> (its size at an
    /// object scale of 1). The text is laid out and rasterised at its settled size: the pixel scale
    /// it had when it last stood still for two frames (or when it first showed), or the screen's
    /// when that was under half of it. While it
    /// scales (a panel popping in, a word bouncing, a pulse) it is drawn from that size scaled by the
    /// rest, so an animation rasterises no glyphs; once it stands still at a new size, it is laid
    /// out there and looks exactly as text of that size at rest.
    /// </summary>
    public TextLayout ForFrame(Label label, Rect box, float pixelScale, float screenScale)
    {
        if (label == null || !(pixelScale > 0)) return null;
        ref var m = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(motions, label, out bool seen);
        // Seen for the first time, it is taken to rest where it is (most text shows at rest); one
        // that first shows nearly scaled away is opening and is drawn from its size at scale 1.
        if (!seen || (m.Frame == frame - 1 && MathF.Abs(pixelScale - m.Last) <= 1e-4f * pixelScale)) m.Settled = pixelScale;
        m.Frame = frame;
        m.Last = pixelScale;
        float settled = m.Settled >= SmallestSettled * screenScale ? m.Settled : screenScale;
        return For(label, box, settled);
    }

    /// <summary>
    /// The layout of a label in a box of <paramref name="box"/> (reference units), drawn at
    /// <paramref name="pixelScale"/> screen pixels per reference unit; null when it shows nothing.
    /// Recomputed only when the text, its box or its settings change, or its pixel size moves on.
    /// </summary>
    public TextLayout For(Label label, Rect box, float pixelScale)
    {
        if (string.IsNullOrEmpty(label.Text) || !(label.FontSize > 0) || !(pixelScale > 0)) return null;
        float wanted = label.FontSize * pixelScale;
        if (layouts.TryGetValue(label, out var lay) && lay.Text == label.Text && lay.FontSize == label.FontSize &&
            lay.Width == box.Width && lay.Height == box.Height && lay.Weight == label.Weight && lay.Wrap == label.Wrap &&
            lay.Shrink == label.AutoShrink && lay.Upper == label.UpperCase && lay.Spacing == label.LineSpacing &&
            MathF.Abs(wanted - lay.BasePixels) <= Slack)
            return lay;
        lay ??= new TextLayout();
        LayoutsMade++;
        lay.DigitsReady = false;
        lay.Text = label.Text;
        lay.FontSize = label.FontSize;
        lay.Width = box.Width;
        lay.Height = box.Height;
        lay.Weight = label.Weight;
        lay.Wrap = label.Wrap;
        lay.Shrink = label.AutoShrink;
        lay.Upper = label.UpperCase;
        lay.Spacing = label.LineSpacing;
        lay.BasePixels = Math.Max(1, (int)MathF.Round(wanted));
        // Pixels per reference unit as the whole-pixel base size has it, so the layout depends on
        // that size only and every font size tried below is whole too.
        float pe = lay.BasePixels / label.FontSize;
        // Leading line breaks carry no words; the block is laid out from the first real line.
        var text = label.UpperCase ? label.Text.ToUpperInvariant() : label.Text;
        var source = text.TrimStart('\n').Split('\n');
        float size = label.FontSize;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            int px = Math.Max(4, (int)MathF.Round(size * pe));
            var font = FontAt(label.Weight, px);
            float k = size / px;
            lay.Lines.Clear();
            lay.Widths.Clear();
            foreach (var line in source)
            {
                if (label.Wrap) WrapLine(font, line, box.Width, k, lay.Lines);
                else lay.Lines.Add(line);
            }
            float maxW = 0;
            foreach (var line in lay.Lines)
            {
                float w = font.MeasureString(line).X * k;
                lay.Widths.Add(w);
                maxW = MathF.Max(maxW, w);
            }
            lay.Font = font;
            lay.FontScale = k;
            lay.LineHeight = font.LineHeight * k * label.LineSpacing;
            lay.Size = size;
            bool fits = maxW <= box.Width + 0.5f && lay.LineHeight * lay.Lines.Count <= box.Height * 1.08f;
            if (fits || !label.AutoShrink) break;
            size *= 0.9f;
        }
        layouts[label] = lay;
        return lay;
    }

    SpriteFontBase FontAt(FontWeight weight, int pixels)
    {
        sizesAsked.Add((weight, pixels));
        return fonts[weight].GetFont(pixels);
    }

    static void WrapLine(SpriteFontBase font, string line, float width, float k, List<string> into)
    {
        var words = line.Split(' ');
        var current = "";
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && font.MeasureString(candidate).X * k > width)
            {
                into.Add(current);
                current = word;
            }
            else current = candidate;
        }
        into.Add(current);
    }

    /// <summary>Forgets layouts of labels that are gone.</summary>
    public void Trim()
    {
        foreach (var l in layouts.Keys.Where(Gone).ToList()) layouts.Remove(l);
        foreach (var l in motions.Keys.Where(Gone).ToList()) motions.Remove(l);
    }

    static bool Gone(Label l) => l.SceneObject == null || l.SceneObject.IsDestroyed;
}
