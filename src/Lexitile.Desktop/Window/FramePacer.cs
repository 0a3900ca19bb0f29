namespace Lexitile.Desktop;

/// <summary>
/// Keeps the window's frames at the display's rate. Where presenting a frame waits for the
/// display (vertical sync that works), frames that were shown need no waiting of their own; where it
/// does not (a virtual display, a driver that ignores the setting) and for frames not drawn at all (a
/// still screen), each frame starts on a steady grid of the display's period. A frame that comes more
/// than a period late starts the grid again from itself rather than rushing to catch up.
/// Times are in any steady clock's ticks.
/// </summary>
public sealed class FramePacer
{
    // How many recent shown frames judge whether the display paces them.
    const int Judged = 15;

    readonly long period;
    readonly long[] gaps = new long[Judged];
    readonly long[] sorted = new long[Judged];
    int gapCount, gapNext;
    long lastStart = long.MinValue, target;

    /// <param name="framesPerSecond">The display's rate; 60 when it is unknown (0 or less, or absurd).</param>
    public FramePacer(double framesPerSecond, long ticksPerSecond)
    {
        if (!(framesPerSecond >= 20 && framesPerSecond <= 500)) framesPerSecond = 60;
        FramesPerSecond = framesPerSecond;
        period = (long)Math.Round(ticksPerSecond / framesPerSecond);
    }

    public double FramesPerSecond { get; }

    /// <summary>The period in ticks.</summary>
    public long Period => period;

    /// <summary>Whether presenting the recent shown frames took the display's period by itself.</summary>
    public bool DisplayPaces { get; private set; }

    /// <summary>
    /// Called as a frame is about to start, at <paramref name="now"/>: the ticks to wait before it
    /// does. <paramref name="lastShown"/> tells whether the frame before was presented to the screen.
    /// </summary>
    public long WaitBefore(long now, bool lastShown)
    {
        if (lastStart == long.MinValue)
        {
            lastStart = target = now;
            return 0;
        }
        if (lastShown) Judge(now - lastStart);
        long next = target + period;
        if (lastShown && DisplayPaces) next = now;   // the display waited already
        else if (next < now - period) next = now;     // far behind: start the grid again here
        target = next;
        long wait = Math.Max(0, next - now);
        lastStart = now + wait;
        return wait;
    }

    // The gap from one shown frame's start to the next: about a period or more when presenting waited for the display.
    void Judge(long gap)
    {
        gaps[gapNext] = gap;
        gapNext = (gapNext + 1) % Judged;
        if (gapCount < Judged) gapCount++;
        if (gapCount < Judged / 2) { DisplayPaces = false; return; }
        Array.Copy(gaps, sorted, gapCount);
        Array.Sort(sorted, 0, gapCount);
        DisplayPaces = sorted[gapCount / 2] >= period * 3 / 4;
    }
}
