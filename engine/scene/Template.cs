namespace Engine;

/// <summary>
/// A template object: a factory that builds a fresh object tree. The tree is built under an inactive root,
/// its fields set, and only then activated, so creation hooks see their fields set.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    /// <param name="name">Name of every object made from it.</param>
    /// <param name="build">Adds the root's components and children and sets their fields.</param>
    /// <param name="active">Whether made objects start active.</param>
    public Template(string name, Action<SceneObject> build, bool active = true)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
        Active = active;
    }

    public string Name { get; }
    public bool Active { get; }

    /// <summary>Builds a new object tree, under <paramref name="parent"/> if given (local placement kept).</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = parent is null ? new SceneObject(Name, active: false) : new SceneObject(Name, parent, active: false);
        _build(root);
        if (Active)
        {
            root.SetActive(true);
        }

        return root;
    }
}
