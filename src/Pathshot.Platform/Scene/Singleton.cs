namespace Pathshot.Platform.Scene;

/// <summary>
/// Base of the scene-wide components of which the scene holds one, reached through
/// <see cref="Instance"/>. A singleton is known to the engine from the moment its object joins
/// the scene, before any lifecycle call, so managers may reach each other from their OnEnable.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    public static T Instance
    {
        get
        {
            var engine = Engine.Current
                ?? throw new InvalidOperationException($"No engine is running, so there is no {typeof(T).Name}.");
            return engine.Singletons.Get<T>();
        }
    }

    /// <summary>True when the running scene holds one.</summary>
    public static bool Exists => Engine.Current?.Singletons.Contains<T>() ?? false;

    internal override void OnRegistered(Engine engine) => engine.Singletons.Register(typeof(T), this);

    internal override void OnUnregistered(Engine engine) => engine.Singletons.Unregister(typeof(T), this);
}
