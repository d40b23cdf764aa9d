using System.Globalization;
using Pathshot.Game.Services;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>Gives the sound manager its two audio sources, the bank's candidates and the chosen settings.</summary>
internal static class SoundSetup
{
    public const int SourceCount = 2;

    public static void Configure(SoundManager manager, SoundBank bank, SoundManagerConfig config)
    {
        for (int i = 0; i < SourceCount; i++)
        {
            var holder = new SceneObject(SourceName(i));
            manager.audioSources.Add(holder.AddComponent<AudioSource>());
            holder.SetParent(manager.SceneObject);
        }

        // Controls and animation events may play any shot through PlaySoundEffect.
        manager.other.Set(active: true, 0, bank.Shot);
        manager.clickButton.Set(config.isClickButtonSoundActive, config.cbsSelectedIndex, bank.Click);
        manager.collectible.Set(config.isCollectibleSoundActive, config.collectibleSelectedIndex, bank.Collectible);
        manager.obstacle.Set(config.isObstacleSoundActive, config.obstacleSelectedIndex, bank.Obstacle);
        manager.loadLevel.Set(config.isLoadLevelSoundActive, config.loadLevelSelectedIndex, bank.LoadLevel);
        manager.tapToPlay.Set(config.isTapToPlaySoundActive, config.tapToPlaySelectedIndex, bank.Start);
        manager.gameWin.Set(config.isGameWinSoundActive, config.gameWinSelectedIndex, bank.Win);
        manager.gameLose.Set(config.isGameLoseSoundActive, config.gameLoseSelectedIndex, bank.Lose);
    }

    /// <summary>The name of the object that holds source <paramref name="index"/>, as the audio records show it.</summary>
    public static string SourceName(int index) => "Sound Source " + index.ToString(CultureInfo.InvariantCulture);
}
