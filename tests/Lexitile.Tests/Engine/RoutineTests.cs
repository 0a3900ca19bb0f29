/*
 * Drives engine routines on a headless host and checks in which frame each part of a body runs. A
 * test opens a host first, because the frame counter is read from Runtime.Current, then starts
 * routines on an Owner component and steps or advances the host. The bodies write to the shared
 * log through Note, which stamps the frame number, so order and timing are compared as plain
 * strings. xUnit makes a new instance of the class for each test, so the log starts empty.
 */
using System.Collections;
using Lexitile.Engine;

namespace Lexitile.Tests.Engine;

/// <summary>Routines that wait for a condition, run other routines inside them or wait for them.</summary>
public class RoutineTests
{
    sealed class Owner : Component { }

    readonly List<string> log = new();

    /// <summary>
    /// Loads an empty scene and steps once, so a test starts its routines after a frame has already
    /// run. The fault test passes false for throwOnError and collects what goes wrong from
    /// UnhandledError.
    /// </summary>
    static HeadlessHost Host(bool throwOnError = true)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, ThrowOnError = throwOnError, Log = new DebugLog(null, true) });
        host.Runtime.Scenes.Register("Test", () => { });
        host.Runtime.Scenes.Load("Test");
        host.Step();
        return host;
    }

    static Owner NewOwner(string name = "owner") => new SceneObject(name).AddComponent<Owner>();
    long Frame => Runtime.Current.Clock.FrameCount;
    void Note(string what) => log.Add(what + " @" + Frame);

    [Fact]
    public void Waiting_until_a_condition_checks_it_once_a_frame_and_goes_on_in_the_frame_it_holds()
    {
        using var host = Host();
        bool open = false;
        int checks = 0;
        IEnumerator Body()
        {
            Note("waiting");
            yield return Wait.Until(() => { checks++; return open; });
            Note("through");
        }
        var r = NewOwner().StartRoutine(Body());

        // StartRoutine has already run the body up to its first yield without asking the
        // condition, so five steps make exactly five checks.
        host.Step(5);
        Assert.Equal(5, checks);
        Assert.True(r.IsRunning);
        open = true;
        host.Step();
        // Read after the sixth step: "waiting" was noted six frames earlier, and "through" must
        // carry this very frame, with no extra frame between the condition holding and the body
        // going on.
        long frame = Frame;

        Assert.Equal(6, checks);
        Assert.Equal(new[] { "waiting @" + (frame - 6), "through @" + frame }, log);
        Assert.False(r.IsRunning);
        host.Step(3);
        Assert.Equal(6, checks);                   // an ended routine asks no more
    }

    /// <summary>
    /// Ends the given number of frames after it begins. With 0 it never yields, so both notes fall
    /// in one frame; with int.MaxValue it serves as a routine that does not end by itself.
    /// </summary>
    IEnumerator Inner(string name, int frames)
    {
        Note(name + " begins");
        for (int i = 0; i < frames; i++) yield return null;
        Note(name + " ends");
    }

    IEnumerator Middle()
    {
        Note("middle begins");
        yield return Inner("inner", 2);
        Note("middle after inner");
        // The expected log gives this wait three frames, from s + 2 to s + 5.
        yield return Wait.ForSeconds(0.05f);
        Note("middle ends");
    }

    [Fact]
    public void A_yielded_body_runs_inside_the_routine_and_the_outer_one_goes_on_as_soon_as_it_ends()
    {
        using var host = Host();
        IEnumerator Outer()
        {
            Note("outer begins");
            yield return Middle();
            Note("outer after middle");
            yield return Inner("empty", 0);           // one with no wait at all runs through at once
            Note("outer ends");
        }
        // Taken before StartRoutine, since the first notes of all three nested bodies are written
        // inside that call.
        long start = Frame;
        var r = NewOwner().StartRoutine(Outer());

        host.Advance(0.5f);

        long s = start;
        Assert.Equal(new[]
        {
            $"outer begins @{s}", $"middle begins @{s}", $"inner begins @{s}",
            $"inner ends @{s + 2}", $"middle after inner @{s + 2}",
            $"middle ends @{s + 5}", $"outer after middle @{s + 5}", $"empty begins @{s + 5}", $"empty ends @{s + 5}", $"outer ends @{s + 5}",
        }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it_to_end_and_one_already_over_is_not_waited_for()
    {
        using var host = Host();
        var owner = NewOwner();
        var worker = owner.StartRoutine(Inner("worker", 4));
        // With no frames to wait, this one is over before StartRoutine returns, so Waiter yields a
        // routine that has already ended.
        var done = owner.StartRoutine(Inner("done", 0));
        IEnumerator Waiter()
        {
            yield return done;
            Note("past the ended one");
            yield return worker;
            Note("worker seen ended");
        }
        long start = Frame;
        var waiter = NewOwner("waiter").StartRoutine(Waiter());

        host.Step(8);

        Assert.Contains($"past the ended one @{start}", log);
        long workerEnd = long.Parse(log.Single(l => l.StartsWith("worker ends")).Split('@')[1]);
        long seen = long.Parse(log.Single(l => l.StartsWith("worker seen ended")).Split('@')[1]);
        Assert.InRange(seen - workerEnd, 0, 1);      // noticed within a frame of the end
        Assert.False(waiter.IsRunning);
    }

    [Theory]
    [InlineData("the inner body throws")]
    [InlineData("the condition throws")]
    public void A_fault_anywhere_in_a_nested_routine_ends_the_whole_routine_once(string where)
    {
        using var host = Host(throwOnError: false);
        var errors = new List<Exception>();
        host.Runtime.UnhandledError += errors.Add;
        IEnumerator Faulty()
        {
            yield return null;
            if (where == "the inner body throws") throw new InvalidOperationException("inner fault");
            // The exception comes when the condition is evaluated, not when the wait is built, so
            // this case tests a fault outside the body's own code.
            yield return Wait.Until(() => throw new InvalidOperationException("condition fault"));
        }
        IEnumerator Outer()
        {
            yield return Faulty();
            Note("outer went on");
        }
        var owner = NewOwner();
        var r = owner.StartRoutine(Outer());
        // Due after the fault and on the same owner: it must still run, so a fault ends its
        // routine but not the owner's other timed work.
        owner.Invoke(() => Note("sibling call"), 0.2f);

        host.Advance(0.5f);

        Assert.False(r.IsRunning);
        Assert.Single(errors);
        Assert.DoesNotContain(log, l => l.StartsWith("outer went on"));
        Assert.Contains(log, l => l.StartsWith("sibling call"));
    }

    [Fact]
    public void A_routine_whose_owner_is_destroyed_ends_and_a_routine_waiting_for_it_goes_on()
    {
        using var host = Host();
        var doomed = NewOwner("doomed");
        var endless = doomed.StartRoutine(Inner("endless", int.MaxValue));
        IEnumerator Waiter()
        {
            yield return endless;
            Note("saw it end");
        }
        var waiter = NewOwner("waiter").StartRoutine(Waiter());
        host.Step(3);
        // Shows that the end seen below comes from destroying the owner and not from the steps
        // before it.
        Assert.True(endless.IsRunning);

        SceneObject.Destroy(doomed.SceneObject);
        host.Step(2);

        Assert.False(endless.IsRunning);
        Assert.Contains(log, l => l.StartsWith("saw it end"));
        Assert.False(waiter.IsRunning);
    }
}
