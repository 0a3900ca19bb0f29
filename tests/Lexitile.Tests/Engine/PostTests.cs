/*
 * Checks the runtime's queue of posted work: which thread and frame the work runs in, and in what
 * order. The jobs write into plain lists without a lock, which works because they all run in Step
 * on the test's own thread. Workers are joined before the queue is counted.
 */
using Lexitile.Engine;

namespace Lexitile.Tests.Engine;

/// <summary>Work handed to the main thread from other threads.</summary>
public class PostTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, ThrowOnError = true, Log = new DebugLog(null, true) });
        host.Runtime.Scenes.Register("Test", () => { });
        host.Runtime.Scenes.Register("Other", () => new SceneObject("other root"));
        host.Runtime.Scenes.Load("Test");
        host.Step();
        return host;
    }

    [Fact]
    public void Work_posted_from_workers_runs_on_the_main_thread_at_the_next_frame_in_posting_order()
    {
        using var host = Host();
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(string Worker, int Index, int Thread)>();
        Thread Worker(string name, bool throughFacade) => new(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Each job needs its own copy: the loop variable is shared by the closures, which
                // run after the loop and would all see 200.
                int k = i;
                Action work = () => ran.Add((name, k, Environment.CurrentManagedThreadId));
                if (throughFacade) MainThread.Post(work);
                else host.Runtime.Post(work);
            }
        });

        var workers = new[] { Worker("one", false), Worker("two", true) };
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        Assert.Empty(ran);                               // nothing runs before a frame
        Assert.Equal(400, host.Runtime.PostedCount);

        host.Step();

        Assert.Equal(400, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        // Order is fixed only within one worker; how the two workers' posts interleave is up to
        // the scheduler.
        foreach (var name in new[] { "one", "two" })
            Assert.Equal(Enumerable.Range(0, 200), ran.Where(r => r.Worker == name).Select(r => r.Index));
        Assert.Equal(0, host.Runtime.PostedCount);
    }

    [Fact]
    public void Work_posted_while_the_queue_drains_waits_for_the_next_frame()
    {
        using var host = Host();
        var ran = new List<long>();
        host.Runtime.Post(() =>
        {
            ran.Add(host.Runtime.Clock.FrameCount);
            // Posted from inside the drain, so it is expected exactly one frame after the outer
            // job.
            host.Runtime.Post(() => ran.Add(host.Runtime.Clock.FrameCount));
        });

        host.Step();
        Assert.Single(ran);
        host.Step();

        Assert.Equal(new[] { ran[0], ran[0] + 1 }, ran);
    }

    [Fact]
    public void Posted_work_runs_before_the_frame_s_scene_load_and_starts()
    {
        using var host = Host();
        host.Runtime.Post(() => host.Runtime.Scenes.Load("Other"));

        // One step is enough: the posted job asks for the load, and the same frame carries it out.
        host.Step();

        Assert.Equal("Other", host.Runtime.Scenes.ActiveName);
        Assert.NotNull(host.Find("other root"));
    }
}
