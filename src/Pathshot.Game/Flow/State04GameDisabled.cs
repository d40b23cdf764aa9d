using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The passage from a finished level back to the start of the next one.</summary>
public sealed class State04GameDisabled : MachineState
{
    protected override void OnEnable() => Machine.ChangeState(GameState.GameEnabled);

    // Between two levels the old clones are gone: the runtime is asked for a full collection,
    // but left to judge whether one is worth it now, and never made to stop the frame for it.
    protected override void OnDisable() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
}
