using System.Runtime.InteropServices;
using Lexitile.Engine;

namespace Lexitile.Desktop;

/// <summary>
/// Catches left-button clicks too short to be seen by reading the mouse once a frame: a tap on a
/// touchpad can press and release the button within a few milliseconds, between two frames. The
/// window system's button events are watched as they arrive; a press whose release came before the
/// frame read the mouse is still handed to the game, as a press on this frame and a release on the next.
/// </summary>
public static unsafe class QuickClicks
{
    const uint MouseButtonDown = 0x401;
    const byte LeftButton = 1;

    static int presses;
    static int seenPresses;
    static bool releasePending;

    /// <summary>Starts watching the button events; false (with a log line) when the window library cannot be reached.</summary>
    public static bool Install(DebugLog log)
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(QuickClicks).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) continue;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&Watch, IntPtr.Zero);
            return true;
        }
        log.Info("Quick clicks: the window library's events are out of reach; very short clicks may be missed");
        return false;
    }

    // Runs on the thread that pumps the window events (the main one), for every event.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static int Watch(IntPtr userdata, IntPtr ev)
    {
        // A button event: type (4 bytes), time, window, mouse id (4 bytes each), then the button.
        uint type = *(uint*)ev;
        if (type == MouseButtonDown && *((byte*)ev + 16) == LeftButton) NotePress();
        return 1;
    }

    /// <summary>A left-button press arrived from the window system.</summary>
    public static void NotePress() => presses++;

    /// <summary>Forgets every press (a fresh window).</summary>
    public static void Reset()
    {
        presses = seenPresses = 0;
        releasePending = false;
    }

    /// <summary>
    /// Whether the left button should count as held on this frame, given whether it is held now:
    /// a press that came and went since the last frame counts for one frame.
    /// </summary>
    public static bool Held(bool heldNow)
    {
        bool newPress = presses != seenPresses;
        seenPresses = presses;
        if (releasePending)
        {
            releasePending = false;
            if (!newPress) return heldNow;   // the quick click's release frame (or a new real hold)
        }
        if (newPress && !heldNow)
        {
            releasePending = true;
            return true;
        }
        return heldNow;
    }
}
