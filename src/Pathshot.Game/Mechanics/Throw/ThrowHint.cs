using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>Shows how to throw from the start of play until the first balloon is on its way.</summary>
public sealed class ThrowHint : Component
{
    internal SceneObject card = null!;
    internal ThrowManager manager = null!;

    protected override void Update()
    {
        bool show = Lookup<GameManager>().GameActive && !AnyThrown();
        if (card.ActiveSelf != show)
        {
            card.SetActive(show);
        }
    }

    private bool AnyThrown()
    {
        foreach (var thrown in manager.throwObjects)
        {
            if (thrown.ObjectThrowed)
            {
                return true;
            }
        }

        return false;
    }
}
