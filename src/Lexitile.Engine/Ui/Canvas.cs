namespace Lexitile.Engine;

/// <summary>
/// Root of a group of UI graphics that draw in hierarchy order at the canvas's sorting layer and
/// order. A canvas on the layer "Hidden" draws nothing and catches no touch.
/// </summary>
public sealed class Canvas : Component
{
    public string SortingLayer { get; set; } = "UI";
    public int SortingOrder { get; set; }
    /// <summary>World canvases move with the camera; others are laid over the screen.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>Brings every layout group of this canvas up to date now.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in Runtime.Current.AllComponents)
            if (c is HorizontalLayoutGroup g && g.IsActiveAndEnabled) g.Layout();
    }
}

/// <summary>Multiplies the alpha of every graphic below it and can stop them catching touches.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontWeight { Bold, ExtraBold, Black }

/// <summary>A UI element drawn in its rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches pointer presses.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a control multiplies in for its state (pressed, disabled); not the element's own colour.</summary>
    public Color StateTint { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A picture (or a plain rectangle when it has none) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Nine-slice borders in picture pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 SliceBorder { get; set; }
    /// <summary>Drawn size of one border pixel, in reference units.</summary>
    public float SliceScale { get; set; } = 1f;
    /// <summary>Share of the picture shown from the left when <see cref="Type"/> is Filled (0 to 1).</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }

    public Image Sliced(float border, float scale = 1f)
    {
        Type = ImageType.Sliced;
        SliceBorder = new System.Numerics.Vector4(border);
        SliceScale = scale;
        return this;
    }
}

/// <summary>A text label drawn with the game font, aligned in its rectangle.</summary>
public sealed class Label : Graphic
{
    public Label() { RaycastTarget = false; }

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public FontWeight Weight { get; set; } = FontWeight.ExtraBold;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Shrink the text until it fits the rectangle instead of overflowing it.</summary>
    public bool AutoShrink { get; set; } = true;
    /// <summary>Break long lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Show the text in capitals (the text itself is kept as it is).</summary>
    public bool UpperCase { get; set; }
    public Color? ShadowColor { get; set; }
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0, -4);
}
