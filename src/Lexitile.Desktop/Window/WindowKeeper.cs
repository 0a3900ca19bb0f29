using Lexitile.Engine;
using Microsoft.Xna.Framework;
using StbImageSharp;

namespace Lexitile.Desktop;

/// <summary>
/// The window's own habits between runs: it opens where it was closed, at the size it had, full
/// screen if it was (see <see cref="WindowPlacement"/>), and wears the game's icon. Full screen
/// covers the display without changing its mode, so the desktop's resolution stays as it is.
/// </summary>
public sealed class WindowKeeper
{
    readonly string dataDir;
    readonly DebugLog log;
    readonly WindowPlacement saved;
    WindowArea windowed;
    bool restorePosition;

    /// <summary>The icon's picture, in the packaged resources.</summary>
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "Resources", "Window", "icon.png");

    /// <summary>Reads the saved placement and makes it visible on the displays there are now (SDL's video must be up).</summary>
    public WindowKeeper(string dataDir, DebugLog log)
    {
        this.dataDir = dataDir;
        this.log = log;
        saved = WindowPlacement.Load(dataDir, log)?.Clamp(SdlCalls.DisplayAreas(), log);
        windowed = saved is { } p ? new WindowArea(p.X, p.Y, p.Width, p.Height) : new WindowArea(0, 0, GameStart.Width, GameStart.Height);
    }

    /// <summary>Before the graphics device is made: the saved size and full-screen state.</summary>
    public void Prepare(GraphicsDeviceManager graphics)
    {
        graphics.HardwareModeSwitch = false;
        if (saved == null) return;
        graphics.PreferredBackBufferWidth = saved.Width;
        graphics.PreferredBackBufferHeight = saved.Height;
        if (saved.FullScreen) FullScreenSize(graphics);
        graphics.IsFullScreen = saved.FullScreen;
        restorePosition = true;
    }

    /// <summary>Once the window is up: its saved position (when windowed) and the icon.</summary>
    public void Open(GameWindow window, GraphicsDeviceManager graphics)
    {
        if (restorePosition && !graphics.IsFullScreen) window.Position = new Point(saved.X, saved.Y);
        SetIcon(window);
    }

    /// <summary>Takes down the windowed place and size while the window is not full screen (before going full screen, and when closing).</summary>
    public void NoteWindowed(GameWindow window, GraphicsDeviceManager graphics)
    {
        if (graphics.IsFullScreen) return;
        var b = window.ClientBounds;
        if (b.Width > 0 && b.Height > 0) windowed = new WindowArea(window.Position.X, window.Position.Y, b.Width, b.Height);
    }

    /// <summary>
    /// Goes full screen, or back to the window as it was before: its size and place are taken down
    /// on the way in and given back on the way out (full screen's own size is never kept as the window's).
    /// </summary>
    public void ToggleFullScreen(GameWindow window, GraphicsDeviceManager graphics)
    {
        if (!graphics.IsFullScreen)
        {
            NoteWindowed(window, graphics);
            FullScreenSize(graphics);
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
            return;
        }
        graphics.IsFullScreen = false;
        graphics.PreferredBackBufferWidth = windowed.Width;
        graphics.PreferredBackBufferHeight = windowed.Height;
        graphics.ApplyChanges();
        if (windowed.X != 0 || windowed.Y != 0) window.Position = new Point(windowed.X, windowed.Y);
    }

    // Full screen without a mode change draws at the display's own size; asked for at once, the
    // device is set up once at that size instead of at the window's and then again.
    static void FullScreenSize(GraphicsDeviceManager graphics)
    {
        var mode = Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (mode.Width <= 0 || mode.Height <= 0) return;
        graphics.PreferredBackBufferWidth = mode.Width;
        graphics.PreferredBackBufferHeight = mode.Height;
    }

    /// <summary>Saves where the window is for the next start.</summary>
    public void Save(GameWindow window, GraphicsDeviceManager graphics)
    {
        NoteWindowed(window, graphics);
        new WindowPlacement(windowed.X, windowed.Y, windowed.Width, windowed.Height, graphics.IsFullScreen).Save(dataDir, log);
    }

    void SetIcon(GameWindow window)
    {
        try
        {
            using var f = File.OpenRead(IconPath);
            var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
            if (!SdlCalls.SetWindowIcon(window.Handle, img.Data, img.Width, img.Height)) log.Warn("The window icon could not be set");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warn("The window icon could not be read: " + e.Message);
        }
    }
}
