using Lexitile.Engine;

namespace Lexitile.KavroPlugin;

/// <summary>
/// The cross-promotion plug-in's one object for the whole run: it owns the web view and the
/// more-apps thumbnail, and its routines (downloads waiting, the store hand-off) survive scene
/// loads. Every scene carries one; the first stays and later copies remove themselves. Each frame it
/// passes a web-view close on to the subscribers of <see cref="webViewClosed"/>, one frame after the close.
/// </summary>
public sealed class PluginManager : Component
{
    public static PluginManager Instance { get => PerGame.Get<PluginManager>(); set => PerGame.Set(value); }
    public static bool IsDebugBuild { get => ThisRun.IsDebugBuild; set => ThisRun.IsDebugBuild = value; }

    public WebViewManager webView;
    public MoreAppsThumb moreAppsThumb;

    /// <summary>Raised with true the frame after the web view closed.</summary>
    public event Action<bool> webViewClosed;

    /// <summary>True while a live manager exists.</summary>
    public static bool IsReady => Instance != null && !Instance.SceneObject.IsDestroyed;

    protected override void Awake()
    {
#if DEBUG
        IsDebugBuild = true;
#else
        IsDebugBuild = false;
#endif
        if (Instance != null && !Instance.SceneObject.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        webView = new WebViewManager();
        moreAppsThumb = new MoreAppsThumb(this);
    }

    protected override void Update()
    {
        if (moreAppsThumb == null || !moreAppsThumb.moreAppsClose) return;
        moreAppsThumb.moreAppsClose = false;
        webViewClosed?.Invoke(true);
    }

    /// <summary>
    /// The canvas a thumbnail goes on when a screen names none: none. Borrowing an arbitrary canvas of
    /// the scene could turn a board or a touch blocker into an overlay, so nothing is shown instead.
    /// </summary>
    public static SceneObject FetchCanvas() => null;

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public bool IsDebugBuild;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
