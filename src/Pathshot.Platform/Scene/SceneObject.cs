namespace Pathshot.Platform.Scene;

/// <summary>
/// A node of the scene: a name, tag and physics layer, an active flag, a transform, ordered
/// children and components. An object built outside the engine is detached; its components get
/// their lifecycle calls once it joins the scene (see <see cref="Engine.Instantiate"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The engine whose scene holds this object; null while detached.</summary>
    public Engine? Engine { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true);

    internal bool IsLiveAndActive => Engine is not null && !IsDestroyed && ActiveInHierarchy;

    public SceneObject GetChild(int index) => _children[index];

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        bool wasLive = IsLiveAndActive;
        _activeSelf = active;
        bool isLive = IsLiveAndActive;
        if (wasLive != isLive)
        {
            Lifecycle.RefreshSubtree(this);
        }
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the scene's top level when null),
    /// at the end of the parent's children. With <paramref name="keepWorldPose"/> the object stays
    /// where it is in the world; otherwise its local values are kept.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (SceneObject? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        bool wasLive = IsLiveAndActive;
        Engine? oldEngine = Engine;

        if (Parent is { } oldParent)
        {
            oldParent._children.Remove(this);
        }
        else
        {
            oldEngine?.RemoveRoot(this);
        }

        Parent = parent;
        Engine? newEngine = parent is null ? oldEngine : parent.Engine;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            newEngine?.AddRootInternal(this);
        }

        if (keepWorldPose)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }

        if (newEngine != oldEngine)
        {
            if (oldEngine is not null)
            {
                Lifecycle.DisableSubtree(this);
                oldEngine.Unregister(this);
            }

            if (newEngine is not null)
            {
                newEngine.Register(this);
            }
        }

        if (wasLive != IsLiveAndActive || newEngine != oldEngine)
        {
            Lifecycle.RefreshSubtree(this);
        }
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller, for components that need constructor arguments.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        if (Engine is not null)
        {
            Engine.Register(component);
            Lifecycle.Refresh(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, active or not.</summary>
    public void GetComponentsInChildren<T>(List<T> results)
        where T : class
    {
        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results);
        }
    }

    /// <summary>The first descendant (or this object) with the given name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in _children)
        {
            if (child.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void SetEngine(Engine? engine) => Engine = engine;

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DetachFromParent()
    {
        if (Parent is { } parent)
        {
            parent._children.Remove(this);
            Parent = null;
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
