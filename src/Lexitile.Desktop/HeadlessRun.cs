using Lexitile.Engine;
using Lexitile.Hosting;

namespace Lexitile.Desktop;

/// <summary>
/// The same game loop without a window: fixed 60 steps a second, nothing drawn or heard. The wall
/// clock runs with game time, so a run (and a play script) goes the same way every time.
/// </summary>
public static class HeadlessRun
{
    /// <param name="withoutSaving">The run holds no lock on the data folder (it cannot be written): the save is read, never written.</param>
    public static int Run(CommandLine options, bool withoutSaving = false)
    {
        var dataDir = options.ResolveDataDir();
        if (!withoutSaving) Directory.CreateDirectory(dataDir);
        if (options.Autoplay) return Autoplay.Run(dataDir, options.Seed ?? 1, options.AutoplayMode, Console.Out, options.AdFill, options.AutoplayEndless, options.Clock);
        Script script = null;
        if (options.Script != null && !TryLoadScript(options.Script, out script)) return 2;
        var log = new DebugLog(Path.Combine(dataDir, "log.txt"), quiet: !options.Verbose);
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.GameSeed(),
            Platform = new HeadlessPlatform(dataDir),
            Log = log,
        });
        runtime.Viewport.Resize((int)Viewport.ReferenceWidth, (int)Viewport.ReferenceHeight);
        runtime.WallClock.Follow(runtime.Clock);
        runtime.Services.Set<Lexitile.Platform.IWindowMode>(new RecordedWindowMode());   // no window: the switch's presses are only written down
        if (options.Clock is DateTimeOffset start) runtime.WallClock.Set(start);
        using var store = LexitileGame.Boot(runtime, new BootOptions { Level = options.Level, Scene = options.Scene, AdFill = options.AdFill, FeedHost = options.FeedHost },
            GameStart.OpenStore(dataDir, log, withoutSaving));
        // Booted as the window boots: the opening scene (and the one --level or --scene leads on to)
        // loaded by frames of no time, so a script finds the same screen in both.
        runtime.Tick(0);
        if (options.Level != null || options.Scene != null) runtime.Tick(0);
        int exitCode = 0;
        if (script != null) exitCode = new ScriptRunner(script, runtime, Console.Out).RunHeadless();
        else
        {
            int frames = options.Frames ?? 600;
            for (int i = 0; i < frames && !runtime.QuitRequested; i++) runtime.Tick(1f / 60f);
        }
        log.Info($"headless run ended after {runtime.Clock.FrameCount} frames in scene {runtime.Scenes.ActiveName}");
        runtime.Dispose();
        return exitCode;
    }

    /// <summary>Reads the play script named by --script; its errors go to standard error, one line each.</summary>
    public static bool TryLoadScript(string path, out Script script)
    {
        script = Script.Load(path);
        foreach (var e in script.Errors) Console.Error.WriteLine("script: " + e);
        return script.IsValid;
    }
}
