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

    /// <summary>The world rectangle covered by the picture (ignoring rotation).</summary>
    public Rect Bounds
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var w = Size.X * MathF.Abs(s.X);
            var h = Size.Y * MathF.Abs(s.Y);
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }
}

/// <summary>The view onto the world: half the visible height is the orthographic size.</summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = Viewport.ReferenceHeight / 2f;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;
    public Color Background { get; set; } = Color.Hex("#2B3A8F");

    public static Camera Main
    {
        get
        {
            foreach (var r in Runtime.Current.Objects.Roots)
            {
                var c = r.GetComponentInChildren<Camera>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    float UnitsPerReferencePixel => OrthographicSize / DefaultOrthographicSize;

    /// <summary>A window pixel (y down) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var r = SceneObject.runtime.Viewport.WindowToReference(screen);
        var p = Transform.Position;
        return new Vector3(p.X + r.X * UnitsPerReferencePixel, p.Y + r.Y * UnitsPerReferencePixel, 0);
    }

    /// <summary>A world point to a window pixel.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var r = new Vector2((world.X - p.X) / UnitsPerReferencePixel, (world.Y - p.Y) / UnitsPerReferencePixel);
        return SceneObject.runtime.Viewport.ReferenceToWindow(r);
    }

    /// <summary>World to reference-screen matrix used for drawing world objects.</summary>
    public Matrix3x2 WorldToReference
    {
        get
        {
            var p = Transform.Position;
            float k = 1f / UnitsPerReferencePixel;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k);
        }
    }
}
