using System.Numerics;

namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, so a new run (or a new test) starts from scratch.

/// <summary>
/// Game time (for intervals and gates) and the game's wall clock (for anything dated): the wall
/// clock can be set and shifted, so never read the machine's date instead.
/// </summary>
public static class Clock
{
    public static float Time => (float)Runtime.Current.Clock.Time;
    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;
    public static long FrameCount => Runtime.Current.Clock.FrameCount;
    /// <summary>The wall clock's local date and time.</summary>
    public static DateTime Now => Runtime.Current.WallClock.Now;
    /// <summary>The wall clock's date and time in UTC.</summary>
    public static DateTime UtcNow => Runtime.Current.WallClock.UtcNow;
    /// <summary>The wall clock's moment with the local offset.</summary>
    public static DateTimeOffset NowOffset => Runtime.Current.WallClock.NowOffset;
}

/// <summary>Seeded random numbers of the run.</summary>
public static class Rng
{
    /// <summary>From <paramref name="min"/> inclusive to <paramref name="max"/> exclusive.</summary>
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);
    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
}

/// <summary>The primary pointer as read directly, past any touch blocker.</summary>
public static class Pointer
{
    public static bool PressedThisFrame => Runtime.Current.Input.PressedThisFrame;
    public static bool ReleasedThisFrame => Runtime.Current.Input.ReleasedThisFrame;
    public static bool Held => Runtime.Current.Input.PointerHeld;
    /// <summary>Window pixel position.</summary>
    public static Vector2 Position => Runtime.Current.Input.PointerPosition;
    public static int TouchCount => Runtime.Current.Input.TouchCount;
    public static bool BackKeyHeld => Runtime.Current.Input.BackHeld;
}

public static class Scenes
{
    public static void Load(string name) => Runtime.Current.Scenes.Load(name);
    public static string ActiveName => Runtime.Current.Scenes.ActiveName;
    public static int ActiveIndex => Runtime.Current.Scenes.ActiveIndex;
}

/// <summary>Pictures and sounds by resource path.</summary>
public static class Assets
{
    public static Sprite Sprite(string path) => Runtime.Current.Resources.Sprite(path);
    public static AudioClip Audio(string path) => Runtime.Current.Resources.Audio(path);
}

public static class Log
{
    public static void Info(string message) => Runtime.Current.Log.Info(message);
    public static void Warn(string message) => Runtime.Current.Log.Warn(message);
    public static void Error(string message) => Runtime.Current.Log.Error(message);
}

public static class AppServices
{
    public static IPlatformServices Platform => Runtime.Current.Platform;
    public static void Quit() { Runtime.Current.Platform.Quit(); Runtime.Current.RequestQuit(); }
}

public static class EventSystem
{
    /// <summary>The element just pressed (a button), or null.</summary>
    public static SceneObject CurrentSelected
    {
        get => Runtime.Current.Router.CurrentSelected;
        set => Runtime.Current.Router.CurrentSelected = value;
    }
}

/// <summary>Hands work from other threads to the game's main thread.</summary>
public static class MainThread
{
    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame (see <see cref="Runtime.Post"/>).</summary>
    public static void Post(Action action) =>
        (Runtime.Current ?? throw new InvalidOperationException("No game is running")).Post(action);
}
