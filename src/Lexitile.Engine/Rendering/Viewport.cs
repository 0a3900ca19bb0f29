using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// The letterbox between the window and the portrait reference screen (1080 × 1920).
/// Reference space has its origin at the screen centre with y pointing up, the same units
/// as the world seen by the default camera. This is the one place that maps both ways.
/// <para>
/// A strip under the screen may be reserved (<see cref="BottomInset"/>): the reference screen and the
/// strip under it, as wide as the screen, are then fitted into the window together, centred, and the
/// strip is a surface of its own, shown by canvases marked <see cref="Canvas.BottomStrip"/>. Strip
/// space has its origin at the strip's centre, y up, in window pixels.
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
    /// Height in window pixels of the strip reserved under the screen; 0 for none. The screen and the
    /// strip are fitted into the window together. At least one row of the window is left to the screen.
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
        OffsetY = (height - ReferenceHeight * Scale) / 2f;   // the screen and its strip, centred together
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

    /// <summary>The screen's width in window pixels, which is also the strip's.</summary>
    public float ScreenWidthPixels => ReferenceWidth * Scale;

    /// <summary>The strip in window pixels (y down): under the screen, as wide as it.</summary>
    public Rect StripWindowRect => new(OffsetX, OffsetY + ReferenceHeight * Scale, ScreenWidthPixels, bottomInset);

    /// <summary>Whether a window pixel lies in the strip under the screen (never while there is none).</summary>
    public bool InBottomStrip(Vector2 window)
    {
        if (bottomInset <= 0) return false;
        var r = StripWindowRect;
        return window.Y >= r.Y && window.Y <= r.YMax && window.X >= r.X && window.X <= r.XMax;
    }

    /// <summary>The strip in its own space: centred on the origin, the screen's width by the inset.</summary>
    public Rect StripRect => new(-ScreenWidthPixels / 2f, -bottomInset / 2f, ScreenWidthPixels, bottomInset);

    float StripCentreX => OffsetX + ScreenWidthPixels / 2f;
    float StripCentreY => OffsetY + ReferenceHeight * Scale + bottomInset / 2f;

    /// <summary>Window pixel (y down) to strip point (strip centre origin, y up, window pixels).</summary>
    public Vector2 WindowToStrip(Vector2 window) => new(window.X - StripCentreX, StripCentreY - window.Y);

    /// <summary>Strip point to window pixel.</summary>
    public Vector2 StripToWindow(Vector2 strip) => new(strip.X + StripCentreX, StripCentreY - strip.Y);
}
