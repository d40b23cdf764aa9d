/*
 * Keeps one component per type: Singleton<T>'s OnRegistered and OnUnregistered hooks enter and
 * remove it, and its static Instance and Exists read it back.
 */
namespace Pathshot.Platform.Scene;

/// <summary>The singletons of one scene, by type.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> _byType = [];
    private readonly Engine _engine;

    internal SingletonRegistry(Engine engine) => _engine = engine;

    public T Get<T>()
        where T : Component =>
        _byType.TryGetValue(typeof(T), out var found)
            ? (T)found
            : throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    public bool Contains<T>()
        where T : Component => _byType.ContainsKey(typeof(T));

    internal void Register(Type type, Component component)
    {
        // The first component registered for a type wins; registering that same one again just
        // rewrites its entry.
        if (_byType.TryGetValue(type, out var existing) && existing != component)
        {
            _engine.Log.Warning($"A second {type.Name} on '{component.Name}' is ignored; the scene keeps the one on '{existing.Name}'.");
            return;
        }

        _byType[type] = component;
    }

    internal void Unregister(Type type, Component component)
    {
        // A refused duplicate also comes through here: if A is held and B was refused, B's leaving
        // must not remove A.
        if (_byType.TryGetValue(type, out var existing) && existing == component)
        {
            _byType.Remove(type);
        }
    }
}
