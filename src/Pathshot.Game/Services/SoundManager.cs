using Pathshot.Game.Flow;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Services;

/// <summary>
/// The game's short sound effects: one chosen clip for each of six hub events, and a click on every
/// button that was loaded on the first frame. Muting is not done here: the settings pause the
/// engine's audio as a whole, which silences these sources with every other.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    // Source 0 plays the screens' sounds; source 1 the level's pick-ups and bumps, so both overlap freely.
    private const int MainSource = 0;
    private const int LevelSource = 1;

    internal List<AudioSource> audioSources = [];
    internal List<AudioClip> otherAudioClips = [];
    internal bool isClickButtonSoundActive;
    internal int cbsSelectedIndex;
    internal List<AudioClip> clickButtonSounds = [];
    internal bool isCollectibleSoundActive;
    internal int collectibleSelectedIndex;
    internal List<AudioClip> collectibleSounds = [];
    internal bool isObstacleSoundActive;
    internal int obstacleSelectedIndex;
    internal List<AudioClip> obstacleSounds = [];
    internal bool isLoadLevelSoundActive;
    internal int loadLevelSelectedIndex;
    internal List<AudioClip> loadLevelSounds = [];
    internal bool isTapToPlaySoundActive;
    internal int tapToPlaySelectedIndex;
    internal List<AudioClip> tapToPlaySounds = [];
    internal bool isGameWinSoundActive;
    internal int gameWinSelectedIndex;
    internal List<AudioClip> gameWinSounds = [];
    internal bool isGameLoseSoundActive;
    internal int gameLoseSelectedIndex;
    internal List<AudioClip> gameLoseSounds = [];

    // A sound that cannot play is reported once per kind; the log would otherwise fill with it on every event.
    private readonly bool[] _warned = new bool[(int)SoundKind.Count];

    private enum SoundKind
    {
        Click,
        Collectible,
        Obstacle,
        LoadLevel,
        TapToPlay,
        GameWin,
        GameLose,
        Other,
        Count,
    }

    /// <summary>Plays <c>otherAudioClips[otherAudioClipIndex]</c> once on the given source, whatever the switches say.</summary>
    public void PlaySoundEffect(int audioSourceIndex, int otherAudioClipIndex) =>
        Play(SoundKind.Other, audioSourceIndex, otherAudioClips, otherAudioClipIndex);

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

    /// <summary>
    /// The click switch is read here only: buttons either get their click now, for good, or never.
    /// Buttons on inactive objects are included, so a screen shown later clicks too.
    /// </summary>
    protected override void Start()
    {
        if (!isClickButtonSoundActive)
        {
            return;
        }

        foreach (var button in Engine.FindAll<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(() => ButtonSound(button));
        }
    }

    private void Collectible(int addedReward)
    {
        if (isCollectibleSoundActive)
        {
            Play(SoundKind.Collectible, LevelSource, collectibleSounds, collectibleSelectedIndex);
        }
    }

    private void Obstacle()
    {
        if (isObstacleSoundActive)
        {
            Play(SoundKind.Obstacle, LevelSource, obstacleSounds, obstacleSelectedIndex);
        }
    }

    private void GameWin(int addedCoin)
    {
        if (isGameWinSoundActive)
        {
            Play(SoundKind.GameWin, MainSource, gameWinSounds, gameWinSelectedIndex);
        }
    }

    private void GameLose(int addedCoin)
    {
        if (isGameLoseSoundActive)
        {
            Play(SoundKind.GameLose, MainSource, gameLoseSounds, gameLoseSelectedIndex);
        }
    }

    private void LoadLevel()
    {
        if (isLoadLevelSoundActive)
        {
            Play(SoundKind.LoadLevel, MainSource, loadLevelSounds, loadLevelSelectedIndex);
        }
    }

    private void TapToPlay()
    {
        if (isTapToPlaySoundActive)
        {
            Play(SoundKind.TapToPlay, MainSource, tapToPlaySounds, tapToPlaySelectedIndex);
        }
    }

    // The clicked button does not matter: every button clicks alike.
    private void ButtonSound(Button item) =>
        Play(SoundKind.Click, MainSource, clickButtonSounds, cbsSelectedIndex);

    // A source or clip missing from the settings skips the sound instead of failing the event's
    // other handlers, and says once what is wrong.
    private void Play(SoundKind kind, int sourceIndex, List<AudioClip> clips, int clipIndex)
    {
        if ((uint)sourceIndex >= (uint)audioSources.Count)
        {
            WarnOnce(kind, $"audio source {sourceIndex} lies outside the {audioSources.Count} source(s) of the sound manager");
            return;
        }

        if ((uint)clipIndex >= (uint)clips.Count)
        {
            WarnOnce(kind, $"clip {clipIndex} lies outside its list of {clips.Count}");
            return;
        }

        audioSources[sourceIndex].PlayOneShot(clips[clipIndex], 1f);
    }

    private void WarnOnce(SoundKind kind, string reason)
    {
        if (_warned[(int)kind])
        {
            return;
        }

        _warned[(int)kind] = true;
        Engine.Log.Warning($"The {Describe(kind)} is skipped: {reason}.");
    }

    private static string Describe(SoundKind kind) => kind switch
    {
        SoundKind.Click => "button click sound",
        SoundKind.Collectible => "collectible sound",
        SoundKind.Obstacle => "obstacle sound",
        SoundKind.LoadLevel => "level load sound",
        SoundKind.TapToPlay => "start sound",
        SoundKind.GameWin => "win sound",
        SoundKind.GameLose => "lose sound",
        _ => "sound effect",
    };
}
