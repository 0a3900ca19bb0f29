using System.Diagnostics;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XGame = Microsoft.Xna.Framework.Game;

namespace Lexitile.Desktop;

/// <summary>
/// The game in a native window: a 540 × 1020 resizable window (the portrait screen and the banner's
/// strip under it), letterboxed onto the screen of its shape (1080 × 1920, or 1920 × 1080 wide). The mouse (or a touch) is the pointer, Escape is the back key,
/// the first gamepad plays as well, F11 toggles full screen, as does the settings panel's switch (see
/// <see cref="DesktopWindowMode"/>). With a play script the script is the pointer and the keys instead, and
/// the window closes when the script ends.
/// A frame that would show just what is on screen already (see <see cref="StillFrame"/>) is not drawn
/// again unless input, or the window being shown, exposed, resized or focused, asks for it; and frames
/// keep to the display's rate (see <see cref="FramePacer"/>), 60 a second where the display does not
/// pace them, so a screen at rest costs next to nothing.
/// </summary>
public sealed class LexitileWindow : XGame
{
    readonly CommandLine options;
    readonly GraphicsDeviceManager graphics;
    readonly Stopwatch sinceProcessStart;
    Runtime runtime;
    IKeyValueStore store;
    DrawListRenderer renderer;
    DebugLog log;
    long frames;
    bool f11Down, quitting;
    ScriptRunner scriptRunner;
    string pendingShot;
    MouseHabits mouseHabits;
    readonly WindowKeeper keeper;
    DesktopWindowMode windowMode;
    bool resizing;

    readonly GameStart start;
    GlAudio audio;

    readonly StillFrame still = new();
    FramePacer pacer;            // null with --no-vsync: frames as fast as they come
    DrawList frameList;          // this frame's draw list, built in Update to tell whether to draw
    double frameBuildMs;
    int redrawEventsSeen = -1;
    bool lastShown = true;

    /// <summary>Frames drawn and presented, and frames left undrawn because nothing on screen changed.</summary>
    public long FramesDrawn { get; private set; }
    public long FramesStill { get; private set; }

    public LexitileWindow(CommandLine options, GameStart start, Stopwatch sinceProcessStart)
    {
        this.options = options;
        this.start = start;
        this.sinceProcessStart = sinceProcessStart;
        log = start.Log;
        // Runs on whichever thread failed, maybe before the game has booted or after it has
        // ended: it uses only what start-up made, and the crash record of the booted game's run.
        var crashLog = start.Log;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            crashLog.Error("Crash: " + e.ExceptionObject);
            if (e.ExceptionObject is Exception ex) AnalyticsSdk.ReportCrash(start.BootedRuntime, ex);
        };
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = GameStart.Width,
            PreferredBackBufferHeight = GameStart.Height,
            SynchronizeWithVerticalRetrace = !options.NoVsync,
            PreferMultiSampling = false,
        };
        keeper = new WindowKeeper(start.DataDir, log);
        keeper.Prepare(graphics);
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = "Lexitile";
        // The frame figures are kept only when asked for (--stats, --measure-frames), in lists made
        // once at their full size, so keeping them allocates nothing frame by frame (growing a list
        // would, and the figures count those bytes too).
        keepingFigures = options.Stats || options.MeasureFrames != null;
        int capacity = keepingFigures ? options.MeasureFrames ?? 3600 : 0;
        FrameWorkMs = new List<double>(capacity);
        phases = new(capacity);
        if (options.Stats && Environment.GetEnvironmentVariable("LEXITILE_GC_EVENTS") == "1") fullCollections = new FullCollections();
    }

    /// <summary>A play script to run instead of the mouse and keyboard (--script).</summary>
    public Script Script { get; init; }

    /// <summary>
    /// The process's exit code: the script's when one ran (1 when it failed or was cut short), else 0;
    /// 1 as well when the --screenshot picture could not be written.
    /// </summary>
    public int ExitCode => Math.Max(scriptRunner?.ExitCode ?? 0, screenshotFailed ? 1 : 0);

    bool screenshotFailed;

    /// <summary>Milliseconds from process start to the first presented frame (for the start-up benchmark).</summary>
    public double FirstFrameMs { get; private set; } = -1;
    /// <summary>Engine and game work of each frame (update and draw submission), in milliseconds.</summary>
    public List<double> FrameWorkMs { get; }

    void Mark(string what) => start.Mark(what);

    protected override void Initialize()
    {
        Mark("initialize");
        DisplayCheck.ThrowIfOffscreen();
        runtime = start.Runtime;
        runtime.MakeCurrent();   // booted on a worker thread: the window's thread runs it from here on
        audio = start.Audio;
        store = start.Store;
        runtime.Viewport.Resize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        Window.ClientSizeChanged += (_, _) =>
        {
            var b = Window.ClientBounds;
            if (b.Width <= 0 || b.Height <= 0 || resizing) return;
            if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
            // Applying the new size tells of a size change again (full screen does at once): once is enough.
            resizing = true;
            try
            {
                graphics.PreferredBackBufferWidth = b.Width;
                graphics.PreferredBackBufferHeight = b.Height;
                graphics.ApplyChanges();
            }
            finally { resizing = false; }
        };
        keeper.Open(Window, graphics);
        windowMode = new DesktopWindowMode(Window, graphics, keeper);
        runtime.Services.Set<IWindowMode>(windowMode);
        mouseHabits = new MouseHabits();
        SdlCalls.Watch();
        if (!options.NoVsync) pacer = new FramePacer(SdlCalls.RefreshRate(Window.Handle), Stopwatch.Frequency);
        renderer = new DrawListRenderer(GraphicsDevice, start.Fonts);
        if (Script != null) scriptRunner = new ScriptRunner(Script, runtime, Console.Out, path => pendingShot = path);
        else if (options.Demo == null) QuickClicks.Install(log);
        Mark("renderer");
        base.Initialize();
    }

    protected override void Update(GameTime gameTime)
    {
        var work = Stopwatch.StartNew();
        runtime.MakeCurrent();
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != runtime.Viewport.WindowWidth || pp.BackBufferHeight != runtime.Viewport.WindowHeight)
            runtime.Viewport.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
        ReadInput();
        audio.Pump();
        runtime.Tick((float)gameTime.ElapsedGameTime.TotalSeconds);
        windowMode.ApplyAsked();
        mouseHabits.ShowCursor(runtime.Router.PressableUnderPointer);
        frames++;
        if (frames <= 3) Mark("tick " + frames);
        if (options.MeasureFrom != null && !measureFromShown && FirstFrameMs >= 0)
            measureFromShown = SceneObject.Find(options.MeasureFrom) is { ActiveInHierarchy: true };
        if (options.MeasureOpen != null && openIndex < 0 && FrameWorkMs.Count > 0) WatchOpening();
        measuredEnough |= options.MeasureFrames is int enough && FrameWorkMs.Count >= enough;
        if (measuredEnough) quitting = true;
        if (scriptRunner != null) quitting |= scriptRunner.Finished;   // the script reports a quit of the game itself
        else if (runtime.QuitRequested || start.QuitAsked || quitting || (options.Frames is int n && frames >= n)) quitting = true;
        base.Update(gameTime);
        DecideToDraw();
        lastUpdateMs = work.Elapsed.TotalMilliseconds;
        if (drawing) return;
        // Nothing to draw: the screen keeps the last frame, and this frame's figures are its update alone.
        SuppressDraw();
        FramesStill++;
        if (Measuring) AddFigures(lastUpdateMs, frameBuildMs, 0, 0);
        Pace(shown: false);
    }

    bool drawing;

    // Builds the frame's draw list and decides whether it needs drawing: it does when it shows
    // anything other than the last drawn frame, or when something outside the scene may have
    // changed what the window shows (input, the window shown, exposed, resized or focused), and
    // always while starting, for a screenshot, a recorded frame and the last frame.
    void DecideToDraw()
    {
        long t0 = Stopwatch.GetTimestamp();
        frameList = runtime.BuildDrawList();
        frameBuildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        bool changed = still.Changed(frameList, runtime.Viewport, Camera.Main?.WorldToReference ?? System.Numerics.Matrix3x2.Identity, runtime.Input);
        int events = SdlCalls.RedrawEvents;
        bool asked = events != redrawEventsSeen || FirstFrameMs < 0 || quitting || pendingShot != null;
        redrawEventsSeen = events;
        drawing = changed || asked;
    }

    // Waits for the next frame's turn at the display's rate (nothing with --no-vsync).
    void Pace(bool shown)
    {
        lastShown = shown;
        if (pacer == null) return;
        long wait = pacer.WaitBefore(Stopwatch.GetTimestamp(), shown);
        if (wait <= 0) return;
        int ms = (int)Math.Round(wait * 1000.0 / Stopwatch.Frequency);
        if (ms > 0) Thread.Sleep(ms);
    }

    // Frame figures count from 1.5 s after the first frame: by then the runtime has replaced the
    // start-up code of the hot paths with fully optimised code, as it is for the rest of a session.
    // With --measure-from they wait for that object too; a recorded frame is not counted.
    bool Measuring => FirstFrameMs >= 0 && sinceProcessStart.Elapsed.TotalMilliseconds > FirstFrameMs + 1500 &&
                      (options.MeasureFrom == null || measureFromShown) && !measuredEnough && !(quitting && options.RecordFrame != null) &&
                      keepingFigures;

    // A frame's work (update and draw) and its parts: the update beyond the draw list, the draw list, the batch's calls and its flush.
    void AddFigures(double total, double build, double submit, double flush)
    {
        if (FrameWorkMs.Count == 0)
        {
            memoryAtStart = (ProcessMemory.ResidentMb(), GC.CollectionCount(2));
            using (var self = Process.GetCurrentProcess()) processorAtStart = self.TotalProcessorTime;
            measureStartS = sinceProcessStart.Elapsed.TotalSeconds;
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            renderer.Glyphs?.Mark();
        }
        if (FrameWorkMs.Count == FrameWorkMs.Capacity) phases.Capacity = FrameWorkMs.Capacity *= 2;   // past the planned count: once, not frame by frame
        FrameWorkMs.Add(total);
        phases.Add((total - build - submit - flush, build, submit, flush));
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
    }

    double lastUpdateMs;

    DemoPointer demo;

    void ReadInput()
    {
        if (scriptRunner != null)
        {
            scriptRunner.BeforeFrame();
            ToggleFullScreenOnF11();
            return;
        }
        if (options.Demo != null)
        {
            demo ??= new DemoPointer(options.Demo);
            var scripted = demo.Next(runtime);
            if (scripted is var (pos, down)) runtime.Input.SetPointer(pos, down);
            else runtime.Input.SetPointer(System.Numerics.Vector2.Zero, false);
            return;
        }
        var mouse = Mouse.GetState(Window);
        var touches = Microsoft.Xna.Framework.Input.Touch.TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var t = touches[0];
            bool down = t.State is Microsoft.Xna.Framework.Input.Touch.TouchLocationState.Pressed or Microsoft.Xna.Framework.Input.Touch.TouchLocationState.Moved;
            runtime.Input.SetPointer(new System.Numerics.Vector2(t.Position.X, t.Position.Y), down, touches.Count);
        }
        else
        {
            bool held = QuickClicks.Held(mouse.LeftButton == ButtonState.Pressed);
            runtime.Input.SetPointer(MouseHabits.PointerAt(mouse.X, mouse.Y, held, Window.ClientBounds.Width, Window.ClientBounds.Height), held && IsActive);
        }
        mouseHabits.Read(mouse.ScrollWheelValue, runtime.Input);
        var keys = Keyboard.GetState();
        runtime.Input.SetBackKey(keys.IsKeyDown(Keys.Escape));
        for (int k = 0; k < WatchedKeys.Length; k++) runtime.Input.SetKey(WatchedKeys[k].Name, keys.IsKeyDown(WatchedKeys[k].Key));
        runtime.Input.SetKey("Shift", keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift));
        ReadPad();
        ToggleFullScreenOnF11();
    }

    // The first gamepad, passed on as it stands: its buttons by the game's names and its left stick
    // (the game applies the dead zone and the repeat). A pad plugged in or pulled out mid-game only
    // tells the game so.
    void ReadPad()
    {
        var state = GamePad.GetState(PlayerIndex.One);
        var pad = runtime.Input.Pad;
        if (state.IsConnected != pad.Connected)
        {
            pad.SetConnected(state.IsConnected);
            if (state.IsConnected) log.Info("gamepad: " + GamePad.GetCapabilities(PlayerIndex.One).DisplayName);
        }
        if (!state.IsConnected) return;
        pad.SetButton(PadButton.A, state.Buttons.A == ButtonState.Pressed);
        pad.SetButton(PadButton.B, state.Buttons.B == ButtonState.Pressed);
        pad.SetButton(PadButton.X, state.Buttons.X == ButtonState.Pressed);
        pad.SetButton(PadButton.Y, state.Buttons.Y == ButtonState.Pressed);
        pad.SetButton(PadButton.LB, state.Buttons.LeftShoulder == ButtonState.Pressed);
        pad.SetButton(PadButton.RB, state.Buttons.RightShoulder == ButtonState.Pressed);
        pad.SetButton(PadButton.Start, state.Buttons.Start == ButtonState.Pressed);
        pad.SetButton(PadButton.Up, state.DPad.Up == ButtonState.Pressed);
        pad.SetButton(PadButton.Down, state.DPad.Down == ButtonState.Pressed);
        pad.SetButton(PadButton.Left, state.DPad.Left == ButtonState.Pressed);
        pad.SetButton(PadButton.Right, state.DPad.Right == ButtonState.Pressed);
        pad.SetStick(new System.Numerics.Vector2(state.ThumbSticks.Left.X, state.ThumbSticks.Left.Y));
    }

    // The keys passed on to the game by name (Enter, Tab, Space, Backspace, the arrows, F1 to F12, the
    // letters; either Shift key is "Shift"), named once so a frame allocates nothing.
    static readonly (Keys Key, string Name)[] WatchedKeys =
        new[] { (Keys.Enter, "Enter"), (Keys.Tab, "Tab"), (Keys.Space, "Space"), (Keys.Back, "Backspace"),
                (Keys.Left, "Left"), (Keys.Right, "Right"), (Keys.Up, "Up"), (Keys.Down, "Down") }
            .Concat(Enumerable.Range(1, 12).Select(f => (Keys.F1 + (f - 1), "F" + f)))
            .Concat(Enumerable.Range(0, 26).Select(c => (Keys.A + c, ((char)('A' + c)).ToString())))
            .ToArray();

    void ToggleFullScreenOnF11()
    {
        bool f11 = runtime.Input.IsKeyHeld("F11");
        if (f11 && !f11Down) windowMode.Toggle();
        f11Down = f11;
    }

    protected override void Draw(GameTime gameTime)
    {
        var work = Stopwatch.StartNew();
        // Pictures start decoding as they first enter the draw list (the renderer sees to it).
        // The last frame's batches are written down for the benchmark's bare window to replay.
        bool recording = quitting && options.RecordFrame != null;
        if (recording) renderer.Recorder = new FrameRecorder();
        renderer.Draw(runtime, frameList);
        frameList = null;
        if (recording) SaveRecordedFrame();
        if (FirstFrameMs < 0) Mark("drawn");
        if (Measuring && !recording)
        {
            AddFigures(lastUpdateMs + work.Elapsed.TotalMilliseconds, frameBuildMs + renderer.LastBuildMs, renderer.LastSubmitMs, renderer.LastFlushMs);
        }
        if (frames % 600 == 0) renderer.Trim();
        base.Draw(gameTime);
        if (pendingShot != null)
        {
            if (SaveScreenshot(pendingShot) is string failed) scriptRunner?.Fail("shot " + pendingShot + ": " + failed);
            pendingShot = null;
        }
        if (quitting)
        {
            if (options.Screenshot != null && SaveScreenshot(options.Screenshot) is string failed)
            {
                Console.Error.WriteLine($"screenshot {Path.GetFullPath(options.Screenshot)} could not be written: {failed}");
                screenshotFailed = true;
            }
            Exit();
        }
    }

    // The frame goes to the screen here; the first one is the start-up figure. With --stats a line
    // says so at once, so a benchmark can time it from the outside, from the process's start.
    protected override void EndDraw()
    {
        base.EndDraw();
        FramesDrawn++;
        if (FirstFrameMs < 0)
        {
            FirstFrameMs = sinceProcessStart.Elapsed.TotalMilliseconds;
            memoryAtFirstFrame = (ProcessMemory.ResidentMb(), GC.CollectionCount(2));
            fullCollectionsFrom = fullCollections?.Now ?? 0;
            log.Info($"first frame presented after {FirstFrameMs:F0} ms");
            if (options.Stats) Console.WriteLine("stats first-frame-presented");
        }
        Pace(shown: true);
    }

    // The back buffer as a PNG file; null when saved, else why not.
    string SaveScreenshot(string path)
    {
        try
        {
            int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
            var data = new Microsoft.Xna.Framework.Color[w * h];
            GraphicsDevice.GetBackBufferData(data);
            using var tex = new Texture2D(GraphicsDevice, w, h);
            tex.SetData(data);
            var full = Path.GetFullPath(path);
            if (GameFiles.OutputProblem(full) is string kind) throw new IOException(kind);   // a pipe would hold the frame until read
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var f = File.Create(full);
            tex.SaveAsPng(f, w, h);
            log.Info("screenshot saved to " + full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            log.Error("screenshot failed: " + e.Message);
            return e.Message;
        }
    }

    readonly List<(double Update, double Build, double Submit, double Flush)> phases;
    readonly FullCollections fullCollections;
    readonly bool keepingFigures;
    long allocatedAtLast;
    double fullCollectionsFrom, measureStartS;
    TimeSpan processorAtStart;

    // --measure-open: the frame in which the object is first shown (found among the shown objects
    // after a measured frame without it), or first changes from how it rested when it was first
    // found: moved (a parked panel sliding in), scaled or faded in; its index among the measured frames.
    int openIndex = -1;
    SceneObject opening;
    bool openingMissed;
    (System.Numerics.Vector3 At, System.Numerics.Vector3 Scale, float Alpha) openingRest;

    static (System.Numerics.Vector3, System.Numerics.Vector3, float) Appearance(SceneObject o) =>
        (o.Transform.Position, o.Transform.LossyScale, o.GetComponent<CanvasGroup>()?.Alpha ?? 1f);

    void WatchOpening()
    {
        if (opening == null || opening.IsDestroyed || !opening.ActiveInHierarchy)
        {
            opening = SceneObject.Find(options.MeasureOpen);
            if (opening == null) { openingMissed = true; return; }
            if (openingMissed) openIndex = FrameWorkMs.Count;   // this frame's work is the next figure
            openingRest = Appearance(opening);
            return;
        }
        if (Appearance(opening) != openingRest) openIndex = FrameWorkMs.Count;
    }

    bool measureFromShown, measuredEnough;
    (double RssMb, int FullCollections) memoryAtFirstFrame, memoryAtStart;

    void SaveRecordedFrame()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var failed = FrameRecorder.Problem ?? renderer.Recorder.Save(options.RecordFrame, pp.BackBufferWidth, pp.BackBufferHeight);
        renderer.Recorder = null;
        if (failed == null) log.Info("frame recorded to " + Path.GetFullPath(options.RecordFrame));
        else
        {
            log.Error("frame recording failed: " + failed);
            Console.Error.WriteLine("frame recording failed: " + failed);
        }
    }

    /// <summary>
    /// With --stats: the start-up time and the frame work after a warm-up, on standard output, with
    /// the medians of its parts (update, draw list, sprite-batch calls, the batch's flush to the driver).
    /// </summary>
    long allocatedAtStart;

    void PrintStats()
    {
        int skip = 0;
        var work = FrameWorkMs.Skip(skip).OrderBy(x => x).ToList();
        if (work.Count == 0) return;
        double Pct(double p) => work[Math.Min(work.Count - 1, (int)(p * work.Count))];
        var parts = phases.Skip(skip).ToList();
        double Median(Func<(double Update, double Build, double Submit, double Flush), double> f)
        {
            var v = parts.Select(f).OrderBy(x => x).ToList();
            return v[v.Count / 2];
        }
        // Memory: resident MB at the first frame, when the figures start and now, the peak, and the full collections so far at each point.
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"stats first-frame-ms={FirstFrameMs:F1} frame-work-median-ms={Pct(0.5):F3} frame-work-p99-ms={Pct(0.99):F3} frames={work.Count}" +
            $" rss-first-frame-mb={memoryAtFirstFrame.RssMb:F1} rss-start-mb={memoryAtStart.RssMb:F1} rss-end-mb={ProcessMemory.ResidentMb():F1} peak-rss-mb={ProcessMemory.PeakResidentMb():F1}" +
            $" gen2-first-frame={memoryAtFirstFrame.FullCollections} gen2-start={memoryAtStart.FullCollections} gen2-end={GC.CollectionCount(2)}"));
        Console.WriteLine(System.FormattableString.Invariant(
            $"stats run measured-s={sinceProcessStart.Elapsed.TotalSeconds - measureStartS:F2} cpu-s={CpuSince():F2} frame-work-max-ms={work[^1]:F3} {Opening()} full-gc-reasons={fullCollections?.Describe(fullCollectionsFrom) ?? "unwatched"}"));
        Console.WriteLine(System.FormattableString.Invariant(
            $"stats parts-median-ms update={Median(p => p.Update):F3} draw-list={Median(p => p.Build):F3} batch-calls={Median(p => p.Submit):F3} driver-flush={Median(p => p.Flush):F3}"));
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine(System.FormattableString.Invariant(
            $"stats memory rss-mb={self.WorkingSet64 / 1048576.0:F1} managed-heap-mb={GC.GetTotalMemory(false) / 1048576.0:F1} gen2-collections={GC.CollectionCount(2)} font-sizes={renderer.FontSizesMade} font-pages={renderer.FontPages} frames-drawn={FramesDrawn} frames-still={FramesStill} main-thread-bytes-per-frame={(allocatedAtLast - allocatedAtStart) / (double)Math.Max(1, work.Count - 1):F0}"));
        if (renderer.Glyphs is { } glyphs)
            Console.WriteLine($"stats glyphs rasterised={glyphs.Glyphs} sizes={glyphs.Sizes} measured-rasterised={glyphs.GlyphsSinceMark} measured-sizes={glyphs.SizesSinceMark}");
    }

    // Processor time of the whole process (every thread) since the figures began, in seconds.
    double CpuSince()
    {
        using var self = Process.GetCurrentProcess();
        return (self.TotalProcessorTime - processorAtStart).TotalSeconds;
    }

    // With --measure-open: the opening frame's work and the slowest frame from the one before it
    // (where the tap that opens it lands) through the half second after (30 frames).
    string Opening()
    {
        if (options.MeasureOpen == null) return "open=unasked";
        if (openIndex < 0 || openIndex >= FrameWorkMs.Count) return "open=not-seen";
        int from = Math.Max(0, openIndex - 1), to = Math.Min(FrameWorkMs.Count, openIndex + 31);
        double max = 0;
        for (int i = from; i < to; i++) max = Math.Max(max, FrameWorkMs[i]);
        return System.FormattableString.Invariant($"open-frame-ms={FrameWorkMs[openIndex]:F3} open-max-ms={max:F3} open-frames={to - from}");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (options.Stats) PrintStats();
        if (!measuredEnough) scriptRunner?.Fail("the window was closed before the script ended");
        keeper.Save(Window, graphics);
        audio?.StopAll();   // the music stream ends with the window
        store?.Dispose();
        base.OnExiting(sender, args);
    }
}
