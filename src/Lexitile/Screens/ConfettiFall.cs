using System.Numerics;
using Lexitile.Engine;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>
/// Lets its children (sheets of confetti stacked one above the other, each <see cref="SheetHeight"/>
/// high) fall steadily: a sheet that has fallen out at the bottom goes back on top of the others, so
/// the confetti never stops, unless the player asks for reduced motion: then it hangs still. Its
/// object's mask keeps them inside its rectangle.
/// </summary>
internal sealed class ConfettiFall : Component
{
    public float SheetHeight = 900f;
    public float Speed = 160f;

    protected override void Update()
    {
        var children = SceneObject.Children;
        int n = children.Count;
        if (n == 0 || Motion.Reduced) return;
        float bottom = -Rect.Rect.Height / 2 - SheetHeight / 2;
        for (int i = 0; i < n; i++)
        {
            var sheet = children[i].Rect;
            var at = sheet.AnchoredPosition - new Vector2(0, Speed * Clock.DeltaTime);
            if (at.Y < bottom) at.Y += n * SheetHeight;
            sheet.AnchoredPosition = at;
        }
    }
}
