using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>
/// Small builders the scene files use to stay readable. Positions are reference pixels with the
/// origin at the screen centre and y up; <see cref="Top"/> and <see cref="Left"/> convert from a
/// mock-up's top-left coordinates.
/// </summary>
internal static class Kit
{
    public static float Top(float fromTop) => Viewport.ReferenceHeight / 2f - fromTop;
    public static float Left(float fromLeft) => fromLeft - Viewport.ReferenceWidth / 2f;

    /// <summary>
    /// How far beside the screen a sliding panel rests while closed: out of view in both shapes of the
    /// screen (a wide screen shows more on each side, and its panels are scaled down).
    /// </summary>
    public const float ParkedBy = 2 * Viewport.ReferenceWidth;

    public static SceneObject Camera()
    {
        var o = new SceneObject("Main Camera");
        o.AddComponent<Engine.Camera>();
        // Every screen opens in portrait; one with a wide arrangement allows it after this.
        Runtime.Current.Viewport.WideAllowed = false;
        return o;
    }

    /// <summary>A world picture (sprite renderer) on a sorting layer.</summary>
    public static SceneObject Sprite(SceneObject parent, string name, string path, Vector2 pos, Vector2 size, string layer, int order = 0)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = path == null ? null : Assets.Sprite(path);
        sr.Size = size;
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        return o;
    }

    /// <summary>A full-screen canvas root.</summary>
    /// <summary>
    /// A clear full-screen layer that swallows every touch while its canvas is moved onto a shown
    /// layer; it starts on the hidden one.
    /// </summary>
    public static Engine.Canvas TouchBlocker(string name)
    {
        var blocker = Canvas(name, Layers.Hidden);
        var swallow = Image(blocker, "Blocker", null, Vector2.Zero, Vector2.Zero, Color.Clear);
        swallow.Rect.Stretch();
        swallow.RaycastTarget = true;
        return blocker.GetComponent<Engine.Canvas>();
    }

    public static SceneObject Canvas(string name, string layer, int order = 0, SceneObject parent = null)
    {
        var o = SceneObject.CreateUi(name, parent);
        o.Rect.Stretch();
        var c = o.AddComponent<Engine.Canvas>();
        c.SortingLayer = layer;
        c.SortingOrder = order;
        return o;
    }

    /// <summary>A rectangle anchored at its parent's centre.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = SceneObject.CreateUi(name, parent);
        o.Rect.AnchoredPosition = pos;
        o.Rect.SizeDelta = size;
        return o;
    }

    public static Image Image(SceneObject parent, string name, string path, Vector2 pos, Vector2 size, Color? color = null)
    {
        var img = Rect(parent, name, pos, size).AddComponent<Engine.Image>();
        img.Sprite = path == null ? null : Assets.Sprite(path);
        img.Color = color ?? Color.White;
        img.RaycastTarget = false;   // decoration lets touches through; buttons and panels opt in
        return img;
    }

    public static Image Sliced(SceneObject parent, string name, string path, Vector2 pos, Vector2 size, float border, float scale = 1f, Color? color = null)
    {
        var img = Image(parent, name, path, pos, size, color);
        img.Sliced(border, scale);
        return img;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, FontWeight weight = FontWeight.Black)
    {
        var l = Rect(parent, name, pos, size).AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? Color.White;
        l.Alignment = align;
        l.Weight = weight;
        return l;
    }

    /// <summary>An image button with its click bound to <paramref name="onClick"/>.</summary>
    /// <summary>A panel's cream card ("Progress/panel", sliced); presses on it do not fall through to what lies under it.</summary>
    public static Image Card(SceneObject parent, Vector2 pos, Vector2 size)
    {
        var card = Sliced(parent, "Card", "Progress/panel", pos, size, 64);
        card.RaycastTarget = true;
        return card;
    }

    /// <summary>
    /// A panel's purple title ribbon "Header" at height <paramref name="y"/>, its text "Title" in it with
    /// the shadow every title has; the ribbon is 640 × 200 and its text box 520 × 110 unless told.
    /// </summary>
    public static Label Header(SceneObject parent, string title, float y, float fontSize = 72,
        Vector2? ribbonSize = null, Vector2? textSize = null, float textY = 8)
    {
        var ribbon = Image(parent, "Header", "UI/panel_header", new Vector2(0, y), ribbonSize ?? new Vector2(640, 200));
        var text = Text(ribbon.SceneObject, "Title", title, new Vector2(0, textY), textSize ?? new Vector2(520, 110), fontSize);
        text.ShadowColor = Palette.Shadow;
        return text;
    }

    public static Button Button(SceneObject parent, string name, string path, Vector2 pos, Vector2 size, Action onClick)
    {
        var img = Image(parent, name, path, pos, size);
        img.RaycastTarget = true;
        var b = img.SceneObject.AddComponent<Engine.Button>();
        b.TargetGraphic = img;
        if (onClick != null) b.AddListener(onClick);
        return b;
    }
}
