namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

/// <summary>
/// Game time (for intervals and gates) and the game's wall clock (for anything dated): the wall
/// clock can be set and shifted, so never read the machine's date instead.
/// </summary>
public static class Clock
{
    public static float Time => (float)Runtime.Current.Clock.Time;
    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;
    public static long FrameCount => Runtime.Current.Clock.FrameCount;
    /// <summary>The wall clock's moment with the local offset.</summary>
    public static DateTimeOffset NowOffset => Runtime.Current.WallClock.NowOffset;
}
