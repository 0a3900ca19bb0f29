namespace Lexitile.Engine;

/// <summary>
/// Scenes by name, each made by a registered builder. A load takes effect at the next frame
/// boundary: every object of the old scene ends, except those kept across loads, and the new
/// scene is built as one batch before any of its components wakes.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly List<(string Name, Action Build)> scenes = new();
    string pending;

    internal SceneManager(Runtime runtime) { this.runtime = runtime; }

    public string ActiveName { get; private set; } = "";
    public int ActiveIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }

    /// <summary>Raised after a new scene has been built (its components awake, not yet started).</summary>
    public event Action<string> Loaded;
    /// <summary>Raised before the old scene's objects end.</summary>
    public event Action<string> Unloading;

    public void Register(string name, Action build) => scenes.Add((name, build));

    public bool IsRegistered(string name) => scenes.Exists(s => s.Name == name);

    /// <summary>Asks for <paramref name="name"/> to replace the running scene at the next frame.</summary>
    public void Load(string name)
    {
        if (!IsRegistered(name))
        {
            runtime.Log.Error("No scene named " + name);
            return;
        }
        pending = name;
    }

    public bool HasPendingLoad => pending != null;

    internal void ApplyPendingLoad()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        Replace(name);
    }

    // Apart from the check above, so a frame without a load does not make the lookup's closure.
    void Replace(string name)
    {
        if (ActiveName.Length > 0) Unloading?.Invoke(ActiveName);
        foreach (var root in runtime.Objects.Roots.ToArray())
            if (!root.kept) runtime.DestroyNow(root);
        runtime.AfterSceneUnload();
        int index = scenes.FindIndex(s => s.Name == name);
        ActiveName = name;
        ActiveIndex = index;
        LoadCount++;
        using (runtime.BeginBatch())
            scenes[index].Build();
        Loaded?.Invoke(name);
    }
}
