using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>Tuning values the levels share, and the collectible rewards gathered in this level.</summary>
public sealed class DataManager : Singleton<DataManager>
{
    public int CollectedMoney;
    public float CharacterRotationSpeed;

    /// <summary>Seconds of game time the projectile takes along the level's curve.</summary>
    public float BulletSpeed;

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
