using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The passage from a finished level back to the start of the next one.</summary>
public sealed class State04GameDisabled : MachineState
{
    protected override void OnEnable() => Machine.ChangeState(0);

    // Between two levels the old clones are gone: a good moment for a full collection.
    protected override void OnDisable() => GC.Collect();
}
