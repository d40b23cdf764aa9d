using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Services;

/// <summary>
/// Short haptics for the game's events and a "selection" tick on every button loaded on the first
/// frame. Whether any of it is felt is the haptics switch's business, which the settings set; this
/// manager asks every time and never reads the switch.
/// </summary>
public sealed class HapticManager : Singleton<HapticManager>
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

    /// <summary>Buttons on inactive objects are included, so a screen shown later ticks too.</summary>
    protected override void Start()
    {
        foreach (var button in Engine.FindAll<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(() => ButtonHaptic(button));
        }
    }

    private void Collectible(int addedReward) => Play(HapticKind.Selection);

    private void Obstacle() => Play(HapticKind.Selection);

    private void GameWin(int addedCoin) => Play(HapticKind.Success);

    private void GameLose(int addedCoin) => Play(HapticKind.Failure);

    // A new level is not felt.
    private void LoadLevel()
    {
    }

    private void TapToPlay() => Play(HapticKind.Selection);

    private void ButtonHaptic(Button item) => Play(HapticKind.Selection);

    // No plain vibration where haptics are missing; a connected controller rumbles along.
    private void Play(HapticKind kind) =>
        Engine.Haptics.Play(kind, defaultToRegularVibrate: false, alsoRumbleController: true, this, Haptics.AnyController);
}
