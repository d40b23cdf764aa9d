using System.Numerics;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;
using Pathshot.Platform.Timing;

namespace Pathshot.Game.Flow;

/// <summary>
/// Owns the cycle of a level: whether a level is being played, the player objects' reset at every
/// level load, and the game state machine's moves on start, win and loss.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public bool GameActive;
    public SceneObject? PlayerObject;
    public SceneObject? PlayerChildObject;
    public StateMachine StateMachineGame = null!;

    protected override void OnEnable()
    {
        // Neither setting is undone on disable: they belong to the device, not to this component.
        Time.TargetFrameRate = 60;
        Time.SleepTimeout = GameTime.NeverSleep;

        var hub = Lookup<EventManager>();
        hub.OnLoadLevel += LoadLevel;
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnTapToPlay += TapToPlay;
    }

    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
        hub.OnLoadLevel -= LoadLevel;
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
        hub.OnTapToPlay -= TapToPlay;
    }

    /// <summary>
    /// Builds the level in play afresh, as a loss would but without one: the level is left (no
    /// longer active) and the next load rebuilds it.
    /// </summary>
    public void RebuildLevel()
    {
        GameActive = false;

        // A run along a curve stops as at a loss, which stops the player's follower.
        if (PlayerObject?.GetComponent<SplineFollower>() is { } follower)
        {
            follower.FollowSpeed = 0f;
        }

        Lookup<LevelManager>().LevelRestart = true;
        StateMachineGame.ChangeState(GameState.GameDisabled);
    }

    private void LoadLevel()
    {
        if (PlayerObject is null)
        {
            return;
        }

        PlayerObject.SetActive(true);
        PlayerObject.Transform.Position = Vector3.Zero;
        if (PlayerChildObject is not null)
        {
            PlayerChildObject.SetActive(true);
            PlayerChildObject.Transform.Position = Vector3.Zero;
        }
    }

    private void TapToPlay()
    {
        GameActive = true;
        StateMachineGame.ChangeState(GameState.GameStart);
    }

    private void GameWin(int coin)
    {
        GameActive = false;
        StateMachineGame.ChangeState(GameState.GameWin);
    }

    private void GameLose(int coin)
    {
        GameActive = false;
        StateMachineGame.ChangeState(GameState.GameLose);
    }
}
