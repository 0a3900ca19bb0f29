namespace Lexitile.Engine;

/// <summary>A picture (or a plain rectangle when it has none) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Nine-slice borders in picture pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 SliceBorder { get; set; }
    /// <summary>Drawn size of one border pixel, in reference units.</summary>
    public float SliceScale { get; set; } = 1f;
    /// <summary>Share of the picture shown from the left when <see cref="Type"/> is Filled (0 to 1).</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }

    public Image Sliced(float border, float scale = 1f)
    {
        Type = ImageType.Sliced;
        SliceBorder = new System.Numerics.Vector4(border);
        SliceScale = scale;
        return this;
    }
}
