using System.Runtime.CompilerServices;
using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Lexitile.Desktop;

/// <summary>
/// Counts the glyphs the game's fonts rasterise and the font sizes they are rasterised at, all
/// weights of one font set together. Rasterising a glyph is the costly part of text (a new size
/// rasterises every letter it shows), so this is how a frame that made new glyphs is told apart.
/// </summary>
public sealed class GlyphTally
{
    static readonly ConditionalWeakTable<FontSystem, GlyphTally> Tallies = new();

    readonly HashSet<(int Source, float Size)> sizes = new(), sizesSinceMark = new();
    int sources, glyphsAtMark;

    /// <summary>Glyphs rasterised so far.</summary>
    public int Glyphs { get; private set; }

    /// <summary>Distinct font sizes glyphs have been rasterised at so far, each weight's sizes apart.</summary>
    public int Sizes => sizes.Count;

    /// <summary>Starts counting afresh for <see cref="GlyphsSinceMark"/> and <see cref="SizesSinceMark"/> (the totals go on).</summary>
    public void Mark()
    {
        glyphsAtMark = Glyphs;
        sizesSinceMark.Clear();
    }

    /// <summary>Glyphs rasterised since <see cref="Mark"/>, and the distinct font sizes they were rasterised at.</summary>
    public int GlyphsSinceMark => Glyphs - glyphsAtMark;
    public int SizesSinceMark => sizesSinceMark.Count;

    /// <summary>The tally of a font set's fonts (null for a font system it does not count).</summary>
    public static GlyphTally Of(FontSystem font) => font != null && Tallies.TryGetValue(font, out var t) ? t : null;

    internal void Watch(FontSystem font) => Tallies.AddOrUpdate(font, this);

    /// <summary>A font loader that reads fonts as the usual one does and tells this tally of every glyph rasterised.</summary>
    internal IFontLoader Loader(IFontLoader inner) => new CountingLoader(this, inner);

    void Rasterised(int source, float size)
    {
        Glyphs++;
        sizes.Add((source, size));
        sizesSinceMark.Add((source, size));
    }

    sealed class CountingLoader(GlyphTally tally, IFontLoader inner) : IFontLoader
    {
        public IFontSource Load(byte[] data) => new CountingSource(tally, tally.sources++, inner.Load(data));
    }

    sealed class CountingSource(GlyphTally tally, int id, IFontSource inner) : IFontSource
    {
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            tally.Rasterised(id, fontSize);
            inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
        }

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void Dispose() => inner.Dispose();
    }
}
