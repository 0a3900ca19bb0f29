using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lexitile.Tests;

/// <summary>
/// A real HTTP server on a free loopback port for the tests that download (the downloads service,
/// the cross-promotion feed): each path answers the way a test sets it (a text, a status, a stalled
/// or endless body), anything else is a 404, and every request is counted by path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public delegate Task Answer(HttpListenerResponse response, CancellationToken stop);

    HttpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, Answer> answers = new();
    readonly ConcurrentDictionary<string, int> requests = new();

    public LoopbackServer()
    {
        // A free port can be taken by another test before the listener starts on it; a listener that
        // failed to start is disposed, so each try gets a new one.
        for (int attempt = 0; ; attempt++)
        {
            Address = $"http://127.0.0.1:{FreePort()}";
            listener = new HttpListener();
            listener.Prefixes.Add(Address + "/");
            try { listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        Task.Run(ServeAsync);
    }

    public string Address { get; }

    public void Set(string path, Answer answer) => answers[path] = answer;
    public int Requests(string path) => requests.TryGetValue(path, out int n) ? n : 0;
    public int AllRequests => requests.Values.Sum();
    public int RequestsUnder(string prefix) => requests.Where(r => r.Key.StartsWith(prefix, StringComparison.Ordinal)).Sum(r => r.Value);

    public static Answer Text(string body, int status = 200, string type = "text/plain") => (r, _) =>
    {
        r.StatusCode = status;
        r.ContentType = type;
        return Send(r, Encoding.UTF8.GetBytes(body));
    };

    public static Answer Bytes(byte[] body) => (r, _) => Send(r, body);

    public static Answer Status(int status) => (r, _) =>
    {
        r.StatusCode = status;
        return Send(r, Encoding.UTF8.GetBytes("<html><body>error " + status + "</body></html>"));
    };

    /// <summary>Headers at once, then a byte now and then, for ever.</summary>
    public static Answer Endless() => async (r, stop) =>
    {
        r.SendChunked = true;
        while (!stop.IsCancellationRequested)
        {
            await r.OutputStream.WriteAsync(new byte[] { (byte)'<' }, stop);
            await r.OutputStream.FlushAsync(stop);
            await Task.Delay(50, stop);
        }
    };

    /// <summary>Nothing at all until long after any time limit.</summary>
    public static Answer Silent() => async (r, stop) =>
    {
        await Task.Delay(TimeSpan.FromSeconds(30), stop);
        await Send(r, Encoding.UTF8.GetBytes("late"));
    };

    /// <summary>A body of <paramref name="bytes"/> bytes written in pieces, never held whole.</summary>
    public static Answer Huge(long bytes) => async (r, stop) =>
    {
        r.ContentLength64 = bytes;
        var piece = new byte[64 * 1024];
        Array.Fill(piece, (byte)' ');
        for (long sent = 0; sent < bytes && !stop.IsCancellationRequested; sent += piece.Length)
            await r.OutputStream.WriteAsync(piece.AsMemory(0, (int)Math.Min(piece.Length, bytes - sent)), stop);
    };

    public static async Task Send(HttpListenerResponse r, byte[] body)
    {
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        var response = context.Response;
        try
        {
            if (answers.TryGetValue(path, out var answer)) await answer(response, stop.Token);
            else response.StatusCode = 404;
        }
        catch (Exception)
        {
            response.Abort();   // the client went away, or the server stops
            return;
        }
        try { response.Close(); } catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
