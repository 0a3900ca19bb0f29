/*
 * The two theories build a Fixture, arm three jobs of one kind with the throwing one in the
 * middle, step the headless host and compare what was noted. Record notes a label and frame number
 * in Ran, and Boom notes FaultFrame before it throws, so the frame of the fault can be set against
 * the frames of its neighbours. The ThrowOnError option decides where the error must turn up: in
 * Errors and the log when false, out of Host.Step when true. The last test covers an error handler
 * that itself throws.
 */
using System.Collections;
using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Tests.Engine;

/// <summary>
/// One piece of timed work that throws ends only itself: with the shipped setting it is logged
/// once, the crash record hears of it once, and the work due beside it still runs in that frame.
/// </summary>
public class FaultIsolationTests
{
    sealed class Owner : Component { }

    sealed class Toucher : Component, IContactBeginHandler
    {
        public Action<BoxCollider2D> Touched;
        public void OnContactBegin(BoxCollider2D other) => Touched?.Invoke(other);
    }

    /// <summary>
    /// Owns the host and must be disposed with the test. The error subscription is made after the
    /// first step, so Errors holds only what is reported from then on.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly Owner Owner;
        public readonly List<Exception> Errors = new();
        public readonly List<(string What, long Frame)> Ran = new();
        public BoxCollider2D Target;
        /// <summary>
        /// Stays -1 until Boom runs; the wait in the first theory ends once it is 0 or more.
        /// </summary>
        public long FaultFrame = -1;

        public Fixture(bool throwOnError)
        {
            Host = new HeadlessHost(new RuntimeOptions { Seed = 1, ThrowOnError = throwOnError, Log = new DebugLog(null, true) });
            Host.Runtime.Scenes.Register("Test", () => { });
            Host.Runtime.Scenes.Load("Test");
            Host.Step();
            Host.Runtime.UnhandledError += Errors.Add;
            Owner = new SceneObject("owner").AddComponent<Owner>();
        }

        public long Frame => Host.Runtime.Clock.FrameCount;
        /// <summary>
        /// The frame is read when the returned action runs, not when Record is called, so the entry
        /// carries the frame of execution.
        /// </summary>
        public Action Record(string what) => () => Ran.Add((what, Frame));
        /// <summary>
        /// FaultFrame is set first because nothing after the throw would run. The kind in the
        /// message lets a test tell this error from an unexpected one.
        /// </summary>
        public Action Boom(string kind) => () =>
        {
            FaultFrame = Frame;
            throw new InvalidOperationException("boom in " + kind);
        };
        public int ErrorLines => Host.Runtime.Log.Lines.Count(l => l.StartsWith("Unhandled error") && l.Contains("boom in"));
        public bool RanIn(string what, long frame) => Ran.Contains((what, frame));
        public void Dispose() => Host.Dispose();
    }

    // Sets up one job of the kind that runs body about a tenth of a second from now; three of
    // them set up one after another all fall due in the same pass.
    static object Arm(Fixture f, string kind, string label, Action body)
    {
        // The result is the Routine or Tween where the kind has such a handle and null otherwise;
        // the tests look at its type to decide which end state to check.
        switch (kind)
        {
            case "delayed call":
                f.Owner.Invoke(body, 0.1f);
                return null;
            case "routine":
                return f.Owner.StartRoutine(Job(f, label, body));
            case "tween completion":
                return Tweening.Value(f.Owner.SceneObject, 0.1f, _ => { }).OnComplete(body);
            case "tween apply":
                // The apply callback also runs for values below 1, so the body waits for k to
                // reach 1. Without that test it would run on an early frame, and again on later
                // ones.
                return Tweening.Value(f.Owner.SceneObject, 0.1f, k => { if (k >= 1f) body(); });
            case "contact handler":
                // Side by side over one big target; each also adds a touch area and a component
                // while it is told, which must not upset the telling of the others.
                f.Target ??= new SceneObject("target").AddComponent<BoxCollider2D>();
                f.Target.Size = new Vector2(1000, 1000);
                var o = new SceneObject("toucher " + label);
                // The touchers sit at x -300, 0 and 300, within the 500 units that the target
                // reaches to each side of its centre, so all three meet it.
                o.Transform.Position = new Vector3(label == "a" ? -300 : label == "b" ? 300 : 0, 0, 0);
                o.AddComponent<BoxCollider2D>();
                o.AddComponent<Toucher>().Touched = other =>
                {
                    // Only the contact with the target counts; a touch with some other box would
                    // otherwise run the body a second time and spoil the counts.
                    if (other != f.Target) return;
                    new SceneObject("spawned").AddComponent<BoxCollider2D>().Transform.Position = new Vector3(5000, 0, 0);
                    o.AddComponent<Owner>();
                    body();
                };
                return null;
            case "posted action":
                // Post takes no delay, so this kind does not wait the tenth of a second.
                f.Host.Runtime.Post(body);
                return null;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The "went on" entry is written only if body returned and the routine was resumed after it. A
    /// body that throws leaves the iterator there, so its entry must be missing.
    /// </summary>
    static IEnumerator Job(Fixture f, string label, Action body)
    {
        yield return Wait.ForSeconds(0.1f);
        body();
        yield return null;
        f.Ran.Add((label + " went on", f.Frame));
    }

    [Theory]
    [InlineData("delayed call")]
    [InlineData("routine")]
    [InlineData("tween completion")]
    [InlineData("tween apply")]
    [InlineData("contact handler")]
    [InlineData("posted action")]
    public void A_faulting_job_is_reported_once_and_the_jobs_beside_it_still_run(string kind)
    {
        using var f = new Fixture(throwOnError: false);
        float slow = 0;
        // Lasts 1 second against the jobs' 0.1, so it is still under way when the fault comes.
        var slowTween = Tweening.Value(f.Owner.SceneObject, 1f, k => slow = k, Ease.Linear);
        var a = Arm(f, kind, "a", f.Record("a"));
        var bad = Arm(f, kind, "bad", f.Boom(kind));
        var b = Arm(f, kind, "b", f.Record("b"));
        // Armed after the bad job and due at about the same time, so it shows that tweens later in
        // line still complete.
        Tween late = Tweening.Value(f.Owner.SceneObject, 0.1f, _ => { }).OnComplete(f.Record("late tween"));

        Assert.True(f.Host.RunUntil(() => f.FaultFrame >= 0, 1f));
        long at = f.FaultFrame;
        Assert.True(f.RanIn("a", at), "the job before the faulting one ran in its frame");
        Assert.True(f.RanIn("b", at), "the job after the faulting one ran in its frame");
        float slowAtFault = slow;

        // 1.2 seconds outlasts the slow tween and gives a faulting job time to run again, which
        // would show as a second error.
        f.Host.Advance(1.2f);
        Assert.Single(f.Errors);
        Assert.Contains("boom in " + kind, f.Errors[0].Message);
        Assert.Equal(1, f.ErrorLines);
        Assert.Equal(1, f.Ran.Count(r => r.What == "a"));
        Assert.Equal(1, f.Ran.Count(r => r.What == "b"));
        Assert.Contains(f.Ran, r => r.What == "late tween");
        Assert.True(slow > slowAtFault && slowTween.IsComplete, "a tween running through the fault kept moving to its end");
        if (bad is Routine badRoutine)
        {
            Assert.False(badRoutine.IsRunning);
            Assert.DoesNotContain(f.Ran, r => r.What == "bad went on");
            Assert.Contains(f.Ran, r => r.What == "a went on");
            Assert.False(((Routine)a).IsRunning);
            Assert.False(((Routine)b).IsRunning);
        }
        // Either way of ending is accepted for the tween that threw, but its two neighbours must
        // have completed normally.
        if (bad is Tween badTween)
        {
            Assert.True(badTween.IsComplete || badTween.IsKilled, "the faulting tween ended");
            Assert.True(((Tween)a).IsComplete && ((Tween)b).IsComplete);
        }
        Assert.Equal(0, f.Host.Runtime.Tweens.Count);   // every tween has finished and gone
    }

    [Theory]
    [InlineData("delayed call")]
    [InlineData("routine")]
    [InlineData("tween completion")]
    [InlineData("contact handler")]
    [InlineData("posted action")]
    public void With_faults_rethrown_the_fault_surfaces_once_and_the_rest_runs_by_the_next_frame(string kind)
    {
        using var f = new Fixture(throwOnError: true);
        Arm(f, kind, "a", f.Record("a"));
        var bad = Arm(f, kind, "bad", f.Boom(kind));
        Arm(f, kind, "b", f.Record("b"));

        int thrown = 0;
        // Stepping goes on after the catch, because a job cut off by the rethrow may run only in
        // the next frame, and a fault that came back would raise the count to 2.
        for (int i = 0; i < 30; i++)
        {
            // The filter takes only the planned error; any other exception escapes and fails the
            // test.
            try { f.Host.Step(); }
            catch (InvalidOperationException e) when (e.Message == "boom in " + kind) { thrown++; }
        }

        Assert.Equal(1, thrown);
        Assert.Empty(f.Errors);
        Assert.Equal(1, f.Ran.Count(r => r.What == "a"));
        Assert.Equal(1, f.Ran.Count(r => r.What == "b"));
        // With the fault in frame 10, "b" may run in frame 10 or 11 but no later.
        Assert.True(f.Ran.Single(r => r.What == "b").Frame <= f.FaultFrame + 1);
        if (bad is Routine r) Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_crash_handler_that_throws_does_not_stop_the_frame()
    {
        using var f = new Fixture(throwOnError: false);
        // The fixture subscribed Errors.Add first, so the error is recorded before this handler
        // throws.
        f.Host.Runtime.UnhandledError += _ => throw new InvalidOperationException("handler broke");
        f.Owner.Invoke(f.Boom("delayed call"), 0f);
        f.Owner.Invoke(f.Record("after"), 0f);

        f.Host.Step();

        // One entry only: the handler's own exception is logged but not handed back to the
        // subscribers.
        Assert.Single(f.Errors);
        Assert.True(f.RanIn("after", f.FaultFrame));
        Assert.Contains(f.Host.Runtime.Log.Lines, l => l.Contains("handler broke"));
    }
}
