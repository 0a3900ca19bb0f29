using Lexitile.Engine;

namespace Lexitile.Platform;

/// <summary>
/// What the game is waiting for from outside (downloads, a hand-off to the system due shortly), by
/// name, so a script can let frames run until all of it has come back. Any thread may begin or end
/// work; each begun piece is ended once, by its token. Each game run keeps its own list (see PerGame).
/// </summary>
public static class OutsideWork
{
    /// <summary>Records <paramref name="what"/> as pending; returns the token that ends it.</summary>
    public static long Begin(string what) => ThisRun.Begin(what);

    public static void End(long token) => ThisRun.End(token);

    /// <summary>The names of the work still pending, oldest first.</summary>
    public static IReadOnlyList<string> Pending => ThisRun.Pending;

    sealed class RunState
    {
        readonly object gate = new();
        readonly Dictionary<long, string> pending = new();
        long next;

        public long Begin(string what)
        {
            lock (gate)
            {
                long token = ++next;
                pending[token] = what ?? "";
                return token;
            }
        }

        public void End(long token)
        {
            lock (gate) pending.Remove(token);
        }

        public IReadOnlyList<string> Pending
        {
            get { lock (gate) return pending.OrderBy(p => p.Key).Select(p => p.Value).ToArray(); }
        }
    }

    static RunState ThisRun => PerGame.State<RunState>();
}
