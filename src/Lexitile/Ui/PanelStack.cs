using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>
/// The screen's open panels and popups, last opened on top. The topmost alone takes the pointer
/// and the back key; the screens under it still draw. The dimming panel is shown while any open
/// panel asks for it and sits just under the topmost one. One stack per scene: it ends with the
/// scene's <see cref="IPanelHost"/>.
/// </summary>
public sealed class PanelStack
{
    readonly List<PanelEntry> entries = new();
    readonly IPanelHost home;

    internal PanelStack(IPanelHost home) { this.home = home; }

    public int Depth => entries.Count;
    public PanelEntry Top => entries.Count == 0 ? null : entries[^1];
    /// <summary>The open panels, bottom first.</summary>
    public IReadOnlyList<PanelEntry> Open => entries;

    public bool IsOpen(SceneObject root) => IndexOf(root) >= 0;

    /// <summary>Puts a panel on top (one already open moves to the top instead of opening twice).</summary>
    public PanelEntry Push(string name, SceneObject root, Action back = null, bool dims = true)
    {
        int i = IndexOf(root);
        if (i >= 0)
        {
            var open = entries[i];
            entries.RemoveAt(i);
            entries.Add(open);
            Apply();
            return open;
        }
        var entry = new PanelEntry(name, root, back, dims);
        entries.Add(entry);
        if (dims) home.BlurPanelEnable();
        Apply();
        return entry;
    }

    /// <summary>Takes a panel off the stack, wherever it is; a panel not open changes nothing.</summary>
    public void Pop(SceneObject root)
    {
        int i = IndexOf(root);
        if (i < 0) return;
        var entry = entries[i];
        entries.RemoveAt(i);
        if (entry.Dims) home.BlurPanelDisable();
        Apply();
    }

    /// <summary>The back key: the topmost panel's back step. False when no panel is open or the top one passes the key on.</summary>
    public bool Back()
    {
        var top = Top;
        if (top?.Back == null) return false;
        top.Back();
        return true;
    }

    int IndexOf(SceneObject root)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Root == root) return i;
        return -1;
    }

    // The pointer goes to the top panel only; the veil moves under it.
    void Apply()
    {
        entries.RemoveAll(e => e.Root.IsDestroyed);
        var top = Top;
        Runtime.Current.Router.ModalRoot = top?.Root;
        home.PlaceBlurUnder(top?.Root);
    }

    /// <summary>The scene is ending: nothing of it stays modal.</summary>
    internal void Clear()
    {
        entries.Clear();
        if (Runtime.Current != null) Runtime.Current.Router.ModalRoot = null;
    }
}
