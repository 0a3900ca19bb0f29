namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

public static class AppServices
{
    public static IPlatformServices Platform => Runtime.Current.Platform;
    public static void Quit() { Runtime.Current.Platform.Quit(); Runtime.Current.RequestQuit(); }
}
