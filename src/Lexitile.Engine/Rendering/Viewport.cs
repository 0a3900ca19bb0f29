using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// The letterbox between the window and the portrait reference screen (1080 × 1920).
/// Reference space has its origin at the screen centre with y pointing up, the same units
/// as the world seen by the default camera. This is the one place that maps both ways.
/// <para>
/// A strip at the bottom of the window may be reserved (<see cref="BottomInset"/>): the reference
/// screen is then fitted into the window above it, and the strip is a surface of its own, shown by
/// canvases marked <see cref="Canvas.BottomStrip"/>. Strip space has its origin at the strip's centre,
/// y up, in window pixels.
/// </para>
/// </summary>
public sealed class Viewport
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    float bottomInset;
    Rect? safeArea;

    public int WindowWidth { get; private set; } = (int)ReferenceWidth;
    public int WindowHeight { get; private set; } = (int)ReferenceHeight;
    public float Scale { get; private set; } = 1f;
    public float OffsetX { get; private set; }
    public float OffsetY { get; private set; }

    /// <summary>Window pixels per density-independent unit, as the platform reports it (1 when it reports none).</summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>
    /// The part of the window clear of the system's notches and bars, in window pixels (y down). The
    /// whole window unless the platform sets another; an empty rectangle means the platform reports none.
    /// </summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, WindowWidth, WindowHeight);
        set => safeArea = value;
    }

    /// <summary>Told whenever the window or the strip changes size (what is shown where has moved).</summary>
    internal Action Changed;

    /// <summary>
    /// Height in window pixels of the strip reserved at the bottom of the window; 0 for none. The
    /// reference screen is fitted into the window above it. At least one row of the window is left
    /// to the screen.
    /// </summary>
    public float BottomInset
    {
        get => bottomInset;
        set
        {
            float inset = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, WindowHeight - 1);
            if (inset == bottomInset) return;
            bottomInset = inset;
            Fit();
        }
    }

    public void Resize(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        bottomInset = Math.Min(bottomInset, WindowHeight - 1);
        Fit();
    }

    void Fit()
    {
        float height = WindowHeight - bottomInset;
        Scale = Math.Min(WindowWidth / ReferenceWidth, height / ReferenceHeight);
        OffsetX = (WindowWidth - ReferenceWidth * Scale) / 2f;
        OffsetY = (height - ReferenceHeight * Scale) / 2f;
        Changed?.Invoke();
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

    /// <summary>Whether a window pixel lies in the bottom strip (never while there is none).</summary>
    public bool InBottomStrip(Vector2 window) => bottomInset > 0 && window.Y >= WindowHeight - bottomInset;

    /// <summary>The bottom strip in its own space: centred on the origin, the window's width by the inset.</summary>
    public Rect StripRect => new(-WindowWidth / 2f, -bottomInset / 2f, WindowWidth, bottomInset);

    float StripCentreY => WindowHeight - bottomInset / 2f;

    /// <summary>Window pixel (y down) to strip point (strip centre origin, y up, window pixels).</summary>
    public Vector2 WindowToStrip(Vector2 window) => new(window.X - WindowWidth / 2f, StripCentreY - window.Y);

    /// <summary>Strip point to window pixel.</summary>
    public Vector2 StripToWindow(Vector2 strip) => new(strip.X + WindowWidth / 2f, StripCentreY - strip.Y);
}
