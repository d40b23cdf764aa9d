using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Services;

/// <summary>
/// Runs one of its child objects at a time as the active state; a state's index is its place among
/// the children. Its states are switched off when it wakes, and the default state is entered on
/// its first frame, after every component of the scene has been enabled. Changing to the state
/// that is already active does nothing unless <see cref="Reentry"/> is set.
/// </summary>
public sealed class StateMachine : Component
{
    public int DefaultState { get; set; }

    public bool Reentry { get; set; }

    /// <summary>The index of the active state, -1 before the machine has started.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public SceneObject? CurrentState => CurrentIndex >= 0 ? SceneObject.GetChild(CurrentIndex) : null;

    public int StateCount => SceneObject.ChildCount;

    public void ChangeState(int index)
    {
        if (index < 0 || index >= SceneObject.ChildCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"State machine '{Name}' has {SceneObject.ChildCount} states.");
        }

        if (index == CurrentIndex && !Reentry)
        {
            return;
        }

        if (CurrentState is { } leaving)
        {
            // Clear the index first: a state that changes state while it is left sees none active.
            CurrentIndex = -1;
            leaving.SetActive(false);
        }

        CurrentIndex = index;
        SceneObject.GetChild(index).SetActive(true);
    }

    protected override void Awake()
    {
        foreach (var state in SceneObject.Children)
        {
            state.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (CurrentIndex < 0 && SceneObject.ChildCount > 0)
        {
            ChangeState(DefaultState);
        }
    }
}
