/*
 * Enabling adds six empty handlers to the EventManager hub and disabling removes the same six, so
 * a handler's body runs only between the two.
 */
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>A hook of the player on the hub: it hears the player's events and, for now, does nothing with them.</summary>
public sealed class PlayerChildController : Singleton<PlayerChildController>
{
    protected override void OnEnable()
    {
        var hub = Lookup<EventManager>();
        hub.OnCollectible += Collectible;
        hub.OnObstacle += Obstacle;
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnLoadLevel += LoadLevel;
        hub.OnTapToPlay += TapToPlay;
    }

    /// <summary>
    /// Must mirror OnEnable: the hub appends duplicates, so a handler left on would run twice per
    /// raise after the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
        hub.OnCollectible -= Collectible;
        hub.OnObstacle -= Obstacle;
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
        hub.OnLoadLevel -= LoadLevel;
        hub.OnTapToPlay -= TapToPlay;
    }

    private void Collectible(int addedReward)
    {
    }

    private void Obstacle()
    {
    }

    /// <summary>
    /// The hub turns a negative count into 1 before it arrives, so -5 comes as 1 while 0 stays 0.
    /// </summary>
    private void GameWin(int addedCoin)
    {
    }

    private void GameLose(int addedCoin)
    {
    }

    private void LoadLevel()
    {
    }

    private void TapToPlay()
    {
    }
}
