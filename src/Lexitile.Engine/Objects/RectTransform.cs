using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// A rectangle anchored inside its parent's rectangle, as UI layouts are. Its local position
/// follows from the anchors, the pivot, the anchored position and the size delta. A rectangle
/// whose parent is a plain object sits at its anchored position relative to that object; a root
/// rectangle is anchored in the screen (or in the window's bottom strip, for a strip canvas).
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), anchoredPosition, sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        SceneObject.PlacementChanged();
    }
    public float Z { get; set; }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);

    Rect ParentRect(out bool anchored)
    {
        var parent = Parent;
        if (parent is RectTransform pr) { anchored = true; return pr.Rect; }
        anchored = parent == null;
        if (anchored && SceneObject.GetComponent<Canvas>() is { BottomStrip: true, Enabled: true })
            return SceneObject.runtime.Viewport.StripRect;
        return SceneObject.runtime.Viewport.ScreenRect;
    }

    /// <summary>The rectangle in this object's own space (pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle, given the parent's rectangle (for walks down the tree that already know it).</summary>
    internal Rect RectWithin(Rect parentRect, bool anchored)
    {
        var size = anchored ? parentRect.Size * (AnchorMax - AnchorMin) + SizeDelta : SizeDelta;
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The local position, given the parent's rectangle.</summary>
    internal Vector3 LocalPositionWithin(Rect parentRect, bool anchored)
    {
        if (!anchored) return new Vector3(AnchoredPosition, Z);
        var anchorRef = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return new Vector3(parentRect.Min + parentRect.Size * anchorRef + AnchoredPosition, Z);
    }

    /// <summary>The actual width and height.</summary>
    public Vector2 Size
    {
        get
        {
            var pr = ParentRect(out bool anchored);
            if (!anchored) return SizeDelta;
            return pr.Size * (AnchorMax - AnchorMin) + SizeDelta;
        }
        set
        {
            var pr = ParentRect(out bool anchored);
            SizeDelta = anchored ? value - pr.Size * (AnchorMax - AnchorMin) : value;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var pr = ParentRect(out bool anchored);
            if (!anchored) return new Vector3(AnchoredPosition, Z);
            var anchorRef = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            var p = pr.Min + pr.Size * anchorRef + AnchoredPosition;
            return new Vector3(p, Z);
        }
        set
        {
            var pr = ParentRect(out bool anchored);
            Z = value.Z;
            if (!anchored) { AnchoredPosition = new Vector2(value.X, value.Y); return; }
            var anchorRef = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            AnchoredPosition = new Vector2(value.X, value.Y) - pr.Min - pr.Size * anchorRef;
        }
    }

    /// <summary>Corners of the rectangle in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>True when a world point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(world, inv));
    }

    /// <summary>Stretch to fill the parent completely.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}
