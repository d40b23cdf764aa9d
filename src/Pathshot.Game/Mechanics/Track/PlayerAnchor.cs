using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// Holds the level's runner where the game's player object is: the player object runs along the
/// road on its spline follower, and this object (the runner, its steered child and the camera
/// that watches it) goes with it, every frame after the follower has moved.
/// </summary>
public sealed class PlayerAnchor : Component
{
    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (Lookup<GameManager>().PlayerObject is { } player)
        {
            Transform.Position = player.Transform.Position;
            Transform.Rotation = player.Transform.Rotation;
        }
    }
}
