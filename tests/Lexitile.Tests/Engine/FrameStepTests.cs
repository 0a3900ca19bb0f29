using Lexitile.Engine;

namespace Lexitile.Tests.Engine;

/// <summary>
/// The per-frame step: components with a step of their own run it every frame, in start order then
/// creation order, from the frame after they start, while switched on, until they are destroyed.
/// </summary>
public class FrameStepTests
{
    static readonly List<string> Steps = new();

    class Stepper : Component
    {
        public string Id = "";
        public int Order;
        public Action OnStep;
        public override int StartOrder => Order;
        protected override void Update()
        {
            Steps.Add(Id);
            OnStep?.Invoke();
        }
    }

    // Steps through the class it derives from, with nothing of its own.
    sealed class InheritedStepper : Stepper { }

    sealed class Idle : Component { }

    static HeadlessHost Host()
    {
        Steps.Clear();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Log = new DebugLog(null, true) });
        host.Runtime.Scenes.Register("Test", () => { });
        host.Runtime.Scenes.Load("Test");
        host.Step();
        return host;
    }

    static T Add<T>(string id, int order = 0, SceneObject on = null) where T : Stepper, new()
    {
        var c = (on ?? new SceneObject(id)).AddComponent<T>();
        c.Id = id;
        c.Order = order;
        return c;
    }

    [Fact]
    public void Steps_run_by_start_order_then_creation_inherited_ones_included_and_idle_components_change_nothing()
    {
        using var host = Host();
        Add<Stepper>("b", order: 5);
        new SceneObject("idle").AddComponent<Idle>();
        Add<InheritedStepper>("a", order: -1);
        Add<Stepper>("c", order: 5);
        Add<Stepper>("first", order: -10);
        host.Step();
        Assert.Equal(new[] { "first", "a", "b", "c" }, Steps);
    }

    [Fact]
    public void A_component_made_during_a_step_runs_from_the_next_frame_and_destroyed_or_switched_off_ones_stop_at_once()
    {
        using var host = Host();
        var maker = Add<Stepper>("maker", order: 1);
        var late = Add<Stepper>("late", order: 2);
        var off = Add<Stepper>("off", order: 3);
        bool made = false;
        maker.OnStep = () =>
        {
            if (made) return;
            made = true;
            Add<Stepper>("early", order: -5);        // earlier in the order, but not started yet
        };
        host.Step();
        Assert.Equal(new[] { "maker", "late", "off" }, Steps);

        Steps.Clear();
        off.SceneObject.SetActive(false);
        late.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "early", "maker" }, Steps);

        Steps.Clear();
        late.Enabled = true;
        SceneObject.Destroy(maker.SceneObject);
        host.Step();                                  // a destroyed object steps no more, at once
        Assert.Equal(new[] { "early", "late" }, Steps);
        Steps.Clear();
        off.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "early", "late", "off" }, Steps);
    }
}
