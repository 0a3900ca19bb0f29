namespace Lexitile.Engine;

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
