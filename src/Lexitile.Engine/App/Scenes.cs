namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

public static class Scenes
{
    public static void Load(string name) => Runtime.Current.Scenes.Load(name);
    public static string ActiveName => Runtime.Current.Scenes.ActiveName;
    public static int ActiveIndex => Runtime.Current.Scenes.ActiveIndex;
}
