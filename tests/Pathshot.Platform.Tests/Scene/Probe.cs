/*
 * Records the lifecycle calls of a component as "name.Method" entries, in call order, so that a
 * test can compare whole sequences. The OnAwake and OnUpdate hooks run after their entry is
 * written, which lets a test change the scene from inside a call.
 */
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Scene;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake()
    {
        Journal.Add($"{Name}.Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected override void Start() => Journal.Add($"{Name}.Start");

    protected override void Update()
    {
        Journal.Add($"{Name}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}
