using Pathshot.Platform.Scene;

namespace Pathshot.Game.Flow;

/// <summary>
/// Tuning values the levels share, the collectible rewards gathered in this level, the player's
/// saved progress with the looks they own, and the level being replayed, if any.
/// </summary>
public sealed class DataManager : Singleton<DataManager>
{
    public int CollectedMoney;
    public float CharacterRotationSpeed;

    /// <summary>Seconds of game time the projectile takes along the level's curve.</summary>
    public float BulletSpeed;

    /// <summary>The player's saved progress; every component reads and writes it through this one store.</summary>
    public ProgressStore Progress { get; internal set; } = null!;

    /// <summary>The looks owned and worn, over <see cref="Progress"/>.</summary>
    public Wardrobe Wardrobe { get; internal set; } = null!;

    /// <summary>The level picked again from the level map, while it is played.</summary>
    public LevelReplay Replay { get; } = new();

    protected override void OnEnable()
    {
        var hub = Lookup<EventManager>();
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnLoadLevel += LoadLevel;
        hub.OnTapToPlay += TapToPlay;
        hub.OnCollectible += Collectible;
    }

    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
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
