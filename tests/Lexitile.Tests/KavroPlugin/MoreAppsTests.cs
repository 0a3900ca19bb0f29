/*
 * Runs whole games against an HTTP server in the test process and looks at what reaches the
 * screen, the preferences, the cache folder and the list of opened addresses. The constructor
 * serves a good feed under version 1; a test then replaces single answers before it calls Start,
 * which builds the game, accepts the privacy panel and waits in Settle. Games started one after
 * another in a test share its data folder and server, so a later run sees what an earlier one
 * saved, and request counts add up across runs. Downloads go at real speed, so a step that sets
 * one off needs Settle before its result is checked.
 */
using System.Globalization;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.KavroPlugin;
using Lexitile.Platform;
using Lexitile.Screens;
using static Lexitile.Tests.LoopbackServer;

namespace Lexitile.Tests.KavroPlugin;

/// <summary>
/// The cross-promotion thumbnail played through the home screen against a real feed server on
/// loopback: the good feed, its cache and version, the click through the web view to a page or a
/// store, and the ways a feed host can go wrong, each followed by a run on a good feed.
/// </summary>
public sealed class MoreAppsTests : IDisposable
{
    const string VersionPath = MoreAppsThumb.VersionPath, FeedPath = MoreAppsThumb.FeedPath;
    // The feed's requests keep the game's usual time limits, which a loaded machine never reaches on
    // loopback; only a host that stalls is met with a short one, so that its time-out comes soon.
    static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(0.6);
    /// <summary>
    /// The pictures are read from the test's output folder, so the build has to copy
    /// Resources/MoreApps there.
    /// </summary>
    static readonly string IconFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "MoreApps");

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's server or folder.
    /// Field initialisers run before the constructor body, which already needs the server's
    /// address.
    /// </summary>
    readonly LoopbackServer server = new();
    readonly TempFolder folder = new("moreapps");
    string dataDir => folder.Path;

    public MoreAppsTests() => ServeGood("1");

    /// <summary>
    /// Games are held in using blocks inside the tests, so they are closed before the folder goes.
    /// Two tests dispose the server themselves, so its Dispose has to bear a second call.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    string Img(string name) => server.Address + "/img/" + name + ".png";

    /// <summary>
    /// The values go into the XML unescaped: a caller with an ampersand in its link must escape it
    /// first, while the entity case depends on "&amp;x;" passing through as written. The scale is
    /// text so that a test can also write "0,5".
    /// </summary>
    string Entry(int priority, string scale, string align, string image, string click) =>
        $"<Img priority=\"{priority}\" scale=\"{scale}\" Align=\"{align}\" Imagelink=\"{image}\" ImageClicklink=\"{click}\"/>";

    /// <summary>
    /// Without arguments this gives an empty LOAD element, a readable feed with no entry. The XML
    /// declaration at the front is what the cache checks look for to tell a feed from an error
    /// page.
    /// </summary>
    string Feed(params string[] entries) => "<?xml version=\"1.0\"?><LOAD>" + string.Concat(entries) + "</LOAD>";

    /// <summary>
    /// Sets the version and the feed together, so calling it after a fault repairs both. The
    /// pictures of all three apps are served, though the feed names one, because other tests put
    /// the rest in feeds of their own.
    /// </summary>
    void ServeGood(string version, string click = "https://feed.play.google.com/store/apps/details?id=com.example.wordfall")
    {
        server.Set(VersionPath, Text(version));
        server.Set(FeedPath, Text(Feed(Entry(1, "0.25", "topleft", Img("app_wordfall"), click)), type: "text/xml"));
        foreach (var name in new[] { "app_wordfall", "app_numbloom", "app_tilesky" })
            server.Set("/img/" + name + ".png", Bytes(File.ReadAllBytes(Path.Combine(IconFolder, name + ".png"))));
    }

    GameHost Start(Action<IKeyValueStore> prepare = null, TimeSpan? timeLimit = null)
    {
        // The prepare action fills the preferences before the first frame, which is how a test
        // plants a saved version or index. A null time limit leaves the game's own limits in
        // force.
        var game = new GameHost(dataDir, feedHost: server.Address, feedTimeLimit: timeLimit, prepare: prepare);
        game.AcceptPrivacyPanel();
        Settle(game);
        return game;
    }

    // Frames run (in real time, the server's pace) until nothing from outside is awaited.
    static void Settle(GameHost game, double seconds = 30)
    {
        // The deadline is wall-clock time, not game time, because the server answers at its own
        // pace however many frames are run.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            game.Step();
            var thumb = PluginManager.Instance?.moreAppsThumb;
            // An empty Pending list is not enough: work posted to the runtime may still be queued
            // and can change the scene, so PostedCount must be 0 in the same pass. The instance
            // and the thumbnail may not exist in the first frames, hence the null checks.
            if (thumb != null && thumb.readyToDisplay && OutsideWork.Pending.Count == 0 && game.Runtime.PostedCount == 0)
            {
                game.Step(2);
                return;
            }
            // A short sleep leaves the processor to the server and the downloads instead of
            // spinning through frames.
            Thread.Sleep(2);
        }
        // Reaching the deadline throws rather than returns, so a hang shows up here with the names
        // of what is awaited, not as a puzzling assertion later.
        throw new TimeoutException("still pending: " + string.Join(", ", OutsideWork.Pending));
    }

    static SceneObject Thumb(GameHost game)
    {
        // Null covers both a missing button and one whose Image is switched off, so
        // Assert.Null(Thumb(game)) means that no thumbnail is visible, not that the object is
        // gone.
        var o = game.Find(MoreAppsThumb.ButtonName);
        return o != null && o.GetComponent<Image>().Enabled ? o : null;
    }

    // Everything the game wrote: its own files and, inside MoreApps/, the cache; nothing else.
    void AssertNothingWrittenOutsideTheCache()
    {
        // The names are compared with the whole relative path, so a file called log.txt in some
        // subfolder would still be reported.
        var own = new[] { "prefs.db", "prefs.db-wal", "prefs.db-shm", "log.txt", "analytics.jsonl", "crashes.jsonl", "lexitile.lock" };
        foreach (var file in Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(dataDir, file);
            Assert.True(own.Contains(relative) || relative.StartsWith("MoreApps" + Path.DirectorySeparatorChar), "written outside the cache: " + relative);
        }
        // The listing above covers the data folder only; a picture path that climbed one level out
        // of it would land in the parent, so that place is looked at by name.
        var parent = Path.GetDirectoryName(dataDir)!;
        Assert.False(File.Exists(Path.Combine(parent, "evil.png")));
    }

    /// <summary>
    /// For a store address the name comes from the last dotted part of the id:
    /// com.example.tile_sky&amp;hl=en gives "Tile Sky", with the next parameter left out, the
    /// underscore turned into a space and both words capitalised. A plain page gives its file name
    /// without the extension.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.wordfall", "Wordfall")]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.tile_sky&hl=en", "Tile Sky")]
    [InlineData("market://details?id=com.example.num-bloom", "Num Bloom")]
    [InlineData("https://maker.example/apps/wordfall.html", "Wordfall")]
    [InlineData("https://maker.example/", "maker.example")]        // no name in the address: its host
    [InlineData("not an address", "")]
    public void The_panel_names_the_app_from_its_page_address(string url, string name) =>
        Assert.Equal(name, WebViewPanel.AppNameOf(url));

    /// <summary>
    /// Three runs on one data folder: the first downloads everything, the second finds the same
    /// version and uses the cache, the third meets a new version. Their order matters, because each
    /// starts from what the one before saved.
    /// </summary>
    [Fact]
    public void A_good_feed_shows_its_thumbnail_and_a_click_hands_the_store_page_over_after_the_close()
    {
        using (var game = Start())
        {
            var thumb = Thumb(game);
            Assert.NotNull(thumb);
            // Worked out, 0.25 × 1920 is 480, so the thumbnail is 192 wide and 264 high.
            Assert.Equal(new Vector2(0.25f * 1920 * 0.4f, 0.25f * 1920 * 0.55f), thumb.Rect.SizeDelta);
            // Anchor and pivot at (0, 1) both mean the top left corner, the "topleft" of the feed.
            Assert.Equal(new Vector2(0, 1), thumb.Rect.AnchorMin);
            Assert.Equal(new Vector2(0, 1), thumb.Rect.Pivot);
            Assert.Equal("1", game.GetString("version"));
            Assert.True(File.Exists(Path.Combine(dataDir, "MoreApps", "XmlForThumbs", "moreApps.xml")));

            game.Tap(thumb);
            Assert.NotNull(game.Find(WebViewPanel.PanelName));
            Assert.Null(Thumb(game));
            // The tap has moved the saved index on by one. A single entry of weight 1 makes a
            // cycle of one slot, so 1 is already past its end, and the thumbnail expected after
            // the close also shows that the cycle starts over.
            Assert.Equal(1, game.GetInt("index"));
            Assert.Equal("feed.play.google.com", game.Find("WebViewHost").GetComponent<Label>().Text);
            Assert.Equal("Wordfall", game.Find("WebViewApp").GetComponent<Label>().Text);   // the app by name, over its host
            Assert.Equal("MORE GAMES", game.Find(WebViewPanel.PanelName).FindChild("Card/Header/Title").GetComponent<Label>().Text);

            game.Tap("WebViewOpen");
            Settle(game);
            Assert.Null(game.Find(WebViewPanel.PanelName));
            // The feed's label is taken out of the store address before it is handed over.
            Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.example.wordfall" }, game.Platform.OpenedUrls);
            Assert.NotNull(Thumb(game));
        }
        // The same version next run: the cached feed, no feed request.
        using (var game = Start())
        {
            Assert.NotNull(Thumb(game));
            // The server outlives both games and its count goes on, so 1 here means that this
            // second run asked for no feed.
            Assert.Equal(1, server.Requests(FeedPath));
        }
        // A new version empties the cache and fetches the feed again.
        ServeGood("2");
        // The planted folder belongs to no entry, so its absence afterwards shows that the cache
        // was emptied and not just written over.
        Directory.CreateDirectory(Path.Combine(dataDir, "MoreApps", "Thumbs", "old"));
        using (var game = Start())
        {
            Assert.NotNull(Thumb(game));
            Assert.Equal(2, server.Requests(FeedPath));
            Assert.False(Directory.Exists(Path.Combine(dataDir, "MoreApps", "Thumbs", "old")));
            Assert.Equal("2", game.GetString("version"));
        }
    }

    /// <summary>
    /// The second value is the address expected in the browser, null for none. "back" and "page"
    /// stand for pages on the loopback server, whose address is known only at run time and so
    /// cannot be an attribute argument.
    /// </summary>
    [Theory]
    [InlineData("back", null)]                    // the page's close link: closed, nothing opened
    [InlineData("page", "page")]                  // a plain page opens in the browser
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("data:text/html,hi", null)]
    [InlineData("https://play.google.com.evil.example/store", "https://play.google.com.evil.example/store")]  // looks like a store, is a plain page elsewhere
    [InlineData("https://evil.example/?r=play.google.com", "https://evil.example/?r=play.google.com")]
    [InlineData("http://play.google.com/store/apps/details?id=x", "http://play.google.com/store/apps/details?id=x")]  // not https: no store hand-off, a plain page
    [InlineData("market://details?id=com.example.tilesky", "https://play.google.com/store/apps/details?id=com.example.tilesky")]
    [InlineData("https://apps.apple.com/feedback/id1", "https://apps.apple.com/feedback/id1")]  // "back" inside a word is no close link
    public void Each_click_link_opens_only_what_it_should_and_the_thumbnail_comes_back(string click, string opened)
    {
        string page = server.Address + "/pages/wordfall.html";
        string Expand(string s) => s == "back" ? server.Address + "/pages/back" : s == "page" ? page : s;
        // The link is escaped because Entry writes it straight into an XML attribute.
        ServeGood("1", System.Security.SecurityElement.Escape(Expand(click)));
        using var game = Start();
        game.Tap(Thumb(game));
        game.Tap("WebViewOpen");
        Settle(game);
        Assert.Null(game.Find(WebViewPanel.PanelName));
        // The expected value goes through Expand as well, since "page" must become the same server
        // address as the link. Comparing the whole list also catches an address opened twice.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { Expand(opened) }, game.Platform.OpenedUrls);
        Assert.NotNull(Thumb(game));
        // A later close by Back opens nothing left over from this one.
        game.Tap(Thumb(game));
        game.Tap("WebViewBack");
        Settle(game);
        Assert.Equal(opened == null ? 0 : 1, game.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void The_back_key_closes_the_web_view_and_a_waiting_store_page_is_not_opened_at_a_later_close()
    {
        using var game = Start();
        // The network goes only after the thumbnail is up, so the tap still finds it, and the loss
        // is met at the moment the store page would be handed over.
        game.Platform.IsNetworkReachable = false;
        game.Tap(Thumb(game));
        game.Tap("WebViewOpen");      // a store page, but the network is gone: dropped
        Settle(game);
        Assert.Empty(game.Platform.OpenedUrls);
        game.Platform.IsNetworkReachable = true;
        game.Runtime.Tick(0);
        // The thumbnail was not brought back without a network; a new screen start brings it.
        game.Tap("PlayButton");
        // Leaving for the level path and loading Home again makes the home screen start afresh,
        // which is what asks for a thumbnail once more.
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.LevelPath, 3));
        game.Runtime.Scenes.Load(SceneNames.Home);
        game.Step(2);
        Settle(game);
        game.Tap(Thumb(game));
        game.Host.PressBack();
        Settle(game);
        Assert.Null(game.Find(WebViewPanel.PanelName));
        // Still empty after a second close: the store page of the first click was dropped and not
        // kept for later.
        Assert.Empty(game.Platform.OpenedUrls);
        Assert.NotNull(Thumb(game));
    }

    [Theory]
    [InlineData("SettingsBtn")]
    [InlineData("QuestBtn")]
    [InlineData("GiftBtn")]
    [InlineData("DailyBtn")]
    [InlineData("ProgressBtn")]
    [InlineData("GDPRBtn")]
    public void A_panel_over_the_home_screen_hides_the_thumbnail_until_it_closes(string opener)
    {
        using var game = Start();
        // Checked first, so that the null below can only come from the panel and not from a
        // thumbnail that never arrived.
        Assert.NotNull(Thumb(game));
        game.Tap(opener);
        // Game time is moved on so that the panel has opened, and further down closed, before the
        // thumbnail is looked for.
        game.Advance(1.5f);
        Assert.Null(Thumb(game));
        game.Host.PressBack();
        game.Advance(1.5f);
        Assert.NotNull(Thumb(game));
    }

    [Fact]
    public void A_cached_feed_that_does_not_read_is_dropped_and_fetched_again()
    {
        var cached = Path.Combine(dataDir, "MoreApps", "XmlForThumbs", "moreApps.xml");
        // No game has run yet, so the cache folder has to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllText(cached, "<html>cut sho");
        // The saved version equals the served one, so nothing but the unreadable file can cause
        // the feed request counted below.
        using var game = Start(s => s.SetString("version", "1"));
        Assert.NotNull(Thumb(game));
        Assert.Equal(1, server.Requests(FeedPath));
        Assert.StartsWith("<?xml", File.ReadAllText(cached));
    }

    [Fact]
    public void One_close_after_many_screen_changes_fetches_one_new_thumbnail()
    {
        using var game = Start();
        // Each return to Home starts the screen again. If every start left one more listener for
        // the web view's close, the single close below would fetch several pictures at once.
        for (int i = 0; i < 3; i++)
        {
            game.Tap("PlayButton");
            Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.LevelPath, 3));
            game.Runtime.Scenes.Load(SceneNames.Home);
            game.Step(2);
            Settle(game);
        }
        // Counted just before the tap, so the pictures fetched by the earlier screen starts stay
        // out of the comparison.
        int before = server.RequestsUnder("/img/");
        game.Tap(Thumb(game));
        game.Tap("WebViewBack");
        Settle(game);
        Assert.Equal(before + 1, server.RequestsUnder("/img/"));
    }

    [Fact]
    public void Entries_sharing_a_weight_are_each_shown_in_the_cycle()
    {
        server.Set(FeedPath, Text(Feed(
            Entry(2, "0.2", "topleft", Img("app_wordfall"), "https://a.example/1"),
            Entry(2, "0.2", "bottomleft", Img("app_numbloom"), "https://a.example/2"))));
        using var game = Start();
        var thumb = PluginManager.Instance.moreAppsThumb;
        // Two entries of weight 2 make 2 + 2 = 4 slots, and the loop below walks through exactly
        // one cycle.
        Assert.Equal(4, thumb.totalDisplay);
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The link is read while its thumbnail is up, before the tap that moves the cycle on.
            shown.Add(thumb.GetXmlContent().buttonClickLink);
            game.Tap(Thumb(game));
            game.Tap("WebViewBack");
            Settle(game);
        }
        // The order of the slots is shuffled, so only the number of showings for each entry can be
        // relied on.
        Assert.Equal(2, shown.Count(s => s.EndsWith("/1")));
        Assert.Equal(2, shown.Count(s => s.EndsWith("/2")));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-5)]
    public void A_saved_index_outside_the_cycle_starts_it_again(int saved)
    {
        // 99 lies past the end of the one-slot cycle and -5 before its start; both must come back
        // to 0 without an index error.
        using var game = Start(s => s.SetInt("index", saved));
        Assert.NotNull(Thumb(game));
        Assert.Equal(0, game.GetInt("index"));
    }

    /// <summary>
    /// The first text only labels the case in the test list. The second is the fault, written as
    /// the part that fails, a colon and how it fails; "portal" has no second half because it
    /// replaces both the version and the feed.
    /// </summary>
    public static TheoryData<string, string> BadHosts() => new()
    {
        { "version 404", "version:404" },
        { "version 500", "version:500" },
        { "feed 404", "feed:404" },
        { "feed 500", "feed:500" },
        { "captive portal", "portal" },
        { "feed never ends", "feed:endless" },
        { "version never answers", "version:silent" },
        { "feed never answers", "feed:silent" },
        { "100 MB feed", "feed:huge" },
        { "100 MB version", "version:huge" },
        { "external entity", "feed:xxe" },
        { "entity expansion", "feed:laughs" },
        { "negative priority", "feed:-1" },
        { "huge priority", "feed:2000000000" },
        { "priority not a number", "feed:many" },
        { "picture 404", "image:404" },
        { "picture too large", "image:huge" },
        { "picture too many pixels", "image:pixels" },
        { "picture bomb", "image:bomb" },
        { "picture climbs out", "image:../../evil.png" },
        { "picture with backslashes", "image:x%5C..%5C..%5Cevil.png" },
        { "picture from a file", "image:file:///etc/passwd" },
        { "picture from an absolute path", "image:/etc/passwd" },
    };

    [Theory]
    [MemberData(nameof(BadHosts))]
    public void A_feed_host_gone_wrong_leaves_the_game_playing_and_the_next_good_feed_is_used(string _, string fault)
    {
        var (part, how) = (fault.Split(':')[0], fault.Contains(':') ? fault[(fault.IndexOf(':') + 1)..] : "");
        bool imageFault = part == "image";
        // A null answer means that the fault is not a faulty response: the portal and the picture
        // addresses are handled in the branches below. In "laughs" each entity repeats the one
        // before ten times, so &d; grows to 10 × 10 × 10 × 10 = 10,000 characters. The odd
        // priorities are put in by text replacement because Entry takes an int and could not write
        // "many".
        Answer answer = how switch
        {
            "404" => Status(404),
            "500" => Status(500),
            "endless" => Endless(),
            "silent" => Silent(),
            "huge" => Huge(100L * 1024 * 1024),
            "xxe" => Text("<?xml version=\"1.0\"?><!DOCTYPE LOAD [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><LOAD>"
                + Entry(1, "0.2", "topleft", Img("app_wordfall"), "&x;") + "</LOAD>"),
            "laughs" => Text("<?xml version=\"1.0\"?><!DOCTYPE LOAD [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">"
                + "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]><LOAD><Img priority=\"1\" scale=\"0.2\" Align=\"&d;\" Imagelink=\"x\" ImageClicklink=\"y\"/></LOAD>"),
            "pixels" => Bytes(PngHeader(20000, 20000)),
            "bomb" => Bytes(Bomb()),
            "-1" or "2000000000" or "many" => Text(Feed(Entry(0, "0.2", "topleft", Img("app_wordfall"), "https://a.example/")
                .Replace("priority=\"0\"", $"priority=\"{how}\""))),
            _ => null,
        };
        if (part == "portal")
        {
            var portal = "<!DOCTYPE html>\n<html><head><title>Sign in to the hotspot</title></head><body><form>...</form></body></html>";
            server.Set(VersionPath, Text(portal, type: "text/html"));
            server.Set(FeedPath, Text(portal, type: "text/html"));
        }
        else if (imageFault && answer == null)
            server.Set(FeedPath, Text(Feed(Entry(1, "0.2", "topleft",
                how.StartsWith("file:") || how.StartsWith('/') ? how : server.Address + "/img/" + how, "https://a.example/"))));
        else if (imageFault)
        {
            // The feed itself is sound here and only its picture is at fault, so the failure is
            // met after the feed has been read.
            server.Set(FeedPath, Text(Feed(Entry(1, "0.2", "topleft", server.Address + "/img/bad.png", "https://a.example/"))));
            server.Set("/img/bad.png", answer);
        }
        else server.Set(part == "version" ? VersionPath : FeedPath, answer);

        using (var game = Start(timeLimit: how is "endless" or "silent" ? StallLimit : null))
        {
            // Without a version the feed is still read (and shown); any other fault shows nothing.
            Assert.Equal(part == "version", Thumb(game) != null);
            Assert.Empty(game.Platform.OpenedUrls);
            // The version saved is the server's real one or none; an error page is never taken for it.
            Assert.Contains(game.GetString("version", "0.0"), new[] { "0.0", "1" });
            var cached = Path.Combine(dataDir, "MoreApps", "XmlForThumbs", "moreApps.xml");
            // A feed that was not kept at all is fine too. The hotspot page begins with a DOCTYPE,
            // so it would fail this check if it had been stored as the feed.
            if (!imageFault && File.Exists(cached)) Assert.StartsWith("<?xml", File.ReadAllText(cached));
            // The game plays on: the level path opens.
            game.Tap("PlayButton");
            Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.LevelPath, 3));
        }
        AssertNothingWrittenOutsideTheCache();

        // Version 7 differs from anything the faulty run may have saved, so this run cannot lean
        // on that run's cache and has to fetch the feed.
        ServeGood("7");
        using (var game = Start())
            Assert.NotNull(Thumb(game));
        AssertNothingWrittenOutsideTheCache();
    }

    // A 2 MB picture whose 256 × 256 header hides 50 MB of pixel data.
    static byte[] Bomb() => ThumbnailPictureTests.Png(256, 256, 6, 8, 0, 50L * 1024 * 1024);

    [Fact]
    public void A_picture_bomb_kept_by_an_older_build_is_refused_and_dropped_from_the_cache()
    {
        var bombAddress = server.Address + "/img/bomb.png";
        server.Set("/img/bomb.png", Bytes(Bomb()));
        server.Set(FeedPath, Text(Feed(Entry(1, "0.2", "topleft", bombAddress, "https://a.example/"))));
        // The file name is taken from CacheName, so the picture planted below lies exactly where
        // the game looks for this address.
        var kept = Path.Combine(dataDir, "MoreApps", MoreAppsThumb.ThumbsFolder, MoreAppsThumb.CacheName(bombAddress));
        using (var game = Start())
        {
            Assert.Null(Thumb(game));
            Assert.False(File.Exists(kept));
        }
        // The same picture in the cache from before (the version unchanged, so nothing empties it).
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllBytes(kept, Bomb());
        using (var game = Start())
        {
            Assert.Null(Thumb(game));
            Assert.False(File.Exists(kept));
            // A missing thumbnail alone does not tell a refused picture from one that never came,
            // so the reason is looked for in the log.
            Assert.Contains(File.ReadAllLines(Path.Combine(dataDir, "log.txt")), l => l.Contains("error = a PNG picture carrying more pixel data"));
        }
    }

    /// <summary>
    /// Builds the PNG signature and the start of an IHDR chunk, with the width at byte 16 and the
    /// height at byte 20; the rest stays 0 and there is no pixel data. It lets a few bytes claim
    /// 20,000 × 20,000, that is 400 million pixels.
    /// </summary>
    static byte[] PngHeader(int w, int h)
    {
        var b = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 }.CopyTo(b, 0);
        // PNG stores numbers with the highest byte first: 20,000 is 0x4E20 and becomes 0, 0, 0x4E,
        // 0x20.
        b[16] = (byte)(w >> 24); b[17] = (byte)(w >> 16); b[18] = (byte)(w >> 8); b[19] = (byte)w;
        b[20] = (byte)(h >> 24); b[21] = (byte)(h >> 16); b[22] = (byte)(h >> 8); b[23] = (byte)h;
        return b;
    }

    [Theory]
    [InlineData("every entry out of range", "<Img priority=\"2000\" scale=\"0.2\" Align=\"topleft\" Imagelink=\"x\" ImageClicklink=\"y\"/><Img priority=\"1\" scale=\"5\" Align=\"topleft\" Imagelink=\"x\" ImageClicklink=\"y\"/>")]
    [InlineData("only weights of 0", "<Img priority=\"0\" scale=\"0.2\" Align=\"topleft\" Imagelink=\"x\" ImageClicklink=\"y\"/>")]
    [InlineData("no entry at all", "")]
    public void A_feed_with_nothing_to_show_is_not_kept_so_a_corrected_feed_under_the_same_version_arrives(string _, string entries)
    {
        var feedFile = Path.Combine(dataDir, "MoreApps", "XmlForThumbs", "moreApps.xml");
        server.Set(FeedPath, Text(Feed(entries)));
        using (var game = Start())
        {
            Assert.Null(Thumb(game));
            // The version must stay unsaved along with the feed. Were "1" kept, the next run would
            // see an unchanged version and have no cause to look for the corrected feed.
            Assert.Equal("0.0", game.GetString("version", "0.0"));
            Assert.False(File.Exists(feedFile));
        }
        ServeGood("1");   // the maker mends the feed without changing the version
        using (var game = Start())
        {
            Assert.NotNull(Thumb(game));
            Assert.Equal("1", game.GetString("version"));
            Assert.True(File.Exists(feedFile));
        }
        // Such a feed kept by an older build under the saved version is dropped and fetched again.
        File.WriteAllText(feedFile, Feed(entries));
        using (var game = Start())
            Assert.NotNull(Thumb(game));
        // One request for the empty feed, one for the corrected one and one after the planted file
        // was dropped.
        Assert.Equal(3, server.Requests(FeedPath));
    }

    [Theory]
    [InlineData("topleft", "0.25")]
    [InlineData("topright", "0.25")]
    [InlineData("bottomleft", "0.25")]
    [InlineData("bottomright", "0.25")]
    [InlineData("topright", "0.6")]
    [InlineData("bottomright", "1")]
    [InlineData("middle", "0.25")]
    public void The_thumbnail_covers_no_button_whatever_corner_and_size_the_feed_asks(string align, string scale)
    {
        server.Set(FeedPath, Text(Feed(Entry(1, scale, align, Img("app_wordfall"), "https://a.example/"))));
        using var game = Start();
        var thumb = Thumb(game);
        Assert.NotNull(thumb);
        var focus = game.Runtime.Focus;
        // Both this rectangle and the buttons' come from WindowRectOf, so they are in the same
        // coordinates and can be compared directly.
        var at = focus.WindowRectOf(thumb)!.Value;
        // An empty rectangle would overlap nothing and let the loop below pass without proving
        // anything.
        Assert.True(at.Width > 1 && at.Height > 1);
        // The thumbnail is itself a Selectable and would overlap itself, so it is left out of the
        // list.
        var buttons = game.Runtime.AllComponents.OfType<Selectable>()
            .Where(b => b.IsActiveAndEnabled && b.Interactable && b.SceneObject != thumb).ToList();
        // Two buttons are asked for by name, so a list that came out empty cannot pass as "nothing
        // covered".
        Assert.Contains(buttons, b => b.SceneObject.Name == "GDPRBtn");
        Assert.Contains(buttons, b => b.SceneObject.Name == "SettingsBtn");
        foreach (var b in buttons)
        {
            var r = focus.WindowRectOf(b.SceneObject)!.Value;
            // Two rectangles share area only if, on both axes, the smaller far edge lies beyond
            // the larger near edge. Touching is allowed: a right edge at 100 against a left edge
            // at 100 gives 100 > 100, which is false.
            bool overlap = MathF.Min(at.XMax, r.XMax) > MathF.Max(at.X, r.X) && MathF.Min(at.YMax, r.YMax) > MathF.Max(at.Y, r.Y);
            Assert.False(overlap, $"the thumbnail {at} covers {b.SceneObject.Name} {r}");
        }
        // Every home button takes a tap at its centre and is on the Tab ring, the thumbnail too.
        var ring = focus.TabOrder().Select(s => s.Control?.SceneObject.Name).ToList();
        foreach (var name in new[] { "GDPRBtn", "PlayButton", "DailyBtn", "QuestBtn", "GiftBtn", "ProgressBtn", "SettingsBtn", MoreAppsThumb.ButtonName })
        {
            Assert.Contains(name, ring);
            // The topmost object at that point may be a child of the button, such as its label, so
            // anything within the button counts as a hit.
            var hit = game.Runtime.Router.HitTest(game.ScreenPointOf(game.Find(name)));
            Assert.True(hit != null && ScriptObjects.IsWithin(hit, game.Find(name)), $"a tap on {name} reaches {hit?.Name ?? "nothing"}");
        }
        // A corner that is free keeps the feed's size.
        if (align == "topleft") Assert.Equal(MoreAppsThumb.ThumbSize(0.25f), thumb.Rect.SizeDelta);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-2)]
    public void Without_a_cycle_the_saved_index_goes_back_to_0(int saved)
    {
        // With the server gone before the start, no feed arrives and there is no cycle to check
        // the saved index against.
        server.Dispose();
        using var game = Start(s => s.SetInt("index", saved));
        Assert.Null(Thumb(game));
        // The fallback of 99 tells a stored 0 from a key that is missing.
        Assert.Equal(0, game.GetInt("index", 99));
    }

    [Fact]
    public void A_feed_leaves_the_seeded_boards_as_they_are()
    {
        // Twelve slots to shuffle: before, their draws came from the game's seeded numbers and swapped level 1's tiles.
        server.Set(FeedPath, Text(Feed(
            Entry(5, "0.2", "topleft", Img("app_wordfall"), "https://a.example/1"),
            Entry(4, "0.2", "topleft", Img("app_numbloom"), "https://a.example/2"),
            Entry(3, "0.2", "topleft", Img("app_tilesky"), "https://a.example/3"))));
        // The game is built directly because Start has no seed to pass on, and the solution script
        // fits only the boards of a fixed seed.
        using var game = new GameHost(dataDir, seed: 1, feedHost: server.Address);
        Settle(game);
        // 5 + 4 + 3 = 12 slots: this confirms that the cycle was really built, without which the
        // solved level would say nothing about the feed.
        Assert.Equal(12, PluginManager.Instance.moreAppsThumb.totalDisplay);
        // The script makes fixed moves, so a board with even two tiles swapped should end in a
        // code other than 0; its output then becomes the failure message.
        var (code, output) = Lexitile.Tests.Hosting.ScriptTests.Play(game,
            File.ReadAllText(Path.Combine(Lexitile.Tests.Hosting.ScriptTests.ScriptsFolder(), "level1-solve.txt")));
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Without_a_network_the_home_screen_plays_as_before_with_one_log_line()
    {
        server.Dispose();   // nothing listens there any more
        using var game = Start();
        Assert.Null(Thumb(game));
        var lines = File.ReadAllLines(Path.Combine(dataDir, "log.txt")).Where(l => l.Contains("More apps")).ToArray();
        // A single line is expected even though version, feed and picture are all out of reach,
        // and it must name the version, the first thing asked for.
        Assert.Single(lines);
        Assert.Contains("version", lines[0]);
    }

    [Fact]
    public void The_settle_command_waits_for_the_feed_and_names_what_is_still_pending()
    {
        server.Set(VersionPath, Silent());
        // The 2 second limit lies between the two waits: settle 0.3 gives up while the request
        // still hangs, and settle 5 outlasts it.
        using var game = new GameHost(dataDir, feedHost: server.Address, feedTimeLimit: TimeSpan.FromSeconds(2));
        var output = new StringWriter();
        int code = new ScriptRunner(Script.Parse("settle 0.3"), game.Runtime, output).RunHeadless();
        Assert.Equal(1, code);
        Assert.Contains("settle: still pending after 0.3 s: download " + server.Address + VersionPath, output.ToString());

        code = new ScriptRunner(Script.Parse("settle 5"), game.Runtime, TextWriter.Null).RunHeadless();
        Assert.Equal(0, code);   // the time limit ends the request, and nothing is left
        // The line prefix and the quotation marks are stripped so that only the wording of the
        // message is compared.
        Assert.Equal("settle takes the most seconds of real time to wait",
            Script.Parse("settle").Errors[0].Replace("line 1: ", "").Replace("\"", ""));
    }

    [Fact]
    public void Feed_numbers_read_the_same_in_a_comma_decimal_language()
    {
        // The culture belongs to the thread, which other tests may use next, so it is kept here
        // and put back in the finally block even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            server.Set(FeedPath, Text(Feed(
                Entry(1, "0.25", "topleft", Img("app_wordfall"), "https://a.example/1"),
                Entry(1, "0,5", "topleft", Img("app_numbloom"), "https://a.example/2"))));
            using var game = Start();
            var scales = PluginManager.Instance.moreAppsThumb.xmlContents.Select(e => e.scale).ToArray();
            // In German the point separates groups of digits, so a parse by the current culture
            // would read "0.25" as 25. Both spellings must give the plain fraction, in the order
            // of the feed.
            Assert.Equal(new[] { 0.25f, 0.5f }, scales);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
