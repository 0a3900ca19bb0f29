using System.Numerics;

namespace Lexitile.Engine;

/// <summary>One thing to draw this frame, already placed and coloured.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Component Source;
    /// <summary>Local-to-world matrix of the drawn object.</summary>
    public Matrix3x2 World;
    /// <summary>The area to fill, in the object's local space.</summary>
    public Rect Local;
    public Color Color;
    /// <summary>True for screen-overlay UI, which the camera does not move.</summary>
    public bool Overlay;
    /// <summary>True for UI of a bottom-strip canvas: <see cref="World"/> maps into strip space instead of reference space.</summary>
    public bool Strip;
    /// <summary>Whether a <see cref="RectMask"/> above the graphic limits it to <see cref="Clip"/>.</summary>
    public bool Clipped;
    /// <summary>
    /// The area outside which nothing of the graphic shows or catches the pointer, in the space
    /// <see cref="World"/> maps into (reference space for overlay UI, strip space for the bottom strip's, world space for world canvases).
    /// </summary>
    public Rect Clip;
    internal int Layer, Order;
    internal float Z;
    /// <summary>Among sprites of one layer, order and depth: the picture, so that equal pictures draw together.</summary>
    internal int Batch;
    internal long Seq;
}
