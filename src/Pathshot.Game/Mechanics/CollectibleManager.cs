using Pathshot.Game.Flow;
using Pathshot.Game.Services;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// Makes its object a collectible: the first touch by the player's collider while a level is being
/// played raises <c>Collectible(0)</c> and then <c>JustGainCoin(5)</c> from the object's place on
/// the screen, and the object goes away. A touch at any other time leaves it armed.
/// </summary>
public sealed class CollectibleManager : Component
{
    public const string PlayerTag = "Player";
    public const int CoinValue = 5;

    internal bool isTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag || isTriggered || !Lookup<GameManager>().GameActive)
        {
            return;
        }

        isTriggered = true;
        var hub = Lookup<EventManager>();
        hub.Collectible(0);
        var screenPoint = Lookup<CameraManager>().MainCamera.WorldToScreenPoint(Transform.Position);
        hub.JustGainCoin(CoinValue, screenPoint);
        SceneObject.SetActive(false);
    }
}
