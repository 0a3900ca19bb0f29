namespace Lexitile.Engine;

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
