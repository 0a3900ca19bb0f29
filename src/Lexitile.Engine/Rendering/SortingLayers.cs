namespace Lexitile.Engine;

/// <summary>
/// Named drawing layers, back to front. "Hidden" is special: nothing on it is drawn or
/// receives touches, which is how a full-screen touch blocker is switched off.
/// </summary>
public static class SortingLayers
{
    public const string Hidden = "Hidden";
    public const string Default = "Default";

    static readonly string[] Order =
    {
        Hidden, "Background", Default, "Players", "Foreground", "MagnifiedEmoji", "UI", "Popup",
        "LevelComplete", "Overlay",
    };

    /// <summary>Position of a layer in the drawing order; unknown layers draw with "Default".</summary>
    public static int IndexOf(string layer)
    {
        if (layer == null) return 2;
        for (int i = 0; i < Order.Length; i++)
            if (Order[i] == layer) return i;
        return 2;
    }

    public static bool IsHidden(string layer) => layer == Hidden;
}
