using Lexitile.Platform;
using Microsoft.Xna.Framework;

namespace Lexitile.Desktop;

/// <summary>
/// The window's full-screen state for the game's settings. A change asked for during the game's
/// frame is applied by the window after the frame (<see cref="ApplyAsked"/>), through the same
/// steps as F11 (<see cref="WindowKeeper.ToggleFullScreen"/>); the window keeper saves the state
/// with the window's place when the game closes, so the next start opens the same way.
/// </summary>
public sealed class DesktopWindowMode : IWindowMode
{
    readonly GameWindow window;
    readonly GraphicsDeviceManager graphics;
    readonly WindowKeeper keeper;
    bool? asked;

    public DesktopWindowMode(GameWindow window, GraphicsDeviceManager graphics, WindowKeeper keeper)
    {
        this.window = window;
        this.graphics = graphics;
        this.keeper = keeper;
    }

    public bool Available => true;

    /// <summary>The state asked for and not yet applied, else the window's own.</summary>
    public bool FullScreen
    {
        get => asked ?? graphics.IsFullScreen;
        set => asked = value;
    }

    /// <summary>F11: the window goes over to the other state at once.</summary>
    public void Toggle()
    {
        asked = null;
        keeper.ToggleFullScreen(window, graphics);
    }

    /// <summary>After the game's frame: a change the settings asked for, when it differs from the window's state.</summary>
    public void ApplyAsked()
    {
        if (asked is not bool want) return;
        asked = null;
        if (want != graphics.IsFullScreen) Toggle();
    }
}
