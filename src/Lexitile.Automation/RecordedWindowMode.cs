using Lexitile.Platform;

namespace Lexitile.Hosting;

/// <summary>
/// The window of a run without one: it takes every full-screen change at once and writes each down,
/// so a test sees what the game asked for. Handed to a second run, it is the window that kept its
/// state between them, as the desktop window does.
/// </summary>
public sealed class RecordedWindowMode : IWindowMode
{
    public bool Available { get; set; } = true;

    bool fullScreen;
    public bool FullScreen
    {
        get => fullScreen;
        set
        {
            Requests.Add(value);
            fullScreen = value;
        }
    }

    /// <summary>Every change asked for, in order.</summary>
    public List<bool> Requests { get; } = new();

    /// <summary>A change from outside the game (the window's own key), not asked for by it.</summary>
    public void ChangedByWindow(bool on) => fullScreen = on;
}
