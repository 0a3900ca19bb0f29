using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Screens;

/// <summary>
/// The keyboard focus ring's pictures and measures: a rounded gold frame with dark edges, standing a
/// little out from what it rings. It follows the shape of the button: on a round button a round
/// ring, on a pill-shaped one a pill (the round ring's picture sliced so its ends stay half circles).
/// </summary>
public static class FocusRingLook
{
    public const string Picture = "Keys/focus_ring";
    public const string RoundPicture = "Keys/focus_ring_round";

    /// <summary>The round ring picture's slice border, half its height: its corners are the four quarters of its round ends.</summary>
    const float RoundHalf = 128f;

    public enum Shape { Rounded, Round, Pill }

    // The buttons drawn as discs, and those drawn as pills, by their pictures' names.
    static readonly HashSet<string> RoundPictures = new()
    {
        "btn_quest", "btn_gift", "btn_progress", "btn_settings", "btn_privacy",
        "btn_close", "btn_home", "btn_back", "btn_prev", "btn_undo", "btn_reset", "btn_hint", "btn_clue", "btn_next",
        "btn_more", "open", "done", "notComplete",
    };
    static readonly HashSet<string> PillPictures = new() { "play", "btn_daily", "btn_wide_green", "btn_wide_orange", "btn_wide_purple" };

    public static void Apply(FocusNavigator focus)
    {
        focus.RingSprite = Assets.Sprite(Picture);
        focus.RingBorder = 48f;
        focus.RingBorderScale = 1f;
        focus.RingPadding = 14f;
        var round = Assets.Sprite(RoundPicture);
        focus.RingLookFor = (control, size) =>
            round == null || ShapeOf(control) == Shape.Rounded ? null
                // The ends are half circles as high as the ring: its quarter circles drawn at half its height.
                : new FocusNavigator.RingLook(round, RoundHalf, MathF.Min(size.X, size.Y) / 2f / RoundHalf);
    }

    /// <summary>The shape of a control's picture (the picture of its button's target graphic).</summary>
    public static Shape ShapeOf(SceneObject control)
    {
        var picture = (control.GetComponent<Button>()?.TargetGraphic as Image ?? control.GetComponent<Image>())?.Sprite;
        if (picture == null) return Shape.Rounded;
        if (PillPictures.Contains(picture.Name)) return Shape.Pill;
        return RoundPictures.Contains(picture.Name) ? Shape.Round : Shape.Rounded;
    }
}
