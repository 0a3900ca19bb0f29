namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

/// <summary>Pictures and sounds by resource path.</summary>
public static class Assets
{
    public static Sprite Sprite(string path) => Runtime.Current.Resources.Sprite(path);
    public static AudioClip Audio(string path) => Runtime.Current.Resources.Audio(path);
}
