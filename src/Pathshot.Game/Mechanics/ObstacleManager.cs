using Pathshot.Game.Flow;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// Makes its object an obstacle: the first touch by the player's collider while a level is being
/// played raises <c>Obstacle</c>, and the object goes away. A touch at any other time leaves it armed.
/// </summary>
public sealed class ObstacleManager : Component
{
    internal bool isTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != CollectibleManager.PlayerTag || isTriggered || !Lookup<GameManager>().GameActive)
        {
            return;
        }

        isTriggered = true;
        Lookup<EventManager>().Obstacle();
        SceneObject.SetActive(false);
    }
}
