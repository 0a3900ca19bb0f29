using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// Position, rotation (degrees about z) and scale of a scene object relative to its parent.
/// World values are computed through the parents on demand; the hierarchy is shallow.
/// </summary>
public class Transform
{
    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform Parent => SceneObject.Parent?.Transform;

    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;
    float shownScale = 1f;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; SceneObject.PlacementChanged(); } }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; SceneObject.PlacementChanged(); } }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; SceneObject.PlacementChanged(); } }
    }

    /// <summary>
    /// A scale the object is shown at on top of its own, about its centre, children included: a
    /// look of the moment (a hovered button) that leaves the scale tweens and layouts work with alone.
    /// </summary>
    public float ShownScale
    {
        get => shownScale;
        set { if (shownScale != value) { shownScale = value; SceneObject.PlacementChanged(); } }
    }

    /// <summary>Local-to-world matrix in the 2D plane (scale, then rotation, then translation).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            var p = Parent;
            return p == null ? m : m * p.LocalToWorld;
        }
    }

    /// <summary>Local-to-parent matrix (scale, then rotation, then translation).</summary>
    public Matrix3x2 LocalMatrix => MatrixAt(LocalPosition);

    /// <summary>The local matrix with this object's scale and rotation placed at <paramref name="lp"/>.</summary>
    internal Matrix3x2 MatrixAt(Vector3 lp)
    {
        {
            if (LocalRotation == 0f)
                return new Matrix3x2(LocalScale.X, 0, 0, LocalScale.Y, lp.X, lp.Y);
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                   * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
                   * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            var lp = LocalPosition;
            if (p == null) return lp;
            var w = Vector2.Transform(new Vector2(lp.X, lp.Y), p.LocalToWorld);
            return new Vector3(w.X, w.Y, p.Position.Z + lp.Z);
        }
        set
        {
            var p = Parent;
            if (p == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(p.LocalToWorld, out var inv);
            var l = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(l.X, l.Y, value.Z - p.Position.Z);
        }
    }

    /// <summary>World scale (product of the local scales up the hierarchy).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p == null ? LocalScale : LocalScale * p.LossyScale;
        }
    }
}
