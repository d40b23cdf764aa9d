namespace Pathshot.Platform.Scene;

/// <summary>
/// A recipe for an object tree: every <see cref="Engine.Instantiate"/> builds a fresh copy by
/// running the recipe, so clones never share objects or components with one another.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached tree; its components get no lifecycle call until it joins a scene.</summary>
    public SceneObject Build()
    {
        var root = _build();
        if (root.Engine is not null)
        {
            throw new InvalidOperationException($"Template '{Name}' returned an object that is already in a scene.");
        }

        return root;
    }

    public override string ToString() => Name;
}
