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
        manager.otherAudioClips.AddRange(bank.Shot);
        manager.isClickButtonSoundActive = config.isClickButtonSoundActive;
        manager.cbsSelectedIndex = config.cbsSelectedIndex;
        manager.clickButtonSounds.AddRange(bank.Click);
        manager.isCollectibleSoundActive = config.isCollectibleSoundActive;
        manager.collectibleSelectedIndex = config.collectibleSelectedIndex;
        manager.collectibleSounds.AddRange(bank.Collectible);
        manager.isObstacleSoundActive = config.isObstacleSoundActive;
        manager.obstacleSelectedIndex = config.obstacleSelectedIndex;
        manager.obstacleSounds.AddRange(bank.Obstacle);
        manager.isLoadLevelSoundActive = config.isLoadLevelSoundActive;
        manager.loadLevelSelectedIndex = config.loadLevelSelectedIndex;
        manager.loadLevelSounds.AddRange(bank.LoadLevel);
        manager.isTapToPlaySoundActive = config.isTapToPlaySoundActive;
        manager.tapToPlaySelectedIndex = config.tapToPlaySelectedIndex;
        manager.tapToPlaySounds.AddRange(bank.Start);
        manager.isGameWinSoundActive = config.isGameWinSoundActive;
        manager.gameWinSelectedIndex = config.gameWinSelectedIndex;
        manager.gameWinSounds.AddRange(bank.Win);
        manager.isGameLoseSoundActive = config.isGameLoseSoundActive;
        manager.gameLoseSelectedIndex = config.gameLoseSelectedIndex;
        manager.gameLoseSounds.AddRange(bank.Lose);
    }

    /// <summary>The name of the object that holds source <paramref name="index"/>, as the audio records show it.</summary>
    public static string SourceName(int index) => "Sound Source " + index.ToString(CultureInfo.InvariantCulture);
}
