using System.Diagnostics;
using System.Globalization;
using Lexitile.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lexitile.Bench;

/// <summary>
/// The floor: a MonoGame window with no game in it that draws, every frame, the sprites of one of
/// the game's frames as recorded by the game (the same number, sizes, order, batches and scissor
/// rectangles, with the same sprite-batch setup), from as many plain textures of the same sizes.
/// It times and reports itself the way the game does with --stats.
/// </summary>
public sealed class BareWindow : Game
{
    readonly RecordedFrame frame;
    readonly int frames;
    readonly Stopwatch sinceStart;
    readonly List<double> work = new();
    readonly RasterizerState scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    Texture2D[] textures;
    SpriteBatch batch;
    double firstFrameMs = -1, updateMs;
    (double RssMb, int FullCollections) atFirstFrame, atStart;

    public BareWindow(RecordedFrame frame, int frames, bool vsync, Stopwatch sinceStart)
    {
        this.frame = frame;
        this.frames = frames;
        this.sinceStart = sinceStart;
        new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = frame.WindowWidth,
            PreferredBackBufferHeight = frame.WindowHeight,
            SynchronizeWithVerticalRetrace = vsync,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
    }

    // Each texture a solid colour of its recorded size, filled from one shared block of pixels.
    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        int largest = frame.TextureSizes.Max(s => s.X * s.Y);
        var pixels = new Color[largest];
        textures = new Texture2D[frame.TextureSizes.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            var size = frame.TextureSizes[i];
            Array.Fill(pixels, new Color(40 + 37 * i % 200, 90 + 53 * i % 160, 160, 255), 0, size.X * size.Y);
            textures[i] = new Texture2D(GraphicsDevice, size.X, size.Y);
            textures[i].SetData(pixels, 0, size.X * size.Y);
        }
        base.LoadContent();
    }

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
        foreach (var b in frame.Batches)
        {
            GraphicsDevice.ScissorRectangle = b.Scissor;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, scissored, null, frame.Transform);
            foreach (var s in b.Sprites)
            {
                var scale = new Vector2(s.Size.X / s.Source.X, s.Size.Y / s.Source.Y);
                batch.Draw(textures[s.Texture], s.Position, new Rectangle(0, 0, s.Source.X, s.Source.Y), Color.White, s.Rotation, Vector2.Zero, scale, SpriteEffects.None, 0);
            }
            batch.End();
        }
        // The same warm-up as the game's figures: frames from 1.5 s after the first one.
        if (firstFrameMs >= 0 && sinceStart.Elapsed.TotalMilliseconds > firstFrameMs + 1500)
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
            $" gen2-first-frame={atFirstFrame.FullCollections} gen2-start={atStart.FullCollections} gen2-end={GC.CollectionCount(2)}" +
            $" sprites={frame.SpriteCount} batches={frame.Batches.Count} textures={frame.TextureSizes.Count}"));
        base.OnExiting(sender, args);
    }
}
