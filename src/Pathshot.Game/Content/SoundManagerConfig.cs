namespace Pathshot.Game.Content;

/// <summary>
/// Which sounds play and which candidate of the sound bank each kind uses, keyed by the sound
/// manager's field names. An index outside its list is not refused here: the game then skips that
/// sound and says so in the log.
/// </summary>
public sealed record SoundManagerConfig(
    bool isClickButtonSoundActive,
    int cbsSelectedIndex,
    bool isCollectibleSoundActive,
    int collectibleSelectedIndex,
    bool isObstacleSoundActive,
    int obstacleSelectedIndex,
    bool isLoadLevelSoundActive,
    int loadLevelSelectedIndex,
    bool isTapToPlaySoundActive,
    int tapToPlaySelectedIndex,
    bool isGameWinSoundActive,
    int gameWinSelectedIndex,
    bool isGameLoseSoundActive,
    int gameLoseSelectedIndex);
