using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// The letterbox between the window and the portrait reference screen (1080 × 1920).
/// Reference space has its origin at the screen centre with y pointing up, the same units
/// as the world seen by the default camera. This is the one place that maps both ways.
/// </summary>
public sealed class Viewport
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int WindowWidth { get; private set; } = (int)ReferenceWidth;
    public int WindowHeight { get; private set; } = (int)ReferenceHeight;
    public float Scale { get; private set; } = 1f;
    public float OffsetX { get; private set; }
    public float OffsetY { get; private set; }

    public void Resize(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = Math.Min(WindowWidth / ReferenceWidth, WindowHeight / ReferenceHeight);
        OffsetX = (WindowWidth - ReferenceWidth * Scale) / 2f;
        OffsetY = (WindowHeight - ReferenceHeight * Scale) / 2f;
    }

    /// <summary>Window pixel (y down) to reference point (centre origin, y up).</summary>
    public Vector2 WindowToReference(Vector2 window) =>
        new((window.X - OffsetX) / Scale - ReferenceWidth / 2f,
            ReferenceHeight / 2f - (window.Y - OffsetY) / Scale);

    /// <summary>Reference point to window pixel.</summary>
    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new((reference.X + ReferenceWidth / 2f) * Scale + OffsetX,
            (ReferenceHeight / 2f - reference.Y) * Scale + OffsetY);

    /// <summary>The visible screen rectangle in reference space (always the whole reference screen).</summary>
    public static Rect ScreenRect => new(-ReferenceWidth / 2f, -ReferenceHeight / 2f, ReferenceWidth, ReferenceHeight);
}
