namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

/// <summary>Hands work from other threads to the game's main thread.</summary>
public static class MainThread
{
    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame (see <see cref="Runtime.Post"/>).</summary>
    public static void Post(Action action) =>
        (Runtime.Current ?? throw new InvalidOperationException("No game is running")).Post(action);
}
