using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>A how-to card on the start screen of a level: the start tap puts it away.</summary>
public sealed class StartHint : Component
{
    protected override void OnEnable() => Lookup<EventManager>().OnTapToPlay += TapToPlay;

    protected override void OnDisable() => Lookup<EventManager>().OnTapToPlay -= TapToPlay;

    /// <summary>
    /// Hides the card and its lines but leaves this component on: switched off in the middle of
    /// the press, it would leave the hub, and the hub builds its handler list anew for that.
    /// The next level brings a card of its own.
    /// </summary>
    private void TapToPlay()
    {
        if (SceneObject.TryGetComponent(out Image card))
        {
            card.Enabled = false;
        }

        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            SceneObject.GetChild(i).SetActive(false);
        }
    }
}
