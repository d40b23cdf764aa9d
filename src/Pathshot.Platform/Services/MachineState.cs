using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Services;

/// <summary>
/// Base of the components that are states of a <see cref="StateMachine"/>: a state's code runs
/// in <see cref="Component.OnEnable"/> when it becomes active and in <see cref="Component.OnDisable"/>
/// when it is left.
/// </summary>
public abstract class MachineState : Component
{
    /// <summary>The machine this state belongs to: the component on the state object's parent.</summary>
    protected StateMachine Machine => SceneObject.Parent?.GetComponent<StateMachine>()
        ?? throw new InvalidOperationException($"State '{Name}' is not a child of a state machine.");
}
