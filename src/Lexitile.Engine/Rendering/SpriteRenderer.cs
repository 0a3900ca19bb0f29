using System.Numerics;

namespace Lexitile.Engine;

/// <summary>Draws a picture at its object's place, sorted by layer and order (and nearer z last).</summary>
public sealed class SpriteRenderer : Component
{
    Vector2? size;

    public Sprite Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    /// <summary>Drawn size in world units before the object's scale; defaults to the picture's pixel size.</summary>
    public Vector2 Size
    {
        get => size ?? (Sprite == null ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height));
        set => size = value;
    }
}
