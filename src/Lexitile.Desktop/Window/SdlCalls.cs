using System.Reflection;
using System.Runtime.InteropServices;

namespace Lexitile.Desktop;

/// <summary>
/// The few calls into SDL (the library MonoGame's desktop window runs on) that MonoGame does not
/// pass on: the wheel's precise, fractional movement (a touchpad scrolls in small smooth steps), the
/// window's icon, the usable area of each display, the display's refresh rate, and a count of the
/// events that call for the frame to be drawn again (input, and the window shown, exposed, resized,
/// focused or not). Every call is a no-op when SDL or the
/// function cannot be found, so the window works the same without them.
/// </summary>
public static unsafe class SdlCalls
{
    const uint MouseWheelEvent = 0x403;

    static readonly IntPtr library = Load();
    static readonly object wheelGate = new();
    static float wheelY;
    static bool watching;
    static int redrawEvents;

    static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        var rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx" : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var h)) return h;
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name), out h)) return h;
        }
        return IntPtr.Zero;
    }

    static IntPtr Export(string name) =>
        library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var f) ? f : IntPtr.Zero;

    /// <summary>
    /// Starts watching SDL's wheel events for their precise movement; false when that cannot be
    /// done (the window then reads MonoGame's whole wheel steps).
    /// </summary>
    public static bool WatchWheel() => Watch();

    /// <summary>
    /// Starts watching SDL's events (once): the wheel's precise movement and the events that call for
    /// a redraw. False when that cannot be done.
    /// </summary>
    public static bool Watch()
    {
        if (watching) return true;
        var add = Export("SDL_AddEventWatch");
        if (add == IntPtr.Zero) return false;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
        return watching = true;
    }

    /// <summary>Wheel notches (fractions from a touchpad) moved since the last call; positive rolls away from the user.</summary>
    public static float TakeWheel()
    {
        lock (wheelGate)
        {
            float y = wheelY;
            wheelY = 0;
            return y;
        }
    }

    /// <summary>
    /// How many events so far call for the frame to be drawn again: a key, the mouse, a touch, a
    /// gamepad, or the window shown, exposed, moved, resized, focused or not. It only grows; a change
    /// since the last frame means draw. Stays 0 when SDL's events cannot be watched.
    /// </summary>
    public static int RedrawEvents => Volatile.Read(ref redrawEvents);

    // SDL event types: 0x200 the window's events, 0x300s keys and text, 0x400s the mouse,
    // 0x600s joysticks and game controllers, 0x700s touches and gestures.
    static bool CallsForRedraw(uint type) => type is >= 0x200 and < 0x500 or >= 0x600 and < 0x800;

    // SDL_MouseWheelEvent: type, timestamp, windowID, which, x, y, direction (4 bytes each), then preciseX, preciseY.
    [UnmanagedCallersOnly]
    static int OnEvent(IntPtr userData, IntPtr e)
    {
        if (CallsForRedraw(*(uint*)e)) Interlocked.Increment(ref redrawEvents);
        if (*(uint*)e == MouseWheelEvent)
        {
            float precise = *(float*)(e + 32);
            lock (wheelGate) wheelY += float.IsFinite(precise) ? precise : *(int*)(e + 20);
        }
        return 1;
    }

    /// <summary>Sets the window's icon from RGBA pixels (row by row, top first); false when it could not be set.</summary>
    public static bool SetWindowIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        var create = Export("SDL_CreateRGBSurfaceWithFormatFrom");
        var set = Export("SDL_SetWindowIcon");
        var free = Export("SDL_FreeSurface");
        if (window == IntPtr.Zero || create == IntPtr.Zero || set == IntPtr.Zero || free == IntPtr.Zero || rgba.Length < width * height * 4) return false;
        const uint Abgr8888 = 0x16762004;   // SDL_PIXELFORMAT_RGBA32 on a little-endian machine: bytes R, G, B, A
        fixed (byte* pixels = rgba)
        {
            var surface = ((delegate* unmanaged<byte*, int, int, int, int, uint, IntPtr>)create)(pixels, width, height, 32, width * 4, Abgr8888);
            if (surface == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, IntPtr, void>)set)(window, surface);   // SDL keeps its own copy
            ((delegate* unmanaged<IntPtr, void>)free)(surface);
        }
        return true;
    }

    /// <summary>The refresh rate of the display a window is on, in frames a second; 0 when SDL cannot tell.</summary>
    public static int RefreshRate(IntPtr window)
    {
        var index = Export("SDL_GetWindowDisplayIndex");
        var mode = Export("SDL_GetCurrentDisplayMode");
        if (window == IntPtr.Zero || index == IntPtr.Zero || mode == IntPtr.Zero) return 0;
        int display = ((delegate* unmanaged<IntPtr, int>)index)(window);
        if (display < 0) return 0;
        // SDL_DisplayMode: format (4 bytes), w, h, refresh_rate (4 bytes each), driver data (a pointer).
        var m = stackalloc byte[32];
        if (((delegate* unmanaged<int, byte*, int>)mode)(display, m) != 0) return 0;
        return *(int*)(m + 12);
    }

    /// <summary>The usable area (without task bars) of every display, in desktop coordinates; empty when SDL cannot tell.</summary>
    public static IReadOnlyList<WindowArea> DisplayAreas()
    {
        var count = Export("SDL_GetNumVideoDisplays");
        var bounds = Export("SDL_GetDisplayUsableBounds");
        var areas = new List<WindowArea>();
        if (count == IntPtr.Zero || bounds == IntPtr.Zero) return areas;
        int n = ((delegate* unmanaged<int>)count)();
        var r = stackalloc int[4];
        for (int i = 0; i < n; i++)
        {
            if (((delegate* unmanaged<int, int*, int>)bounds)(i, r) == 0 && r[2] > 0 && r[3] > 0)
                areas.Add(new WindowArea(r[0], r[1], r[2], r[3]));
        }
        return areas;
    }
}
