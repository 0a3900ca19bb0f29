namespace Lexitile.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: a set trigger stays set until a transition takes
/// it; each frame the clip of the current state advances by the frame step times the speed.
/// </summary>
public sealed class Animator : Component
{
    readonly HashSet<string> triggers = new();
    AnimatorController controller;
    AnimState current;
    float time;
    bool endCalled;

    public float Speed { get; set; } = 1f;

    public AnimatorController Controller
    {
        get => controller;
        set
        {
            controller = value;
            Enter(value?.Entry);
        }
    }

    public string CurrentState => current?.Name;
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    void Enter(string state)
    {
        current = state == null ? null : controller?.Get(state);
        time = 0;
        endCalled = false;
        if (current?.Sample != null) current.Sample(SceneObject, 0f);
    }

    /// <summary>Switching the object on plays the entry state from its start, as a fresh animation.</summary>
    protected internal override void OnEnable()
    {
        if (controller != null) Enter(controller.Entry);
    }

    protected internal override void Update()
    {
        if (controller == null) return;
        // Indexed, and skipped while no trigger is set: many idle animators must cost nothing per frame.
        var transitions = controller.Transitions;
        for (int i = 0; triggers.Count > 0 && i < transitions.Count; i++)
        {
            var (from, trigger, to) = transitions[i];
            if (!triggers.Contains(trigger)) continue;
            if (from != null && from != current?.Name) continue;
            triggers.Remove(trigger);
            Enter(to);
            break;
        }
        if (current == null) return;
        time += SceneObject.runtime.Clock.DeltaTime * Speed;
        if (current.Length <= 0)
        {
            Finish();
            return;
        }
        if (current.Loop)
        {
            current.Sample?.Invoke(SceneObject, time % current.Length / current.Length);
            return;
        }
        current.Sample?.Invoke(SceneObject, Math.Min(1f, time / current.Length));
        if (time >= current.Length) Finish();
    }

    void Finish()
    {
        if (endCalled) return;
        endCalled = true;
        var ended = current;
        ended.OnEnd?.Invoke();
        if (ended.Next != null && current == ended) Enter(ended.Next);
    }
}
