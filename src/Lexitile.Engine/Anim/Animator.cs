namespace Lexitile.Engine;

/// <summary>
/// One state of an animation: a clip sampled over its length (normalised time 0 to 1), an
/// optional call when a non-looping clip ends, and the state to go to after it.
/// </summary>
public sealed class AnimState
{
    public AnimState(string name, float length = 0f, Action<SceneObject, float> sample = null)
    {
        Name = name;
        Length = length;
        Sample = sample;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
    public Action<SceneObject, float> Sample { get; }
    /// <summary>Called once when a non-looping clip reaches its end (the relay of the panel's handler).</summary>
    public Action OnEnd { get; set; }
    /// <summary>State entered by itself when this clip has ended.</summary>
    public string Next { get; init; }
}

/// <summary>A state machine of clips, moved by named triggers.</summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimState> states = new();
    readonly List<(string From, string Trigger, string To)> transitions = new();

    public AnimatorController(string entry) { Entry = entry; }

    public string Entry { get; }

    public AnimatorController State(AnimState s) { states[s.Name] = s; return this; }

    /// <summary>A transition taken when <paramref name="trigger"/> is set; <paramref name="from"/> null means from any state.</summary>
    public AnimatorController On(string trigger, string to, string from = null)
    {
        transitions.Add((from, trigger, to));
        return this;
    }

    public AnimState Get(string name) => states.TryGetValue(name, out var s) ? s : null;
    internal IReadOnlyList<(string From, string Trigger, string To)> Transitions => transitions;
}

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
    public float StateTime => time;
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Jumps to a state now (its clip restarts).</summary>
    public void Play(string state) => Enter(state);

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
