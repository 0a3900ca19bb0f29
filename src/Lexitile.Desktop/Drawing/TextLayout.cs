using FontStashSharp;
using Lexitile.Engine;

namespace Lexitile.Desktop;

/// <summary>
/// A label laid out in reference units: its lines, their widths, the line height and the font the
/// lines are drawn with. The font is rasterised at a whole number of pixels; <see cref="FontScale"/>
/// turns its pixels into reference units, so a size in between is drawn by scaling.
/// </summary>
public sealed class TextLayout
{
    // What the layout was made from; a label that still matches keeps its layout.
    internal string Text;
    internal float FontSize, Width, Height, Spacing;
    internal bool Wrap, Shrink, Upper;
    internal FontWeight Weight;
    internal int BasePixels;
    // Whether the font's digits have been rasterised for this layout (text that counts up).
    internal bool DigitsReady;

    /// <summary>The fitted font size in reference units (below the label's size when shrunk to fit).</summary>
    public float Size { get; internal set; }
    /// <summary>The font the lines are measured and drawn with.</summary>
    public SpriteFontBase Font { get; internal set; }
    /// <summary>Reference units per pixel of <see cref="Font"/>.</summary>
    public float FontScale { get; internal set; }
    /// <summary>Height of one line in reference units (the font's line height times the label's spacing).</summary>
    public float LineHeight { get; internal set; }
    public List<string> Lines { get; } = new();
    public List<float> Widths { get; } = new();
}
