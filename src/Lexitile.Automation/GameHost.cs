using System.Numerics;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Platform;

namespace Lexitile.Hosting;

/// <summary>
/// A headless run of the whole game for tests and the autoplay: a data folder (a fresh temporary
/// one unless given), a fixed frame step, seeded random numbers and a settable wall clock that runs
/// with game time (so dates move the same on every run). Everything is played through the real
/// scenes and the real pointer routing, in a window of the reference size unless another is given
/// (screen points are then that window's pixels). <c>openStore</c> opens the saved state in place
/// of the usual store file (a test's store that meets a full disk, say). <c>adFill</c> and <c>adLoadSeconds</c> set the
/// house adverts' fill and load time; a game started here fills no advert unless it asks for some
/// (so no banner takes the bottom of its window), and null takes the build settings' values.
/// <c>windowMode</c> is the run's window for the settings' full-screen switch (a fresh
/// <see cref="RecordedWindowMode"/> unless given).
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly bool ownsFolder;

    public GameHost(string dataDir = null, int seed = 1, int? level = null, DateTimeOffset? now = null, bool quietLog = true,
        Action<IKeyValueStore> prepare = null, bool throwOnError = true, int windowWidth = 0, int windowHeight = 0,
        Func<string, DebugLog, IKeyValueStore> openStore = null, double? adFill = 0, float? adLoadSeconds = null,
        string feedHost = "", TimeSpan? feedTimeLimit = null, IWindowMode windowMode = null)
    {
        ownsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "lexitile-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Platform = new HeadlessPlatform(DataDir);
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = seed,
            Platform = Platform,
            Log = new DebugLog(Path.Combine(DataDir, "log.txt"), quietLog),
            ThrowOnError = throwOnError,
        }, windowWidth: windowWidth, windowHeight: windowHeight);
        Host.Runtime.WallClock.Follow(Host.Runtime.Clock);
        WindowMode = windowMode ?? new RecordedWindowMode();
        Host.Runtime.Services.Set(WindowMode);
        if (now.HasValue) Host.Runtime.WallClock.Set(now.Value);
        if (prepare != null)
        {
            // Saved state written before the game starts, as a returning player would have it.
            using var s = new SqliteKeyValueStore(Path.Combine(DataDir, LexitileGame.StoreFileName), Host.Runtime.Log);
            prepare(s);
        }
        var opened = openStore?.Invoke(Path.Combine(DataDir, LexitileGame.StoreFileName), Host.Runtime.Log);
        Store = LexitileGame.Boot(Host.Runtime, new BootOptions { Level = level, AdFill = adFill, AdLoadSeconds = adLoadSeconds, FeedHost = feedHost, FeedTimeLimit = feedTimeLimit }, opened);
        Host.Step();
        if (level.HasValue) Host.Step();
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public IKeyValueStore Store { get; }
    public IWindowMode WindowMode { get; }
    public Runtime Runtime => Host.Runtime;
    public SilentAudio Audio => Host.Audio;

    public void Step(int frames = 1) => Host.Step(frames);
    public void Advance(float seconds) => Host.Advance(seconds);
    public SceneObject Find(string name) => Host.Find(name);
    public SceneObject FindAny(string name) => Host.FindAny(name);
    public void Tap(string objectName) => Host.TapObject(Find(objectName) ?? throw new InvalidOperationException("No active object " + objectName));
    public void Tap(SceneObject o) => Host.TapObject(o);
    public Vector2 ScreenPointOf(SceneObject o) => Host.ScreenPointOf(o);

    /// <summary>
    /// Answers the first-run privacy panel the way a new player does, when it is open: waits for it
    /// to grow in, turns its switch on, presses accept and waits for it to go. Does nothing on a game
    /// whose choice is already saved.
    /// </summary>
    public void AcceptPrivacyPanel()
    {
        var panel = Find(ChangeAdsStaus.FirstRunPanelName);
        if (panel == null || !(HomeScreenHandler.Instance?.Panels.IsOpen(panel) ?? false)) return;
        Advance(ChangeAdsStaus.FirstRunPanelSeconds);
        Tap("myToggle");
        Tap(ChangeAdsStaus.AcceptButtonName);
        Advance(ChangeAdsStaus.FirstRunPanelSeconds);
    }

    /// <summary>
    /// Passes the first-run tutorial of level 1 the way a new player does, when this is a first run:
    /// waits for the popup to open by itself and grow in, swipes on through its pages to the last,
    /// presses the close button that then pops in and waits for the popup to go. Does nothing on a
    /// game that has passed it (or on another level).
    /// </summary>
    public void PassTutorial()
    {
        var gh = TutorialHandler.Instance;
        if (gh == null || !gh.opensOnFirstRun || !TutorialHandler.TutorialFirstRun) return;
        if (!Host.RunUntil(() => gh.TutorialPopup.ActiveSelf, 2f)) throw new InvalidOperationException("the tutorial did not open");
        Advance(0.5f);
        while (TutorialHandler.TutorialFirstRun) SwipeTutorialOn();
        Advance(0.3f);
        Tap("CloseTutorial");
        Advance(0.6f);
    }

    /// <summary>A finger swipe to the left across the tutorial's page: the next page.</summary>
    public void SwipeTutorialOn()
    {
        var centre = ScreenPointOf(Find("Tutorial") ?? throw new InvalidOperationException("the tutorial is not open"));
        Host.Drag(centre + new Vector2(Runtime.Viewport.Scale * 240, 0), centre - new Vector2(Runtime.Viewport.Scale * 240, 0), steps: 6, holdSeconds: 0);
    }

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public void Dispose()
    {
        Host.Dispose();
        Store.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        }
    }
}
