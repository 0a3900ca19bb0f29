namespace Lexitile.Engine;

// Short static entry points onto the running game. They hold no state of their own: everything
// lives in Runtime.Current, the game run by the calling thread, so a new run (or a new test) starts from scratch.

public static class EventSystem
{
    /// <summary>The element just pressed (a button), or null.</summary>
    public static SceneObject CurrentSelected
    {
        get => Runtime.Current.Router.CurrentSelected;
        set => Runtime.Current.Router.CurrentSelected = value;
    }
}
