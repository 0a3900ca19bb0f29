using System.Diagnostics;
using System.Globalization;
using Lexitile.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Bench;

/// <summary>
/// A plain MonoGame window of a given size that times and reports itself the way the game does
/// with --stats: the first frame on screen, the work of each frame (update and draw submission)
/// from 1.5 s after the first one, resident memory and full collections. What it draws is the
/// subclass's.
/// </summary>
public abstract class BenchWindow : Game
{
    readonly int frames;
    readonly Stopwatch sinceStart;
    readonly List<double> work;
    double firstFrameMs = -1, updateMs;
    (double RssMb, int FullCollections) atFirstFrame, atStart;

    protected BenchWindow(int width, int height, int frames, bool vsync, Stopwatch sinceStart)
    {
        this.frames = frames;
        this.sinceStart = sinceStart;
        work = new List<double>(frames);
        new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = vsync,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>What the window shows each frame.</summary>
    protected abstract void DrawScene();

    /// <summary>Words added to the stats line (what was drawn).</summary>
    protected abstract string Describe();

    protected override void Update(GameTime gameTime)
    {
        var sw = Stopwatch.StartNew();
        if (work.Count >= frames) Exit();   // counts measured frames, after the warm-up
        base.Update(gameTime);
        updateMs = sw.Elapsed.TotalMilliseconds;
    }

    protected override void Draw(GameTime gameTime)
    {
        var sw = Stopwatch.StartNew();
        GraphicsDevice.Clear(Color.Black);
        DrawScene();
        // The same warm-up as the game's figures: frames from 1.5 s after the first one.
        if (firstFrameMs >= 0 && sinceStart.Elapsed.TotalMilliseconds > firstFrameMs + 1500 && work.Count < frames)
        {
            if (work.Count == 0) atStart = (ProcessMemory.ResidentMb(), GC.CollectionCount(2));
            work.Add(updateMs + sw.Elapsed.TotalMilliseconds);
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (firstFrameMs >= 0) return;
        firstFrameMs = sinceStart.Elapsed.TotalMilliseconds;
        atFirstFrame = (ProcessMemory.ResidentMb(), GC.CollectionCount(2));
        Console.WriteLine("stats first-frame-presented");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        var w = work.OrderBy(x => x).DefaultIfEmpty(double.NaN).ToList();
        double Pct(double p) => w[Math.Min(w.Count - 1, (int)(p * w.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stats first-frame-ms={firstFrameMs:F1} frame-work-median-ms={Pct(0.5):F3} frame-work-p99-ms={Pct(0.99):F3} frames={work.Count}" +
            $" rss-first-frame-mb={atFirstFrame.RssMb:F1} rss-start-mb={atStart.RssMb:F1} rss-end-mb={ProcessMemory.ResidentMb():F1} peak-rss-mb={ProcessMemory.PeakResidentMb():F1}" +
            $" gen2-first-frame={atFirstFrame.FullCollections} gen2-start={atStart.FullCollections} gen2-end={GC.CollectionCount(2)} {Describe()}" +
            $" gc-loh-threshold={(GC.GetConfigurationVariables().TryGetValue("LOHThreshold", out var loh) ? loh : "default")}"));
        base.OnExiting(sender, args);
    }
}
