using System.Collections;

namespace Lexitile.Engine;

/// <summary>
/// A running timed routine; stopping it drops its pending steps. It ends when its body runs out,
/// when it is stopped, when its owner is destroyed, or when a step throws.
/// </summary>
public sealed class Routine
{
    internal IEnumerator body;            // the innermost body running now
    List<IEnumerator> outer;              // the bodies waiting for a nested one to finish
    internal bool stopped;
    internal Func<bool> until;
    internal Routine waitingFor;

    internal Routine(IEnumerator body) { this.body = body; }

    public bool IsRunning => !stopped;
    public void Stop() => stopped = true;

    internal void Enter(IEnumerator inner)
    {
        (outer ??= new List<IEnumerator>()).Add(body);
        body = inner;
    }

    /// <summary>Goes back to the body that yielded the one just finished; false when there is none.</summary>
    internal bool Leave()
    {
        if (outer == null || outer.Count == 0) return false;
        body = outer[^1];
        outer.RemoveAt(outer.Count - 1);
        return true;
    }
}
