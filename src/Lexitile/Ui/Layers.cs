using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>The game's sorting layers and their drawing order, given to the engine at boot.</summary>
public static class Layers
{
    /// <summary>Not drawn and touched by nothing: where a touch blocker rests while touches go through.</summary>
    public const string Hidden = SortingLayers.Hidden;
    /// <summary>The screens' background pictures and the panels right above them.</summary>
    public const string Background = "Background";
    /// <summary>Where anything without a layer of its own draws.</summary>
    public const string Default = SortingLayers.Default;
    /// <summary>The grid cells and their letters, and the puzzle screen's coin counter.</summary>
    public const string Players = "Players";
    /// <summary>The option tiles and the emoji pictures on the grid.</summary>
    public const string Foreground = "Foreground";
    /// <summary>An emoji picture while it is enlarged above the grid.</summary>
    public const string MagnifiedEmoji = "MagnifiedEmoji";
    /// <summary>The screens' buttons, labels and counters.</summary>
    public const string UI = "UI";
    /// <summary>Popups and the dimming panel behind them.</summary>
    public const string Popup = "Popup";
    /// <summary>The level complete panel, its celebration and the quest banner.</summary>
    public const string LevelComplete = "LevelComplete";
    /// <summary>Above everything: a touch blocker here swallows every touch.</summary>
    public const string Overlay = "Overlay";
    /// <summary>Full-screen adverts, above even the touch blockers: while one is up, nothing else is touched.</summary>
    public const string Adverts = "Adverts";

    /// <summary>Back to front.</summary>
    public static readonly IReadOnlyList<string> DrawingOrder = Array.AsReadOnly(new[]
    {
        Hidden, Background, Default, Players, Foreground, MagnifiedEmoji, UI, Popup, LevelComplete, Overlay, Adverts,
    });
}
