using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// Clips what the children of its object draw to the object's rectangle, less <see cref="Padding"/>,
/// and keeps the pointer from reaching them outside it: a scroll view's viewport. The object's own
/// graphic is not clipped.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Insets of the clip from the rectangle's edges: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }
}
