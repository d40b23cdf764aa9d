using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>Tuning values the levels share, the collectible rewards gathered in this level, and the player's saved progress.</summary>
public sealed class DataManager : Singleton<DataManager>
{
    public int CollectedMoney;
    public float CharacterRotationSpeed;

    /// <summary>Seconds of game time the projectile takes along the level's curve.</summary>
    public float BulletSpeed;

    /// <summary>The player's saved progress; every component reads and writes it through this one store.</summary>
    public ProgressStore Progress { get; internal set; } = null!;

    protected override void OnEnable()
    {
        var hub = EventManager.Instance;
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnLoadLevel += LoadLevel;
        hub.OnTapToPlay += TapToPlay;
        hub.OnCollectible += Collectible;
    }

    protected override void OnDisable()
    {
        var hub = EventManager.Instance;
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
        hub.OnLoadLevel -= LoadLevel;
        hub.OnTapToPlay -= TapToPlay;
        hub.OnCollectible -= Collectible;
    }

    private void GameWin(int addedCoin)
    {
    }

    private void GameLose(int addedCoin)
    {
    }

    private void LoadLevel() => CollectedMoney = 0;

    private void TapToPlay()
    {
    }

    private void Collectible(int addedReward) => CollectedMoney += addedReward;
}
