using Lexitile.Engine;

namespace Lexitile.Screens;

/// <summary>The keyboard focus ring's picture and measures: a rounded gold frame with dark edges, standing a little out from what it rings.</summary>
public static class FocusRingLook
{
    public const string Picture = "Keys/focus_ring";

    public static void Apply(FocusNavigator focus)
    {
        focus.RingSprite = Assets.Sprite(Picture);
        focus.RingBorder = 48f;
        focus.RingBorderScale = 1f;
        focus.RingPadding = 14f;
    }
}
