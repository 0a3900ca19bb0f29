using System.Numerics;

namespace Lexitile.Engine;

/// <summary>The view onto the world: half the visible height is the orthographic size.</summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = Viewport.ReferenceHeight / 2f;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    public static Camera Main
    {
        get
        {
            var rt = Runtime.Current;
            var cameras = rt.Cameras;
            if (cameras.Count == 0) return null;
            // The usual case, one camera, without a walk through every object.
            if (cameras.Count == 1) return cameras[0].IsActiveAndEnabled ? cameras[0] : null;
            var roots = rt.Objects.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var c = roots[i].GetComponentInChildren<Camera>();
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
