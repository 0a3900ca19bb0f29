using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.KavroPlugin;

/// <summary>
/// The more-apps thumbnail. Once a run it checks the feed's version (a new one empties the cache),
/// reads the feed (from the cache, else the feed host; a download is cached, and its version saved as
/// "version", only once it reads as a feed with a thumbnail to show) and builds the display cycle,
/// shuffled once a run and advanced by the saved "index" at each click. A screen's
/// <see cref="MoreAppsCanvas"/> asks for the thumbnail: the entry's picture in its corner at its
/// scale; a click opens the entry's page in the web view, and
/// a store address the page goes to is handed to the system 0.05 s after the close.
/// </summary>
public sealed class MoreAppsThumb
{
    public const string VersionPath = "/versionInfo/Lexitile_Android.txt";
    public const string FeedPath = "/xmlForThumbs/Lexitile_Android.xml";
    public const string FeedFolder = "XmlForThumbs", FeedFile = "moreApps.xml", ThumbsFolder = "Thumbs";
    public const string ButtonName = "MoreApps";
    public const int MaxVersionLength = 64;
    public const long FeedLimit = MoreAppsFeed.MaxDocumentChars;
    public const int MaxImageSide = 2048;
    public const float StoreHandOffSeconds = 0.05f;

    readonly PluginManager manager;

    public readonly string localMoreAppsPath;
    public bool readyToDisplay, xmlReady, versionIncreased;
    public List<XmlContent> xmlContents = new();
    /// <summary>The display cycle: each slot holds the index of the entry it shows.</summary>
    public int[] priorities = Array.Empty<int>();
    public int totalDisplay => priorities.Length;

    public SceneObject canvas;
    public int buildIndex;
    public SceneObject button;
    public Sprite buttonThumbSprite;
    public bool canShow;
    public string targetUrl;
    /// <summary>Set by a close of the web view; the manager passes it on the next frame.</summary>
    public volatile bool moreAppsClose;

    public event Action moreAppsButtonClickedHandler;

    readonly List<string> problems = new();
    string newVersion;
    Routine display;

    public MoreAppsThumb(PluginManager manager)
    {
        this.manager = manager;
        localMoreAppsPath = Path.Combine(Utilities.PersistentDataPath, "MoreApps");
        // One subscription for the run: a close runs one display sequence, whatever the scene changes.
        manager.webViewClosed += WebViewClosed;
        try { Directory.CreateDirectory(localMoreAppsPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Finish("the cache folder cannot be made: " + e.Message);
            return;
        }
        var hostProblem = FeedHostProblem(FeedHost);
        if (hostProblem != null) { Finish(hostProblem); return; }
        CheckVersion();
    }

    /// <summary>The feed host of this run: the flag's, else the build setting's.</summary>
    public static string FeedHost => HostOverride ?? BuildSettings.Current.FeedHost;
    public static string HostOverride { get => ThisRun.HostOverride; set => ThisRun.HostOverride = value; }

    static string FeedHostProblem(string host)
    {
        if (string.IsNullOrWhiteSpace(host)) return "no feed host set";
        return Utilities.IsWebAddress(host) ? null : "the feed host \"" + Utilities.Shorten(host) + "\" is not an http or https address";
    }

    static string Remote(string path) => FeedHost.TrimEnd('/') + path;

    // ---- the feed's data sequence ----

    void CheckVersion()
    {
        Utilities.Fetch(Remote(VersionPath), 1024, Utilities.RequestTimeLimit, result =>
        {
            if (!result.Succeeded) problems.Add("Error: version: " + result.Error);
            else if (!ReadVersion(result.Bytes, out string text)) problems.Add("Error: version: not a short line of text");
            else
            {
                var current = Prefs.GetString("version", "0.0");
                Log.Info("versionInfo = " + text + " currentVersion = " + current);
                if (text != current)
                {
                    Log.Info("version not matched - download xml");
                    // Kept until the feed of this version gives a thumbnail: a feed without one is
                    // fetched again at the next start, so a corrected feed under the same version arrives.
                    newVersion = text;
                    versionIncreased = true;
                }
            }
            if (versionIncreased) PurgeCache();
            LoadFeed();
        });
    }

    /// <summary>A version text: UTF-8, at most <see cref="MaxVersionLength"/> characters once trimmed, printable.</summary>
    static bool ReadVersion(byte[] bytes, out string text)
    {
        text = DownloadResult.Success("", bytes).Text.Trim();
        return text.Length > 0 && text.Length <= MaxVersionLength && !text.Any(char.IsControl);
    }

    /// <summary>Removes every folder of the cache (the feed and the pictures), leaving the cache folder itself.</summary>
    void PurgeCache()
    {
        try
        {
            foreach (var dir in Directory.GetDirectories(localMoreAppsPath))
            {
                // A link to a folder elsewhere is removed as a link, never followed.
                if (new DirectoryInfo(dir).LinkTarget != null) Directory.Delete(dir);
                else Directory.Delete(dir, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add("cache not emptied: " + e.Message);
        }
    }

    void LoadFeed()
    {
        var folder = Path.Combine(localMoreAppsPath, FeedFolder);
        var cached = Path.Combine(folder, FeedFile);
        if (IsFilePresent(FeedFile, folder))
        {
            var entries = MoreAppsFeed.Parse(Utilities.ReadFile(cached, FeedLimit), out string problem);
            if (MoreAppsFeed.HasUsableEntry(entries))
            {
                UseFeed(entries, problem);
                return;
            }
            // A cached file that is no feed, or a feed with nothing to show, is dropped and fetched again, once.
            problems.Add("cached feed dropped (" + (problem ?? "nothing to show") + ")");
            try { File.Delete(cached); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Utilities.Fetch(Remote(FeedPath), FeedLimit, Utilities.RequestTimeLimit, result =>
        {
            if (!result.Succeeded)
            {
                Finish("Error: feed: " + result.Error);
                return;
            }
            var entries = MoreAppsFeed.Parse(result.Bytes, out string problem);
            // A feed that gives nothing to show is neither kept nor taken as its version's feed.
            if (!MoreAppsFeed.HasUsableEntry(entries))
            {
                Finish("Error: feed: " + (problem ?? "nothing to show"));
                return;
            }
            var target = Utilities.ResolveInside(Utilities.PersistentDataPath, "MoreApps/" + FeedFolder + "/" + FeedFile);
            if (target != null && Utilities.WriteReplacing(target, result.Bytes) && newVersion != null)
            {
                Prefs.SetString("version", newVersion);
                Prefs.Save();
            }
            UseFeed(entries, problem);
        });
    }

    void UseFeed(List<XmlContent> entries, string problem)
    {
        xmlReady = true;
        xmlContents = entries;
        // The cycle draws from a source of its own, as the home screen's floating pieces do, so a
        // feed never changes what the game's seeded numbers give the boards.
        priorities = MoreAppsFeed.Schedule(entries, (lo, hi) => Random.Shared.Next(lo, hi));
        Finish(problem == null ? null : "feed: " + problem);
    }

    // Ends the data sequence: ready to display, whatever happened, with one log line.
    void Finish(string problem)
    {
        if (problem != null) problems.Add(problem);
        readyToDisplay = true;
        if (problems.Count == 0) Log.Info($"More apps: {xmlContents.Count} thumbnails, a cycle of {totalDisplay}");
        else Log.Info($"More apps: {xmlContents.Count} thumbnails ({string.Join("; ", problems)})");
    }

    /// <summary>
    /// The entry of the saved "index" slot of the cycle, or null when there is none. An index outside
    /// the cycle (it shrank, or the saved value is bad) starts it again at 0.
    /// </summary>
    public XmlContent GetXmlContent()
    {
        int index = Prefs.GetInt("index", 0);
        // An empty cycle has no slot at all: "index" goes back to 0 there as well.
        if (index < 0 || index >= totalDisplay)
        {
            index = 0;
            Prefs.SetInt("index", 0);
            Prefs.Save();
        }
        if (totalDisplay == 0) return null;
        int slot = priorities[index];
        return slot >= 0 && slot < xmlContents.Count ? xmlContents[slot] : null;
    }

    /// <summary>Whether a file of exactly that name lies directly in <paramref name="directory"/>; a missing folder is made.</summary>
    public static bool IsFilePresent(string fileToSearch, string directory)
    {
        var name = fileToSearch[(fileToSearch.LastIndexOf('/') + 1)..];
        try
        {
            if (!Directory.Exists(directory))
            {
                Directory.CreateDirectory(directory);
                return false;
            }
            return Directory.EnumerateFiles(directory).Any(f => Path.GetFileName(f) == name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // ---- the thumbnail ----

    /// <summary>Shows the current entry's thumbnail on <paramref name="tempCanvas"/> (or the held canvas) once the feed is ready.</summary>
    public void DisplayMoreAppsThumb(SceneObject tempCanvas, int sceneBuildIndex)
    {
        if (tempCanvas != null) canvas = tempCanvas;
        else if (canvas == null || canvas.IsDestroyed) canvas = PluginManager.FetchCanvas();
        if (canvas == null) return;
        buildIndex = sceneBuildIndex;
        display?.Stop();
        display = manager.StartRoutine(DisplaySequence(canvas, sceneBuildIndex));
    }

    IEnumerator DisplaySequence(SceneObject onCanvas, int index)
    {
        if (!readyToDisplay)
        {
            Log.Info("readyToDisplay = False");
            yield return Wait.Until(() => readyToDisplay);
        }
        var entry = GetXmlContent();
        if (entry == null) yield break;
        bool loaded = false;
        LoadThumbnail(entry.buttonDownloadLink, () => loaded = true);
        yield return Wait.Until(() => loaded);
        if (onCanvas.IsDestroyed || Scenes.ActiveIndex != index) yield break;
        if (button == null || button.IsDestroyed) button = MakeButton(onCanvas);
        Show();
    }

    void LoadThumbnail(string address, Action done)
    {
        Utilities.Fetch(address, Utilities.ImageLimit, Utilities.ImageTimeLimit, result =>
        {
            if (!result.Succeeded)
            {
                Log.Info("error = " + result.Error);
                done();
                return;
            }
            // The pixels are inflated apart from the frames; the verdict comes back to the main thread.
            var runtime = Runtime.Current;
            long token = OutsideWork.Begin("picture check " + address);
            Task.Run(() => ThumbnailPicture.Check(result.Bytes)).ContinueWith(check =>
            {
                try
                {
                    runtime.Post(() =>
                    {
                        OutsideWork.End(token);
                        KeepThumbnail(address, result.Bytes, check.IsCompletedSuccessfully ? check.Result.Problem : "the picture could not be checked");
                        done();
                    });
                }
                catch (Exception) { OutsideWork.End(token); /* the game has ended: nobody is left to tell */ }
            });
        });
    }

    // A picture that passed its check is kept and shown; one that did not is logged and its cached copy dropped.
    void KeepThumbnail(string address, byte[] bytes, string problem)
    {
        var file = Utilities.ResolveInside(Utilities.PersistentDataPath, "MoreApps/" + ThumbsFolder + "/" + CacheName(address));
        if (problem == null)
        {
            var sprite = file != null && Utilities.WriteReplacing(file, bytes)
                ? (Runtime.Current.Options.Assets ?? new HeaderOnlyAssets()).LoadSprite(Path.GetFileNameWithoutExtension(file), file)
                : null;
            if (sprite != null) buttonThumbSprite = sprite;
            else problem = "the picture could not be kept";
        }
        else if (file != null && File.Exists(file))
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn("More apps: a refused picture stays in the cache: " + e.Message); }
        }
        if (problem != null) Log.Info("error = " + problem);
    }

    /// <summary>The file name a picture from <paramref name="address"/> is kept under: a hash of the address, never a name from the feed.</summary>
    public static string CacheName(string address) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(address ?? ""))).ToLowerInvariant()[..32] + ".png";

    SceneObject MakeButton(SceneObject onCanvas)
    {
        var o = SceneObject.CreateUi(ButtonName, onCanvas);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = true;
        image.PreserveAspect = true;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = image;
        o.AddComponent<ThumbPlacement>();
        return o;
    }

    void Show()
    {
        var entry = GetXmlContent();
        if (entry == null) return;
        var url = entry.buttonClickLink;
        manager.webView.loadWebView(url, RedirectURL);
        var b = button.GetComponent<Button>();
        var image = button.GetComponent<Image>();
        b.RemoveAllListeners();
        b.AddListener(OpenWebView);
        image.Sprite = buttonThumbSprite;
        image.Enabled = buttonThumbSprite != null;
        if (buttonThumbSprite == null) b.RemoveAllListeners();
        // The entry's corner and size, unless that would cover a button: then the nearest free corner, or smaller.
        button.GetComponent<ThumbPlacement>().Place(entry.align, entry.scale);
    }

    /// <summary>The anchor and pivot of a corner name; null (keep the last) for any other.</summary>
    public static (Vector2 Anchor, Vector2 Pivot)? Placement(string align) => align switch
    {
        "bottomright" => (new Vector2(1, 0), new Vector2(1.3f, -0.7f)),
        "topright" => (new Vector2(1, 1), new Vector2(1, 1)),
        "bottomleft" => (new Vector2(0, 0), new Vector2(0, 0)),
        "topleft" => (new Vector2(0, 1), new Vector2(0, 1)),
        _ => null,
    };

    /// <summary>The thumbnail's size from the screen's reference height, so it does not change with the window.</summary>
    public static Vector2 ThumbSize(float scale) =>
        new(scale * Viewport.ReferenceHeight * 0.4f, scale * Viewport.ReferenceHeight * 0.55f);

    // ---- the click and the page ----

    public void OpenWebView()
    {
        moreAppsButtonClickedHandler?.Invoke();
        var image = button?.GetComponent<Image>();
        if (image != null) image.Enabled = false;
        manager.webView.displayWebView();
        Prefs.SetInt("index", Prefs.GetInt("index", 0) + 1);
        Prefs.Save();
    }

    /// <summary>
    /// Each address the page goes to: its close link closes the web view; a store page closes it and
    /// is handed to the system after the close; anything else is let through unchanged.
    /// </summary>
    public string RedirectURL(string url)
    {
        if (PageLinks.IsCloseLink(url))
        {
            CloseWebView();
            return null;
        }
        if (PageLinks.IsStoreLink(url))
        {
            targetUrl = PageLinks.StoreHandOff(url);
            canShow = targetUrl != null;
            if (!canShow) Log.Warn("More apps: refused the store address \"" + Utilities.Shorten(url) + "\"");
            CloseWebView();
            return null;
        }
        return url;
    }

    public void CloseWebView()
    {
        manager.webView.closeWebView();
        moreAppsClose = true;
    }

    /// <summary>After a close: the next thumbnail on the screen that showed it, and the store page waiting, if any.</summary>
    public void WebViewClosed(bool status)
    {
        // The waiting store address belongs to this close only: taken and cleared whatever happens next.
        var target = canShow ? targetUrl : null;
        canShow = false;
        targetUrl = null;
        if (!status || !AppServices.Platform.IsNetworkReachable)
        {
            if (target != null) Log.Info("More apps: no network; the store page is not opened: " + target);
            return;
        }
        DisplayMoreAppsThumb(canvas, buildIndex);
        if (target != null) manager.StartRoutine(ShowParentalDialog(target));
    }

    IEnumerator ShowParentalDialog(string url)
    {
        long token = OutsideWork.Begin("store hand-off " + url);
        try
        {
            yield return Wait.ForSeconds(StoreHandOffSeconds);
            PageLinks.Open(url);
        }
        finally { OutsideWork.End(token); }
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public string HostOverride;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
