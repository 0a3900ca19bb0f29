using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Lexitile.Engine;

/// <summary>
/// One running game. It owns the objects, the clock, the random numbers, input, scenes,
/// resources, timed work, tweens, the platform services and the game's own per-run state
/// (<see cref="Services"/>), and advances them one frame at a time. The same loop runs with a
/// window or headless. Several runtimes may run in one process, each on its own thread:
/// <see cref="Current"/> is the one the calling thread runs.
/// Frame order: clock → work posted from other threads → pending scene load → starts → pointer
/// routing → per-frame steps → delayed calls and routines → tweens → contacts → end-of-frame
/// destruction. Each piece of game code that throws ends only itself: the error is reported once
/// (see <see cref="UnhandledError"/>) and the rest of the frame runs.
/// </summary>
public sealed class Runtime : IDisposable
{
    // The calling thread's game. It flows, as the thread's execution context does, into threads and
    // tasks that thread starts (a worker may post back through MainThread), never back out of them.
    static readonly AsyncLocal<Runtime> current = new();

    /// <summary>
    /// The game the calling thread runs: set when a runtime is made, at the start of each frame
    /// and by <see cref="MakeCurrent"/>, and seen by the threads and tasks started from there; null
    /// where no game runs. Work done on other threads hands its results back through
    /// <see cref="Post"/>, which runs them in the game's own frame.
    /// </summary>
    public static Runtime Current => current.Value;

    /// <summary>Makes this the calling thread's game (a host does so before it drives the game from outside a frame).</summary>
    public void MakeCurrent()
    {
        if (current.Value != this) current.Value = this;   // set only on a change: each setting makes a new execution context
    }

    readonly List<Component> components = new();
    // The components whose type has a per-frame step of its own, in update order: the frame visits
    // only these (most components, pictures, labels and touch areas, have nothing to do each frame).
    readonly List<Component> updatable = new();
    readonly List<Camera> cameras = new();
    readonly List<Component> pendingAdd = new();
    readonly List<Component> pendingAwake = new();
    readonly List<Component> pendingStart = new();
    readonly List<SceneObject> pendingDestroy = new();
    readonly List<Component> pendingDestroyComponents = new();
    readonly ConcurrentQueue<Action> posted = new();
    static readonly Comparison<Component> ByOrder = (a, b) =>
        a.StartOrder != b.StartOrder ? a.StartOrder.CompareTo(b.StartOrder) : a.sequence.CompareTo(b.sequence);
    readonly Action routePointer;   // made once: a delegate made in the frame would allocate every frame
    readonly Action moveFocus;
    // Scratch lists, kept so that waking, starting and destroying copy without allocating.
    readonly Stack<List<Component>> spareLists = new();
    readonly List<Component> starting = new();
    readonly List<SceneObject> destroying = new();
    long sequence;
    int batchDepth;

    public Runtime(RuntimeOptions options)
    {
        current.Value = this;
        Options = options;
        Log = options.Log ?? new DebugLog(null);
        Random = new GameRandom(options.Seed);
        Action<Exception> fault = Fault;
        Scheduler = new Scheduler(Clock, fault);
        Tweens = new TweenRunner(fault);
        Contacts = new ContactTracker(fault);
        Resources = new ResourceCache(options.ResourcesPath, options.Assets ?? new HeaderOnlyAssets(), Log);
        Audio = options.Audio ?? new SilentAudio();
        Platform = options.Platform ?? new HeadlessPlatform(Path.GetTempPath());
        Scenes = new SceneManager(this);
        Router = new PointerRouter(this);
        routePointer = Router.Process;
        Focus = new FocusNavigator(this);
        moveFocus = Focus.Process;
        Viewport.Changed = DrawListChanged;
    }

    public RuntimeOptions Options { get; }
    public GameClock Clock { get; } = new();
    public WallClock WallClock { get; } = new();
    public GameRandom Random { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public ObjectRegistry Objects { get; } = new();
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public PointerRouter Router { get; }
    /// <summary>Keyboard focus: Tab, Shift+Tab, Enter and Space over what a press could reach, and its ring.</summary>
    public FocusNavigator Focus { get; }
    public ResourceCache Resources { get; }
    public IAudioBackend Audio { get; }
    public IPlatformServices Platform { get; }
    public Viewport Viewport { get; } = new();
    public DebugLog Log { get; }
    public DrawList DrawList { get; } = new();
    public ContactTracker Contacts { get; }
    /// <summary>The game's per-run services and state, by type.</summary>
    public GameServices Services { get; } = new();
    /// <summary>The drawing layers' order of this game.</summary>
    public LayerOrder SortingLayers { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Called once with every exception caught in game code, on the main thread (crash reporting
    /// hooks in here). Not called when <see cref="RuntimeOptions.ThrowOnError"/> rethrows instead.
    /// </summary>
    public event Action<Exception> UnhandledError;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Queues <paramref name="action"/> to run on the main thread at the start of the next frame,
    /// before the scene load and the starts. Any thread may post; work runs in the order it was
    /// posted, and work posted while the queue drains runs the frame after.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    /// <summary>Work posted and not run yet.</summary>
    public int PostedCount => posted.Count;

    /// <summary>Advances the game by one frame of <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        MakeCurrent();
        Clock.Advance(dt);
        Input.BeginFrame(dt);
        if (Input.Pad.ConnectionChangedThisFrame) Log.Info(Input.Pad.Connected ? "gamepad connected" : "gamepad removed");
        // Work that starts the frame may change the scene; without it, the list drawn at the end
        // of the last frame still shows the scene the pointer is routed through now.
        if (!posted.IsEmpty || Scenes.HasPendingLoad || pendingAdd.Count > 0 || pendingStart.Count > 0) drawListCurrent = false;
        RunPosted();
        Scenes.ApplyPendingLoad();
        MergeNewComponents();
        RunStarts();
        routingFromDrawnList = drawListCurrent;
        Guard(routePointer);
        Guard(moveFocus);
        routingFromDrawnList = drawListCurrent = false;   // the frame's steps move things from here on
        for (int i = 0; i < updatable.Count; i++)
        {
            var c = updatable[i];
            if (c.started && c.IsActiveAndEnabled) GuardedUpdate(c);
        }
        // Each of these reports its own faults, one job at a time.
        Scheduler.RunDue();
        Tweens.Update(Clock.DeltaTime);
        Contacts.Update();
        ProcessDestroys();
    }

    /// <summary>Rebuilds the ordered list of what the screen shows now.</summary>
    public DrawList BuildDrawList()
    {
        DrawList.Build(Objects.Roots, Viewport);
        drawListCurrent = true;
        return DrawList;
    }

    // True from a build of the draw list until the scene may have changed: the window builds the
    // list to draw each frame, and the next frame's pointer routing can test against that one
    // instead of building it again.
    bool drawListCurrent;

    bool routingFromDrawnList;

    /// <summary>
    /// The draw list as the scene stands now: while the frame's pointer is routed, the list drawn
    /// at the end of the last frame when nothing has changed since; otherwise a new one.
    /// </summary>
    public DrawList CurrentDrawList() => routingFromDrawnList && drawListCurrent ? DrawList : BuildDrawList();

    /// <summary>Something moved outside the frame's steps: the next hit test builds the list anew.</summary>
    internal void DrawListChanged() => drawListCurrent = false;

    // Only what was queued when the frame began runs now: later posts wait for the next frame.
    void RunPosted()
    {
        if (posted.IsEmpty) return;
        for (int n = posted.Count; n > 0 && posted.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Fault(e); }
        }
    }

    // The per-frame step of every component, without making a delegate for each one every frame.
    void GuardedUpdate(Component c)
    {
        try { c.Update(); }
        catch (Exception e) { Fault(e); }
    }

    // Lifecycle calls, each guarded like the per-frame step (no delegate made per call).
    void GuardedAwake(Component c)
    {
        try { c.Awake(); }
        catch (Exception e) { Fault(e); }
    }

    void GuardedEnable(Component c)
    {
        try { c.OnEnable(); }
        catch (Exception e) { Fault(e); }
    }

    void GuardedStart(Component c)
    {
        try { c.Start(); }
        catch (Exception e) { Fault(e); }
    }

    void GuardedDestroy(Component c)
    {
        try { c.OnDestroy(); }
        catch (Exception e) { Fault(e); }
    }

    internal void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Fault(e); }
    }

    /// <summary>
    /// The one path for an exception caught in game code: rethrown as it was when the options say
    /// so, otherwise logged and handed to <see cref="UnhandledError"/>, once.
    /// </summary>
    internal void Fault(Exception e)
    {
        if (Options.ThrowOnError) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error("Unhandled error: " + e);
        try { UnhandledError?.Invoke(e); }
        catch (Exception inner) { Log.Error("Crash reporting failed: " + inner); }
    }

    // ---- component lifecycle ----

    internal IDisposable BeginBatch()
    {
        batchDepth++;
        return new BatchEnd(this);
    }

    sealed class BatchEnd : IDisposable
    {
        readonly Runtime rt;
        bool done;
        public BatchEnd(Runtime rt) { this.rt = rt; }
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--rt.batchDepth == 0) rt.WakePending();
        }
    }

    internal void Register(Component c)
    {
        c.sequence = sequence++;
        if (c is Camera cam) cameras.Add(cam);
        pendingAdd.Add(c);
        if (batchDepth > 0) pendingAwake.Add(c);
        else TryAwake(c);
    }

    void WakePending()
    {
        // Objects created while waking belong to a new batch of their own, so this may run inside
        // itself: each level takes its own list from a small pool instead of a fresh copy.
        if (pendingAwake.Count == 0) return;
        var list = spareLists.Count > 0 ? spareLists.Pop() : new List<Component>();
        list.AddRange(pendingAwake);
        pendingAwake.Clear();
        foreach (var c in list) TryAwake(c);
        list.Clear();
        spareLists.Push(list);
    }

    void TryAwake(Component c)
    {
        if (c.awoken || c.destroyed || !c.SceneObject.ActiveInHierarchy) return;
        c.awoken = true;
        GuardedAwake(c);
        if (!c.destroyed && c.Enabled) GuardedEnable(c);
        QueueStartIfNeeded(c);
    }

    internal void QueueStartIfNeeded(Component c)
    {
        if (c.awoken && !c.started && !pendingStart.Contains(c)) pendingStart.Add(c);
    }

    internal void WakeSubtree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        // A copy, as waking may add components; it may also switch on more objects, so the copies
        // come from the pool.
        var list = spareLists.Count > 0 ? spareLists.Pop() : new List<Component>();
        list.AddRange(o.components);
        foreach (var c in list)
        {
            if (!c.awoken) TryAwake(c);
            else
            {
                if (!c.destroyed && c.Enabled) GuardedEnable(c);
                QueueStartIfNeeded(c);
            }
        }
        list.Clear();
        spareLists.Push(list);
        for (int i = 0; i < o.ChildCount; i++) WakeSubtree(o.GetChild(i));
    }

    void MergeNewComponents()
    {
        if (pendingAdd.Count == 0) return;
        components.AddRange(pendingAdd);
        int before = updatable.Count;
        foreach (var c in pendingAdd)
            if (Component.HasOwnUpdate(c.GetType())) updatable.Add(c);
        pendingAdd.Clear();
        components.Sort(ByOrder);
        if (updatable.Count > before) updatable.Sort(ByOrder);
    }

    /// <summary>The live cameras, in creation order (most scenes have one).</summary>
    internal List<Camera> Cameras => cameras;

    /// <summary>
    /// Lays out every switched-on layout group, in update order, those created this frame last
    /// (layout groups all have a per-frame step, so they are all among the updatable components).
    /// </summary>
    internal void LayoutAllGroups()
    {
        for (int i = 0; i < updatable.Count; i++)
            if (updatable[i] is HorizontalLayoutGroup g && !g.destroyed && g.IsActiveAndEnabled) g.Layout();
        for (int i = 0; i < pendingAdd.Count; i++)
            if (pendingAdd[i] is HorizontalLayoutGroup g && !g.destroyed && g.IsActiveAndEnabled) g.Layout();
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        pendingStart.Sort(ByOrder);
        var list = starting;
        list.AddRange(pendingStart);
        pendingStart.Clear();
        try
        {
            foreach (var c in list)
            {
                if (c.started || c.destroyed) continue;
                if (!c.IsActiveAndEnabled) continue; // starts when it is next switched on
                c.started = true;
                GuardedStart(c);
            }
        }
        finally { list.Clear(); }   // a rethrown fault (tests) drops the rest, as it always has
    }

    // ---- destruction ----

    internal void DestroyObject(SceneObject o)
    {
        if (o.destroyed) return;
        o.MarkDestroyed();
        pendingDestroy.Add(o);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        c.destroyed = true;
        c.SceneObject.PlacementChanged();
        pendingDestroyComponents.Add(c);
    }

    void ProcessDestroys()
    {
        if (pendingDestroy.Count == 0 && pendingDestroyComponents.Count == 0) return;
        foreach (var c in pendingDestroyComponents)
        {
            if (c.awoken) GuardedDestroy(c);
            c.SceneObject.components.Remove(c);
            c.SceneObject.PlacementChanged();
        }
        pendingDestroyComponents.Clear();
        var objs = destroying;
        objs.AddRange(pendingDestroy);
        pendingDestroy.Clear();
        try
        {
            foreach (var o in objs) DestroyNow(o);
        }
        finally { objs.Clear(); }
        RemoveDestroyed();
        Scheduler.Prune();
        Tweens.Prune();
    }

    /// <summary>Ends an object and its children at once (scene unloads and end of frame).</summary>
    internal void DestroyNow(SceneObject o)
    {
        o.MarkDestroyed();
        DestroyTree(o);
        o.DetachFromParent();
    }

    void DestroyTree(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++) DestroyTree(o.GetChild(i));
        foreach (var c in o.components)
        {
            if (c.destroyed && !c.awoken) continue;
            c.destroyed = true;
            if (c.awoken) GuardedDestroy(c);
        }
    }

    internal void AfterSceneUnload()
    {
        RemoveDestroyed();
        pendingAwake.RemoveAll(c => c.destroyed);
        Scheduler.Prune();
        Tweens.Prune();
    }

    static readonly Predicate<Component> IsDestroyed = c => c.destroyed;
    static readonly Predicate<Camera> CameraDestroyed = c => c.destroyed;

    void RemoveDestroyed()
    {
        components.RemoveAll(IsDestroyed);
        updatable.RemoveAll(IsDestroyed);
        cameras.RemoveAll(CameraDestroyed);
        pendingAdd.RemoveAll(IsDestroyed);
        pendingStart.RemoveAll(IsDestroyed);
    }

    /// <summary>Every live component, in update order (for tools and tests).</summary>
    public IEnumerable<Component> AllComponents => components.Concat(pendingAdd).Where(c => !c.destroyed);

    public void Dispose()
    {
        // The ends of the objects run as this game's, whichever game the thread ran last.
        var before = current.Value;
        current.Value = this;
        try
        {
            foreach (var r in Objects.Roots.ToArray()) DestroyNow(r);
            Services.DisposeStates();
        }
        finally { current.Value = before == this ? null : before; }
    }
}
