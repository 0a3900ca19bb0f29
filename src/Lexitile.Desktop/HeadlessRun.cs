using Lexitile.Engine;
using Lexitile.Hosting;

namespace Lexitile.Desktop;

/// <summary>The same game loop without a window: fixed 60 steps a second, nothing drawn or heard.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine options)
    {
        var dataDir = options.ResolveDataDir();
        Directory.CreateDirectory(dataDir);
        if (options.Autoplay) return Autoplay.Run(dataDir, options.Seed ?? 1, options.AutoplayMode, Console.Out);
        var log = new DebugLog(Path.Combine(dataDir, "log.txt"));
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Platform = new HeadlessPlatform(dataDir),
            Log = log,
        });
        runtime.Viewport.Resize((int)Viewport.ReferenceWidth, (int)Viewport.ReferenceHeight);
        using var store = LexitileGame.Boot(runtime, new BootOptions { Level = options.Level, Scene = options.Scene });
        int frames = options.Frames ?? 600;
        for (int i = 0; i < frames && !runtime.QuitRequested; i++) runtime.Tick(1f / 60f);
        log.Info($"headless run ended after {runtime.Clock.FrameCount} frames in scene {runtime.Scenes.ActiveName}");
        runtime.Dispose();
        return 0;
    }
}
