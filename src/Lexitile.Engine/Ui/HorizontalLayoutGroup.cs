using System.Numerics;

namespace Lexitile.Engine;

/// <summary>Lays its active children out in a row, centred, with a fixed spacing.</summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }

    protected internal override void Update() => Layout();

    public void Layout()
    {
        var rt = Rect;
        if (rt == null) return;
        float total = 0;
        int n = 0;
        var children = SceneObject.Children;   // indexed: a foreach over the list's interface would allocate every frame
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && c.Transform is RectTransform cr) { total += cr.Size.X * c.Transform.LocalScale.X; n++; }
        }
        if (n == 0) return;
        total += Spacing * (n - 1);
        float x = -total / 2;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.Transform is not RectTransform cr) continue;
            float w = cr.Size.X * c.Transform.LocalScale.X;
            cr.AnchorMin = cr.AnchorMax = new Vector2(0.5f, 0.5f);
            cr.AnchoredPosition = new Vector2(x + w * cr.Pivot.X, cr.AnchoredPosition.Y);
            x += w + Spacing;
        }
    }
}
