using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>
/// Where an object sits in each shape of the screen: its place as built (portrait) and its place in
/// the wide arrangement, each a position (a rectangle's anchored position, any other object's local
/// position) and a scale. The object moves to the shape shown as soon as it changes: a resize or full
/// screen re-lays the screen out at once, whatever is open, and nothing else about the object changes.
/// </summary>
public sealed class ShapePlace : Component
{
    public Vector2 PortraitAt, WideAt;
    public float PortraitScale = 1f, WideScale = 1f;
    /// <summary>A rectangle's size in each shape (its size delta); null keeps the size as built in both.</summary>
    public Vector2? PortraitSize, WideSize;
    /// <summary>Whether only the height moves (an object that slides sideways by itself keeps its own x).</summary>
    public bool KeepX;

    bool? placedWide;

    /// <summary>Gives <paramref name="o"/> a wide place; its place now is its portrait one.</summary>
    public static ShapePlace Of(SceneObject o, Vector2 wideAt, float wideScale = 1f, bool keepX = false)
    {
        var place = o.GetComponent<ShapePlace>() ?? o.AddComponent<ShapePlace>();
        place.PortraitAt = Position(o);
        place.PortraitScale = o.Transform.LocalScale.X;
        place.WideAt = wideAt;
        place.WideScale = wideScale;
        place.KeepX = keepX;
        place.Follow();
        return place;
    }

    /// <summary>Gives the rectangle <paramref name="o"/> a wide place and size; its place and size now are its portrait ones.</summary>
    public static ShapePlace Of(SceneObject o, Vector2 wideAt, Vector2 wideSize, float wideScale = 1f)
    {
        var place = o.GetComponent<ShapePlace>() ?? o.AddComponent<ShapePlace>();
        place.PortraitSize = o.Rect.SizeDelta;
        place.WideSize = wideSize;
        place.placedWide = null;
        return Of(o, wideAt, wideScale);
    }

    protected override void Update() => Follow();

    /// <summary>Moves the object to the place of the shape shown, if it is not there yet.</summary>
    public void Follow()
    {
        bool wide = Runtime.Current.Viewport.Wide;
        if (placedWide == wide) return;
        placedWide = wide;
        var at = wide ? WideAt : PortraitAt;
        if (KeepX) at.X = Position(SceneObject).X;
        float scale = wide ? WideScale : PortraitScale;
        if (SceneObject.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = at;
            if ((wide ? WideSize : PortraitSize) is Vector2 size) rt.SizeDelta = size;
        }
        else SceneObject.Transform.LocalPosition = new Vector3(at, SceneObject.Transform.LocalPosition.Z);
        SceneObject.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    static Vector2 Position(SceneObject o) =>
        o.Transform is RectTransform rt ? rt.AnchoredPosition : new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
}
