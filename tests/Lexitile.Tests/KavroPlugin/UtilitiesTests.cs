/*
 * Runs Utilities against a GameHost and a loopback HTTP server, both made anew for each test
 * because xUnit constructs the class per test. The download test steps the game until its callback
 * has run; the write test sends two versions to one path and reads the outcome from the host's
 * data folder.
 */
using System.Text;
using Lexitile.Hosting;
using Lexitile.KavroPlugin;
using Lexitile.Platform;
using static Lexitile.Tests.LoopbackServer;

namespace Lexitile.Tests.KavroPlugin;

/// <summary>The plug-in's downloads, delivered between frames of the running game, and its writes into the data folder.</summary>
public sealed class UtilitiesTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly GameHost game = new();

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_download_completes_on_the_main_thread_at_a_frame_start()
    {
        server.Set("/feed.txt", Text("hello"));
        DownloadResult got = null;
        int thread = 0;
        Utilities.Fetch(server.Address + "/feed.txt", 1024, Utilities.RequestTimeLimit, r => { got = r; thread = Environment.CurrentManagedThreadId; });
        // The request runs on a worker thread, in real time: step frames until its result is in.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The callback runs inside Step on this thread, so got and thread are both set when the
        // loop looks again. After five seconds without a result the loop gives up and the null
        // check fails, instead of hanging.
        while (got == null && waited.Elapsed < TimeSpan.FromSeconds(5))
        {
            game.Step();
            Thread.Sleep(1);
        }
        Assert.NotNull(got);
        Assert.True(got.Succeeded, got.Error);
        Assert.Equal("hello", got.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_never_leaves_its_folder()
    {
        string Inside(string relative) => Utilities.ResolveInside(Utilities.PersistentDataPath, relative);
        Assert.True(Utilities.WriteReplacing(Inside("MoreApps/x/a.txt"), Encoding.UTF8.GetBytes("one")));
        Assert.True(Utilities.WriteReplacing(Inside("MoreApps/x/a.txt"), Encoding.UTF8.GetBytes("two")));
        Assert.Equal("two", File.ReadAllText(Path.Combine(game.DataDir, "MoreApps", "x", "a.txt")));
        Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "MoreApps", "x")));   // no temporary file left
        // One level up from the data folder is its parent, where the next check looks.
        Assert.Null(Inside("../escaped.txt"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(game.DataDir)!, "escaped.txt")));
    }
}
