using System.Text;
using Lexitile.Platform;

namespace Lexitile.Tests.Platform;

/// <summary>
/// The desktop downloads against a real HTTP server on loopback and real files: bodies, status
/// codes, the time and size limits, refused addresses, and delivery only through the main-thread queue.
/// </summary>
public sealed class DownloadsTests : IDisposable
{
    const int SizeLimit = 1000;
    // The slow answers wait for the test (or the server's end), never for a length of time, so the
    // requests meant to time out go through a service with a short limit, and all the others
    // through one with the usual limit that a loaded machine never reaches.
    static readonly TimeSpan ShortLimit = TimeSpan.FromSeconds(0.3);
    const string Greeting = "héllo, wörld ✓";

    static readonly byte[] Picture = Enumerable.Range(0, 256).Select(i => (byte)(255 - i)).ToArray();

    readonly LoopbackServer server = new();
    readonly ManualResetEventSlim slowAnswerStarted = new(), lateAnswerSent = new();
    readonly TaskCompletionSource slowGoesOn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Queue<Action> mainThread = new();   // stands in for the game's between-frames queue
    readonly HttpDownloads downloads, hurried;
    readonly TempFolder temp = new("downloads");
    string folder => temp.Path;

    public DownloadsTests()
    {
        downloads = new HttpDownloads(Post, HttpDownloads.DefaultTimeLimit, SizeLimit);
        hurried = new HttpDownloads(Post, ShortLimit, SizeLimit);
        var text = Encoding.UTF8.GetBytes(Greeting);
        server.Set("/text", LoopbackServer.Bytes(text));
        server.Set("/bytes", LoopbackServer.Bytes(Picture));
        server.Set("/exact", LoopbackServer.Bytes(Encoding.ASCII.GetBytes(new string('x', SizeLimit))));
        server.Set("/redirect", (r, _) => { r.Redirect(server.Address + "/text"); return Task.CompletedTask; });
        server.Set("/broken", (r, _) => { r.StatusCode = 500; return Task.CompletedTask; });
        server.Set("/big-declared", LoopbackServer.Bytes(new byte[SizeLimit + 1]));
        server.Set("/big", async (r, stop) =>
        {
            r.SendChunked = true;
            for (int i = 0; i < 4; i++) await r.OutputStream.WriteAsync(new byte[SizeLimit / 2], stop);
        });
        server.Set("/slow-answer", async (r, stop) =>
        {
            slowAnswerStarted.Set();
            await slowGoesOn.Task.WaitAsync(stop);
            await LoopbackServer.Send(r, text);
            lateAnswerSent.Set();
        });
        server.Set("/slow-body", async (r, stop) =>
        {
            r.ContentLength64 = text.Length;
            await r.OutputStream.WriteAsync(text.AsMemory(0, 3), stop);
            await r.OutputStream.FlushAsync(stop);
            await slowGoesOn.Task.WaitAsync(stop);
            await r.OutputStream.WriteAsync(text.AsMemory(3), stop);
        });
    }

    public void Dispose()
    {
        downloads.Dispose();
        hurried.Dispose();
        server.Dispose();
        temp.Dispose();
    }

    // What a service posts for the main thread; a waiting test is woken at each post.
    void Post(Action work)
    {
        lock (mainThread)
        {
            mainThread.Enqueue(work);
            Monitor.PulseAll(mainThread);
        }
    }

    int PostedCount
    {
        get { lock (mainThread) return mainThread.Count; }
    }

    // Starts a request, waits for its result to be posted and runs the posted work, as a frame would.
    DownloadResult Fetch(string address, HttpDownloads through = null)
    {
        DownloadResult result = null;
        int calls = 0;
        (through ?? downloads).Get(address, r => { result = r; calls++; });
        WaitForPosted(1);
        Assert.Null(result);   // posted, but nothing delivered until the queue runs
        RunPosted();
        Assert.Equal(1, calls);
        Assert.Equal(address, result.Address);
        return result;
    }

    void WaitForPosted(int count, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        lock (mainThread)
        {
            while (mainThread.Count < count && deadline - DateTime.UtcNow is { Ticks: > 0 } left) Monitor.Wait(mainThread, left);
            Assert.True(mainThread.Count >= count, $"only {mainThread.Count} of {count} results were posted");
        }
    }

    void RunPosted()
    {
        while (true)
        {
            Action work;
            lock (mainThread)
                if (!mainThread.TryDequeue(out work)) return;
            work();
        }
    }

    [Theory]
    [InlineData("/text", null, 200)]
    [InlineData("/redirect", null, 200)]
    [InlineData("/exact", null, 200)]               // exactly at the size limit is still fine
    [InlineData("/missing", "404", 404)]
    [InlineData("/broken", "500", 500)]
    [InlineData("/big", "too large", 200)]          // chunked: no length announced, stopped while reading
    [InlineData("/big-declared", "too large", 200)] // announced too long: refused before reading
    [InlineData("/slow-answer", "timed out", 0)]
    [InlineData("/slow-body", "timed out", 0)]      // headers in time, then the body stalls
    public void An_http_request_ends_with_its_body_or_an_error_naming_what_went_wrong(string path, string error, int status)
    {
        var r = Fetch(server.Address + path, path.StartsWith("/slow") ? hurried : downloads);
        Assert.Equal(status, r.StatusCode);
        if (error == null)
        {
            Assert.True(r.Succeeded, r.Error);
            Assert.Equal(path == "/exact" ? new string('x', SizeLimit) : Greeting, r.Text);
        }
        else
        {
            Assert.False(r.Succeeded);
            Assert.Contains(error, r.Error);
            Assert.Empty(r.Bytes);
            Assert.Equal("", r.Text);
        }
    }

    [Fact]
    public void A_picture_arrives_byte_for_byte()
    {
        var r = Fetch(server.Address + "/bytes");
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(Picture, r.Bytes);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/feed.xml")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/plain,hello")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("file://server/share/feed.xml")]   // a network share, not a local file
    [InlineData("/etc/hostname")]                   // a bare path is not an address
    [InlineData("")]
    [InlineData(null)]
    public void Other_addresses_are_refused_with_an_error(string address)
    {
        DownloadResult result = null;
        downloads.Get(address, r => result = r);
        WaitForPosted(1);
        // A refusal takes the same way as a download: it is posted to the queue and reaches the
        // callback only here.
        RunPosted();
        Assert.False(result.Succeeded);
        Assert.StartsWith("refused", result.Error);
        Assert.Equal(0, server.AllRequests);
    }

    [Fact]
    public void A_local_file_is_read_in_either_slash_form_and_with_escaped_characters()
    {
        // The space in the name is what makes the %20 form below differ from the plain one.
        var path = Path.Combine(folder, "cached feed.xml");
        File.WriteAllText(path, Greeting);
        var full = Path.GetFullPath(path).Replace('\\', '/');
        // "file:///" followed by an absolute path gives four slashes on Linux; both forms name the file.
        foreach (var address in new[] { "file:///" + full.TrimStart('/'), "file:///" + full, "file:///" + full.TrimStart('/').Replace(" ", "%20") })
        {
            var r = Fetch(address);
            Assert.True(r.Succeeded, address + ": " + r.Error);
            Assert.Equal(Greeting, r.Text);
            // A file has no HTTP status, so success has to be read from Succeeded, not from a 200.
            Assert.Equal(0, r.StatusCode);
        }
    }

    [SkippableTheory]
    [InlineData("missing", "file not found")]
    [InlineData("too big", "too large")]
    [InlineData("a folder", "cannot read file")]
    [InlineData("endless", "too large")]   // a device that never ends: the size limit stops the read
    public void A_local_file_that_cannot_be_taken_ends_with_an_error(string what, string error)
    {
        var path = Path.Combine(folder, "thing");
        switch (what)
        {
            case "too big": File.WriteAllBytes(path, new byte[SizeLimit + 1]); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "endless":
                Skip.IfNot(File.Exists("/dev/zero"), "this machine has no /dev/zero");
                path = "/dev/zero";
                break;
        }
        var r = Fetch("file:///" + path.Replace('\\', '/').TrimStart('/'));
        Assert.False(r.Succeeded);
        Assert.Contains(error, r.Error);
    }

    [Fact]
    public void Results_reach_the_game_only_through_the_queue_and_on_the_thread_that_runs_it()
    {
        var results = new List<(DownloadResult Result, int Thread)>();
        var addresses = new[] { "/text", "/missing", "/bytes", "/big", "/text" }.Select(p => server.Address + p)
            .Append("ftp://127.0.0.1/x").Append("file:///nowhere/at/all").ToArray();
        foreach (var a in addresses) downloads.Get(a, r => results.Add((r, Environment.CurrentManagedThreadId)));
        WaitForPosted(addresses.Length);
        Assert.Empty(results);
        RunPosted();
        Assert.Equal(addresses.OrderBy(a => a), results.Select(r => r.Result.Address).OrderBy(a => a));
        Assert.All(results, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Thread.Sleep(100);
        Assert.True(PostedCount == 0, "a request ended more than once");
    }

    [Fact]
    public void A_request_that_timed_out_is_not_reported_again_when_the_late_answer_comes()
    {
        var r = Fetch(server.Address + "/slow-answer", hurried);
        Assert.Contains("timed out", r.Error);
        slowGoesOn.SetResult();
        Assert.True(lateAnswerSent.Wait(TimeSpan.FromSeconds(10)), "the server never sent its late answer");
        Thread.Sleep(100);
        Assert.Equal(0, PostedCount);
    }

    [Fact]
    public void Disposing_cancels_running_requests_once_and_refuses_new_ones()
    {
        var longer = new HttpDownloads(Post, TimeSpan.FromSeconds(30), SizeLimit);
        var results = new List<DownloadResult>();
        longer.Get(server.Address + "/slow-answer", results.Add);
        Assert.True(slowAnswerStarted.Wait(TimeSpan.FromSeconds(10)));
        longer.Dispose();
        longer.Get(server.Address + "/text", results.Add);
        WaitForPosted(2);
        RunPosted();
        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.Contains("cancelled", r.Error));
        Thread.Sleep(100);
        Assert.Equal(0, PostedCount);
    }
}
