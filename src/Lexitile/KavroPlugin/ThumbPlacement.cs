using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.KavroPlugin;

/// <summary>
/// Keeps the thumbnail off everything that can be pressed. The feed asks for a corner and a scale;
/// when the thumbnail there would lie over a button (of the screen, or one that comes later), it
/// takes the nearest corner that is free, and when none is free at that size, the nearest one where
/// a smaller thumbnail fits; with no room at all it shrinks to nothing. Checked every frame while it
/// is shown, so it goes back to the corner asked for as soon as that is free again.
/// </summary>
public sealed class ThumbPlacement : Component
{
    static readonly string[] Corners = { "topleft", "topright", "bottomleft", "bottomright" };
    /// <summary>Each smaller try is this much of the one before; below <see cref="SmallestScale"/> there is no room.</summary>
    public const float ShrinkStep = 0.9f, SmallestScale = 0.02f;

    string asked;
    float askedScale;
    (Vector2 Anchor, Vector2 Pivot) fallback = (new Vector2(0.5f), new Vector2(0.5f));
    readonly List<Rect> pressables = new();

    /// <summary>The corner and scale in use now (the corner is null while there is no room).</summary>
    public string Corner { get; private set; }
    public float Scale { get; private set; }

    /// <summary>
    /// Places the thumbnail for a feed entry: its <paramref name="align"/> corner at its scale when that
    /// covers nothing. A name that is not a corner keeps the last anchors and pivot as the wish.
    /// </summary>
    public void Place(string align, float scale)
    {
        var rect = SceneObject.Rect;
        if (MoreAppsThumb.Placement(align) == null)
        {
            asked = Corner ?? asked;
            if (asked == null) fallback = (rect.AnchorMin, rect.Pivot);
        }
        else asked = align;
        askedScale = scale;
        Fit();
    }

    protected override void Update()
    {
        if (askedScale > 0) Fit();
    }

    void Fit()
    {
        var image = SceneObject.GetComponent<Image>();
        // Hidden (the web view is open, or there is no picture): nothing to keep clear of.
        if (image != null && !image.Enabled) return;
        CollectPressables();
        var wish = asked == null ? fallback : MoreAppsThumb.Placement(asked).Value;
        var order = Corners.OrderBy(c => c == asked ? -1f : Vector2.Distance(Centre(MoreAppsThumb.Placement(c).Value, askedScale), Centre(wish, askedScale))).ToList();
        if (asked == null) order.Insert(0, null);
        for (float scale = askedScale; scale >= SmallestScale; scale *= ShrinkStep)
            foreach (var corner in order)
            {
                var place = corner == null ? fallback : MoreAppsThumb.Placement(corner).Value;
                if (Covers(ThumbRect(place, scale))) continue;
                Apply(corner, place, scale);
                return;
            }
        Apply(null, wish, 0);
    }

    void Apply(string corner, (Vector2 Anchor, Vector2 Pivot) place, float scale)
    {
        var rect = SceneObject.Rect;
        var size = MoreAppsThumb.ThumbSize(scale);
        if (corner == Corner && rect.SizeDelta == size && rect.Pivot == place.Pivot && rect.AnchorMin == place.Anchor) return;
        if (corner != asked || scale != askedScale)
            Log.Info(corner == null ? "More apps: no free corner for the thumbnail"
                : $"More apps: the thumbnail goes {corner} at scale {scale:0.###}, clear of the buttons");
        Corner = corner;
        Scale = scale;
        rect.AnchorMin = rect.AnchorMax = place.Anchor;
        rect.Pivot = place.Pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }

    // The thumbnail's rectangle in window pixels, placed so on its canvas at that scale.
    Rect ThumbRect((Vector2 Anchor, Vector2 Pivot) place, float scale)
    {
        var view = Runtime.Current.Viewport;
        var size = MoreAppsThumb.ThumbSize(scale);
        var parent = ParentRect();
        var at = parent.Min + parent.Size * place.Anchor - size * place.Pivot;
        var a = view.ReferenceToWindow(at);
        var b = view.ReferenceToWindow(at + size);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    Vector2 Centre((Vector2 Anchor, Vector2 Pivot) place, float scale) => ThumbRect(place, scale).Center;

    // The canvas's rectangle in reference units (the whole screen for an overlay canvas).
    Rect ParentRect()
    {
        if (SceneObject.Parent?.Transform is not RectTransform parent) return Runtime.Current.Viewport.ScreenRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        parent.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Every switched-on control a press could reach but the thumbnail itself, by its rectangle in window pixels.
    void CollectPressables()
    {
        pressables.Clear();
        var focus = Runtime.Current.Focus;
        foreach (var c in Runtime.Current.AllComponents)
        {
            if (c is not Selectable { IsActiveAndEnabled: true, Interactable: true } s || s is not IPointerClickHandler) continue;
            if (IsMine(s.SceneObject)) continue;
            if (focus.WindowRectOf(s.SceneObject) is { Width: >= 1, Height: >= 1 } at) pressables.Add(at);
        }
    }

    bool IsMine(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p == SceneObject) return true;
        return false;
    }

    bool Covers(Rect thumb)
    {
        foreach (var p in pressables)
            if (MathF.Min(thumb.XMax, p.XMax) - MathF.Max(thumb.X, p.X) > 0.5f
                && MathF.Min(thumb.YMax, p.YMax) - MathF.Max(thumb.Y, p.Y) > 0.5f) return true;
        return false;
    }
}
