using System.Diagnostics;
using FontStashSharp;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Desktop;

/// <summary>
/// Everything the first frame needs that does not need the graphics device: the sound system,
/// the saved state, the fonts, and the game booted up to its opening scene. It starts on worker
/// threads before the window is made, so it is ready while the window and its graphics context
/// come up (pictures are decoded in the background too and uploaded when first drawn).
/// </summary>
public sealed class GameStart
{
    public const int Width = 540, Height = 1020;   // the 540 × 960 portrait screen and the 60-pixel banner strip under it

    readonly CommandLine options;
    readonly Stopwatch sinceProcessStart;
    readonly Task<Exception> audioStart;
    readonly Task<IKeyValueStore> storeOpening;
    readonly Task<IReadOnlyDictionary<FontWeight, FontSystem>> fontsLoading;
    readonly Task<Runtime> booting;
    volatile bool quitAsked;

    /// <param name="withoutSaving">The run holds no lock on the data folder (it cannot be written): the save is read, never written.</param>
    public GameStart(CommandLine options, Stopwatch sinceProcessStart, bool withoutSaving = false)
    {
        this.options = options;
        this.sinceProcessStart = sinceProcessStart;
        DataDir = options.ResolveDataDir();
        if (!withoutSaving) Directory.CreateDirectory(DataDir);
        // The console stays quiet unless --verbose: every line still goes to log.txt.
        Log = new DebugLog(Path.Combine(DataDir, "log.txt"), quiet: !options.Verbose);
        audioStart = GlAudio.StartInBackground();
        storeOpening = Task.Run(() => OpenStore(DataDir, Log, withoutSaving));
        fontsLoading = Task.Run(() => DrawListRenderer.LoadFonts(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts")));
        booting = Task.Run(Boot);
    }

    /// <summary>The saved state of the data folder; with <paramref name="withoutSaving"/>, read and never written.</summary>
    public static IKeyValueStore OpenStore(string dataDir, DebugLog log, bool withoutSaving)
    {
        var file = Path.Combine(dataDir, LexitileGame.StoreFileName);
        return withoutSaving ? SqliteKeyValueStore.WithoutWriting(file, log) : new SqliteKeyValueStore(file, log);
    }

    /// <summary>
    /// Whether the data folder is there, or only missing with an existing folder above it: not
    /// when a file (or a link to nothing) stands where it or a folder above it should be.
    /// </summary>
    public static bool IsOrCouldBeFolder(string dataDir)
    {
        for (var d = dataDir; d != null; d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d)) return true;
            if (File.Exists(d) || new FileInfo(d).LinkTarget != null) return false;
        }
        return false;
    }

    /// <summary>What a start on a data folder that cannot be written says before it plays on.</summary>
    public static string FolderNotWritableMessage(string dataDir) =>
        $"The data folder {dataDir} cannot be written: playing on, but progress will not be saved";

    public string DataDir { get; }
    public DebugLog Log { get; }
    public GlAudio Audio { get; private set; }
    public GlAssets Assets { get; private set; }
    public IKeyValueStore Store { get; private set; }
    /// <summary>Whether the game asked to close (the platform's quit).</summary>
    public bool QuitAsked => quitAsked;

    /// <summary>The booted runtime, waiting for it if need be; a failure during boot is thrown here.</summary>
    public Runtime Runtime => booting.GetAwaiter().GetResult();
    /// <summary>The booted runtime once boot has ended well, without waiting; null before.</summary>
    public Runtime BootedRuntime => booting.IsCompletedSuccessfully ? booting.Result : null;
    public IReadOnlyDictionary<FontWeight, FontSystem> Fonts => fontsLoading.GetAwaiter().GetResult();

    public void Mark(string what)
    {
        if (Environment.GetEnvironmentVariable("LEXITILE_TRACE") == "1")
            Console.WriteLine($"trace {sinceProcessStart.Elapsed.TotalMilliseconds:F0} ms {what}");
    }

    // Builds the runtime and boots the game up to its opening scene: the home scene, and with
    // --level or --scene the scene it leads on to, each loaded by a frame of no time.
    Runtime Boot()
    {
        Audio = new GlAudio(Log, audioStart);
        Assets = new GlAssets(Audio, Log);
        var rt = new Runtime(new RuntimeOptions
        {
            Seed = options.GameSeed(),
            Assets = Assets,
            Audio = Audio,
            Platform = new DesktopPlatform(DataDir, Log, () => quitAsked = true),
            Log = Log,
        });
        rt.Viewport.Resize(Width, Height);
        if (options.Clock is DateTimeOffset moment) rt.WallClock.Set(moment);
        Mark("runtime");
        Store = LexitileGame.Boot(rt, new BootOptions { Level = options.Level, Scene = options.Scene, AdFill = options.AdFill, FeedHost = options.FeedHost }, storeOpening.GetAwaiter().GetResult());
        Mark("store open");
        rt.Tick(0);
        if (options.Level != null || options.Scene != null) rt.Tick(0);
        DrawListRenderer.StartDecoding(rt.BuildDrawList());
        Mark("booted");
        return rt;
    }
}
