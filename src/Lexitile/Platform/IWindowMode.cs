using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// The game's window as the settings panel sees it: whether it can go full screen at all, and
/// whether it is. The desktop window puts one into the run's services (see <see cref="WindowMode"/>);
/// the host that owns the window applies a change and keeps it between runs, so the game saves
/// nothing of its own for it. The window's own key for it (F11) changes the same state, so the
/// panel reads it back rather than remembering what it last asked for.
/// </summary>
public interface IWindowMode
{
    /// <summary>False where the run has no window that could fill the screen.</summary>
    bool Available { get; }

    /// <summary>Whether the window covers the screen; set to ask for the change (it may take effect at the end of the frame).</summary>
    bool FullScreen { get; set; }
}

/// <summary>The run's window, found in its services; null when the host gave none.</summary>
public static class WindowMode
{
    public static IWindowMode Current => PerGame.Get<IWindowMode>();
}
