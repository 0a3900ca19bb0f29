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
        if (SceneObject.Transform is RectTransform rt) rt.AnchoredPosition = at;
        else SceneObject.Transform.LocalPosition = new Vector3(at, SceneObject.Transform.LocalPosition.Z);
        SceneObject.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    static Vector2 Position(SceneObject o) =>
        o.Transform is RectTransform rt ? rt.AnchoredPosition : new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
}
