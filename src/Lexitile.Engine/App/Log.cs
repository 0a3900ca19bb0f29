namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

public static class Log
{
    public static void Info(string message) => Runtime.Current.Log.Info(message);
    public static void Warn(string message) => Runtime.Current.Log.Warn(message);
    public static void Error(string message) => Runtime.Current.Log.Error(message);
}
