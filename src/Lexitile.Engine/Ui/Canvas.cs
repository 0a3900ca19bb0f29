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

    /// <summary>
    /// Shown in the window's bottom strip (<see cref="Viewport.BottomInset"/>) instead of over the
    /// screen: the canvas fills the strip and its children are laid out in strip space (window
    /// pixels). Nothing of it shows or takes a touch while there is no strip. Only for a canvas on a
    /// root object; canvases below it belong to the strip too.
    /// </summary>
    public bool BottomStrip { get; set; }

    /// <summary>Brings every layout group of this canvas up to date now.</summary>
    public static void ForceUpdateCanvases() => Runtime.Current.LayoutAllGroups();
}
