using System.Runtime.InteropServices;

namespace Lexitile.Desktop;

/// <summary>
/// The window needs a display. Without one SDL does not fail: it falls back to its offscreen driver
/// and the game would run unseen until killed. So the game looks for a display before it starts
/// (DISPLAY or WAYLAND_DISPLAY), and once its window is made, asks SDL which driver made it.
/// A video driver chosen by hand (SDL_VIDEODRIVER) is taken as meant.
/// </summary>
public static class DisplayCheck
{
    public const string XvfbHint = "xvfb-run -a dotnet run --project src/Lexitile.Desktop";

    /// <summary>The one line the game says when it has no display: why, and how to run it under Xvfb.</summary>
    public static string Message(string why) =>
        $"Lexitile needs a display for its window ({OneLine(why)}); without one, run it under Xvfb: {XvfbHint}";

    /// <summary>Before start-up: the message when this is a Linux machine with no display named, else null.</summary>
    public static string Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (Set("SDL_VIDEODRIVER") || Set("DISPLAY") || Set("WAYLAND_DISPLAY")) return null;
        return Message("DISPLAY and WAYLAND_DISPLAY are not set");
    }

    /// <summary>Once the window is made: throws when SDL made it on no screen at all.</summary>
    public static void ThrowIfOffscreen()
    {
        if (!OperatingSystem.IsLinux() || Set("SDL_VIDEODRIVER")) return;
        string driver;
        try { driver = Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver()); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        if (driver is "offscreen" or "dummy")
            throw new NoDisplayException(Message($"no display could be opened, and SDL fell back to its {driver} driver"));
    }

    static bool Set(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));

    static string OneLine(string text) => string.Join(' ', (text ?? "").Split('\n', '\r', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    [DllImport("libSDL2-2.0.so.0")]
    static extern IntPtr SDL_GetCurrentVideoDriver();
}
