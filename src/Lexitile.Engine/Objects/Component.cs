using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lexitile.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in this order:
/// created → <see cref="Awake"/> (when its scene has been built, or at once for an object created
/// later; deferred while the object is switched off) → <see cref="Start"/> (before its first frame,
/// in ascending <see cref="StartOrder"/>, then creation order) → <see cref="Update"/> once per frame
/// while enabled and active → <see cref="OnDestroy"/> when the object or the component is destroyed
/// (at the end of the frame). <see cref="OnEnable"/> follows Awake and every later switch-on. Delayed calls and routines started by a component end with its object.
/// </summary>
public abstract class Component
{
    internal long sequence;
    internal bool awoken, started, destroyed;
    bool enabled = true;

    public SceneObject SceneObject { get; private set; }
    public Transform Transform => SceneObject.Transform;
    public RectTransform Rect => SceneObject.Transform as RectTransform;

    /// <summary>Switched-off components run no per-frame step and receive no pointer events.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.PlacementChanged();
            if (value) SceneObject.runtime.QueueStartIfNeeded(this);
        }
    }

    /// <summary>Enabled, not destroyed, and its object active through every parent.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Lower values start and update first; ties keep creation order.</summary>
    public virtual int StartOrder => 0;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected internal virtual void Awake() { }
    /// <summary>After waking, and each time the object is switched on again.</summary>
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDestroy() { }

    static readonly ConcurrentDictionary<Type, bool> ownUpdate = new();

    /// <summary>
    /// Whether components of <paramref name="type"/> have a per-frame step of their own: some class
    /// between it and this one overrides <see cref="Update"/>. Decided once per type.
    /// </summary>
    internal static bool HasOwnUpdate(Type type) => ownUpdate.GetOrAdd(type, static t => OverridesUpdate(t));

    static bool OverridesUpdate(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(nameof(Update), Declared, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }

    // ---- timed work owned by this component ----

    /// <summary>Calls <paramref name="action"/> once, <paramref name="delay"/> seconds from now (a throw is reported and ends only this call).</summary>
    public void Invoke(Action action, float delay) => SceneObject.runtime.Scheduler.Invoke(this, action, delay);

    /// <summary>
    /// Starts a routine: it runs at once up to its first wait, then resumes between frames. It may
    /// yield null (a frame), <see cref="Wait.ForSeconds"/>, <see cref="Wait.Until"/>, another body
    /// to run inside it, or a running <see cref="Routine"/> to wait for. A step that throws ends
    /// the routine and is reported; the component's other timed work goes on.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.runtime.Scheduler.Start(this, routine);

    public void StopRoutine(Routine routine) => routine?.Stop();

    public T GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
}
