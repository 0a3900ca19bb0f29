using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>One open panel or popup on the screen's panel stack.</summary>
public sealed class PanelEntry
{
    public PanelEntry(string name, SceneObject root, Action back, bool dims)
    {
        Name = name;
        Root = root;
        Back = back;
        Dims = dims;
    }

    /// <summary>The panel's name in log lines ("Closing Progress Panel").</summary>
    public string Name { get; }
    /// <summary>The panel's root: while it is on top, only it and its children take the pointer.</summary>
    public SceneObject Root { get; }
    /// <summary>What the back key does while this panel is on top; null passes the key on to the screen.</summary>
    public Action Back { get; }
    /// <summary>Whether the screen is dimmed behind this panel.</summary>
    public bool Dims { get; }
}
