using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>
/// The hub through which the game's components tell each other what happened. A raise calls every
/// subscribed handler at once, in subscription order, before it returns. Handler lists are
/// immutable delegates: subscribing appends (also a handler already there), unsubscribing removes
/// the last equal handler, and a raise walks the list it read when it began.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    public delegate void OnTapToPlayDelegate();

    public delegate void OnLoadLevelDelegate();

    public delegate void OnGameWinDelegate(int GainedCoin);

    public delegate void OnGameLoseDelegate(int GainedCoin);

    public delegate void OnJustGainCoinDelegate(int GainedCoin, Vector3 WorldPos);

    public delegate void OnCollectibleDelegate(int addedReward);

    public delegate void OnObstacleDelegate();

    public delegate void OnIdleModeDelegate();

    public event OnTapToPlayDelegate? OnTapToPlay;

    public event OnLoadLevelDelegate? OnLoadLevel;

    public event OnGameWinDelegate? OnGameWin;

    public event OnGameLoseDelegate? OnGameLose;

    public event OnJustGainCoinDelegate? OnJustGainCoin;

    public event OnCollectibleDelegate? OnCollectible;

    public event OnObstacleDelegate? OnObstacle;

    public event OnIdleModeDelegate? OnIdleMode;

    public void TapToPlay() => OnTapToPlay?.Invoke();

    public void LoadLevel() => OnLoadLevel?.Invoke();

    /// <summary>Who hears a win, in the order they hear it.</summary>
    internal IEnumerable<object?> GameWinListeners() => OnGameWin?.GetInvocationList().Select(handler => handler.Target) ?? [];

    /// <summary>A negative count is delivered as 1 (not 0).</summary>
    public void GameWin(int GainedCoin) => OnGameWin?.Invoke(GainedCoin < 0 ? 1 : GainedCoin);

    /// <summary>A negative count is delivered as 1 (not 0).</summary>
    public void GameLose(int GainedCoin) => OnGameLose?.Invoke(GainedCoin < 0 ? 1 : GainedCoin);

    public void JustGainCoin(int GainedCoin, Vector3 WorldPos) => OnJustGainCoin?.Invoke(GainedCoin, WorldPos);

    public void Collectible(int addedReward) => OnCollectible?.Invoke(addedReward);

    public void Obstacle() => OnObstacle?.Invoke();

    public void IdleMode() => OnIdleMode?.Invoke();
}
