/*
 * Measures the managed memory allocated over 60 frames while 40 routines, 20 tweens and 20 touch
 * listeners are alive, and expects none. Whatever allocates when it starts is created before the
 * measurement, and 30 frames are run in between so that only the cost of a steady frame is
 * counted.
 */
using System.Collections;
using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Tests.Engine;

/// <summary>A frame of running timed work, tweens and touch areas allocates nothing once it is steady.</summary>
public class SteadyFrameTests
{
    sealed class Owner : Component { }

    sealed class Listener : Component, IContactBeginHandler
    {
        public int Told;
        public void OnContactBegin(BoxCollider2D other) => Told++;
    }

    static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_steady_frame_of_routines_tweens_and_contacts_allocates_nothing()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1, ThrowOnError = false, Log = new DebugLog(null, true) });
        host.Runtime.Scenes.Register("Test", () => { });
        host.Runtime.Scenes.Load("Test");
        host.Step();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        bool never = false;
        for (int i = 0; i < 20; i++)
        {
            owner.StartRoutine(EveryFrame());
            // The flag stays false, so these routines are still asking their condition in every
            // measured frame.
            owner.StartRoutine(Until(() => never));
            Tweening.Value(owner.SceneObject, 1000f, _ => { });
            var o = new SceneObject("box " + i);
            o.Transform.Position = new Vector3(i * 50, 0, 0);
            o.AddComponent<BoxCollider2D>();
            o.AddComponent<Listener>();
        }
        host.Step(30);                          // settle: lists reach their sizes, contacts have begun

        // The counter covers this thread only: tests running on other threads cannot disturb it,
        // and work moved to another thread would not be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    static IEnumerator Until(Func<bool> condition)
    {
        yield return Wait.Until(condition);
    }
}
