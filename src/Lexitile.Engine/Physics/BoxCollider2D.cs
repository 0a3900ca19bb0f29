/*
 * Registers each box with the runtime's contact tracker from Awake to OnDestroy; the tracker then
 * polls it for point hits and overlaps. Both tests rebuild the box from Size, Offset and the
 * current world matrix, so moving an object needs no notification. Disabled boxes stay registered:
 * IsTouching rejects them itself, while OverlapPoint leaves that check to its caller.
 */
using System.Numerics;

namespace Lexitile.Engine;

/// <summary>A box-shaped 2D touch area following its object's position, rotation and scale.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Offset { get; set; }

    protected internal override void Awake() => SceneObject.runtime.Contacts.Add(this);
    protected internal override void OnDestroy() => SceneObject.runtime.Contacts.Remove(this);

    /// <summary>The four corners in world space.</summary>
    public void GetWorldCorners(Span<Vector2> c)
    {
        var m = Transform.LocalToWorld;
        float hx = Size.X / 2, hy = Size.Y / 2;
        // Corners must run round the perimeter, because Separated takes neighbouring entries as
        // edges.
        c[0] = Vector2.Transform(Offset + new Vector2(-hx, -hy), m);
        c[1] = Vector2.Transform(Offset + new Vector2(-hx, hy), m);
        c[2] = Vector2.Transform(Offset + new Vector2(hx, hy), m);
        c[3] = Vector2.Transform(Offset + new Vector2(hx, -hy), m);
    }

    public bool OverlapPoint(Vector2 world)
    {
        // A zero scale here or on a parent has no inverse, so the box contains no point.
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var inv)) return false;
        var l = Vector2.Transform(world, inv) - Offset;
        // Edges count as inside: width 100 accepts local x from -50 to 50.
        return MathF.Abs(l.X) <= Size.X / 2 && MathF.Abs(l.Y) <= Size.Y / 2;
    }

    /// <summary>Whether the two boxes overlap (separating-axis test on both boxes' edges).</summary>
    public bool IsTouching(BoxCollider2D other)
    {
        if (other == null || other == this || !IsActiveAndEnabled || !other.IsActiveAndEnabled) return false;
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        GetWorldCorners(a);
        other.GetWorldCorners(b);
        return !Separated(a, b) && !Separated(b, a);
    }

    static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        // Opposite edges are parallel, so two normals suffice; b's own need the swapped call.
        for (int e = 0; e < 2; e++)
        {
            var edge = a[e + 1] - a[e];
            // Left unnormalised, since both projections stretch equally. A zero-length edge
            // projects everything to 0, which counts as separated.
            var axis = new Vector2(-edge.Y, edge.X);
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                float pa = Vector2.Dot(a[i], axis), pb = Vector2.Dot(b[i], axis);
                aMin = MathF.Min(aMin, pa); aMax = MathF.Max(aMax, pa);
                bMin = MathF.Min(bMin, pb); bMax = MathF.Max(bMax, pb);
            }
            // Boxes that only share an edge do not count as touching.
            if (aMax <= bMin || bMax <= aMin) return true;
        }
        return false;
    }
}
