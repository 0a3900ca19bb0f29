using System.Text;
using Lexitile.Hosting;
using Lexitile.KavroPlugin;
using Lexitile.Platform;
using static Lexitile.Tests.LoopbackServer;

namespace Lexitile.Tests.KavroPlugin;

/// <summary>The plug-in's cached fetch: the cache first and without a request, then the network (cached at once), then the packaged files.</summary>
public sealed class UtilitiesTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly GameHost game = new();

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
    }

    DownloadResult Fetch(string path)
    {
        DownloadResult got = null;
        bool done = false;
        Utilities.GetDataFromCacheOrInternetOrAssets(server.Address, path, r => { got = r; done = true; });
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!done && DateTime.UtcNow < deadline) { game.Step(); Thread.Sleep(1); }
        Assert.True(done);
        return got;
    }

    [Fact]
    public void A_file_comes_from_the_cache_then_the_network_then_the_package()
    {
        server.Set("/data/a.txt", Text("from the net"));
        Assert.Equal("from the net", Fetch("data/a.txt").Text);
        Assert.Equal("from the net", File.ReadAllText(Path.Combine(game.DataDir, "data", "a.txt")));
        server.Set("/data/a.txt", Text("newer"));
        Assert.Equal("from the net", Fetch("data/a.txt").Text);   // a cached file is served as it is
        Assert.Equal(1, server.Requests("/data/a.txt"));

        // An error page is not cached; the packaged file (here: none) answers instead.
        server.Set("/data/b.txt", Status(500));
        Assert.Null(Fetch("data/b.txt"));
        Assert.False(File.Exists(Path.Combine(game.DataDir, "data", "b.txt")));

        game.Platform.IsNetworkReachable = false;
        Assert.Equal("{", Fetch("lexitile.settings.json").Text[..1]);   // the packaged copy beside the program
        Assert.Null(Fetch("../outside.txt"));
        Assert.Equal(0, server.Requests("/outside.txt"));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_never_leaves_its_folder()
    {
        Assert.True(Utilities.SaveTextInPersistantStorage("MoreApps/x/a.txt", "one"));
        Assert.True(Utilities.SaveDataInPersistantStorage("MoreApps/x/a.txt", Encoding.UTF8.GetBytes("two")));
        Assert.Equal("two", File.ReadAllText(Path.Combine(game.DataDir, "MoreApps", "x", "a.txt")));
        Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "MoreApps", "x")));   // no temporary file left
        Assert.False(Utilities.SaveTextInPersistantStorage("../escaped.txt", "no"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(game.DataDir)!, "escaped.txt")));
    }
}
