namespace Lexitile.Engine;

/// <summary>
/// An object template: a description that builds a fresh, independent copy of the object with
/// its children and components each time it is instantiated.
/// </summary>
public sealed class Prefab
{
    readonly Func<SceneObject, SceneObject> build;

    /// <param name="build">Creates the object under the given parent (which may be null) and returns it.</param>
    public Prefab(string name, Func<SceneObject, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Creates a copy under <paramref name="parent"/>; its components wake when it is complete.</summary>
    public SceneObject Instantiate(SceneObject parent = null)
    {
        var rt = Runtime.Current;
        using (rt.BeginBatch())
            return build(parent);
    }
}
