using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Bench;

/// <summary>The yardstick: a MonoGame window of the game's size that only clears the screen.</summary>
public sealed class BareWindow : Game
{
    readonly int frames;
    readonly Stopwatch sinceStart;
    readonly List<double> work = new();
    double firstFrameMs = -1, updateMs;
    int count;

    public BareWindow(int frames, Stopwatch sinceStart)
    {
        this.frames = frames;
        this.sinceStart = sinceStart;
        new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960, SynchronizeWithVerticalRetrace = true };
        IsFixedTimeStep = false;
    }

    protected override void Update(GameTime gameTime)
    {
        var sw = Stopwatch.StartNew();
        if (++count >= 100000 || work.Count >= frames) Exit();   // counts measured frames, after the warm-up
        base.Update(gameTime);
        updateMs = sw.Elapsed.TotalMilliseconds;
    }

    protected override void Draw(GameTime gameTime)
    {
        var sw = Stopwatch.StartNew();
        GraphicsDevice.Clear(Color.CornflowerBlue);
        // The same warm-up as the game's figures: frames from 1.5 s after the first one.
        if (firstFrameMs >= 0 && sinceStart.Elapsed.TotalMilliseconds > firstFrameMs + 1500)
            work.Add(updateMs + sw.Elapsed.TotalMilliseconds);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (firstFrameMs >= 0) return;
        firstFrameMs = sinceStart.Elapsed.TotalMilliseconds;
        Console.WriteLine("stats first-frame-presented");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        var w = work.OrderBy(x => x).DefaultIfEmpty(double.NaN).ToList();
        double Pct(double p) => w[Math.Min(w.Count - 1, (int)(p * w.Count))];
        Console.WriteLine(FormattableString.Invariant(
            $"stats first-frame-ms={firstFrameMs:F1} frame-work-median-ms={Pct(0.5):F3} frame-work-p99-ms={Pct(0.99):F3} frames={w.Count}"));
        base.OnExiting(sender, args);
    }
}
