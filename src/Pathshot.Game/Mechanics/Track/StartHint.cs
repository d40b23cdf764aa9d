using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>A how-to card on the start screen of a level: the start tap puts it away.</summary>
public sealed class StartHint : Component
{
    protected override void OnEnable() => Lookup<EventManager>().OnTapToPlay += TapToPlay;

    protected override void OnDisable() => Lookup<EventManager>().OnTapToPlay -= TapToPlay;

    private void TapToPlay() => SceneObject.SetActive(false);
}
