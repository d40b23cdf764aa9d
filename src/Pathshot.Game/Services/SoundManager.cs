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
    internal const int MainSource = 0;
    internal const int LevelSource = 1;

    internal List<AudioSource> audioSources = [];
    internal readonly SoundSlot clickButton = new("button click sound", MainSource);
    internal readonly SoundSlot collectible = new("collectible sound", LevelSource);
    internal readonly SoundSlot obstacle = new("obstacle sound", LevelSource);
    internal readonly SoundSlot loadLevel = new("level load sound", MainSource);
    internal readonly SoundSlot tapToPlay = new("start sound", MainSource);
    internal readonly SoundSlot gameWin = new("win sound", MainSource);
    internal readonly SoundSlot gameLose = new("lose sound", MainSource);

    // The clips of controls and animation events, played on the source they name whatever the switches say.
    internal readonly SoundSlot other = new("sound effect", MainSource);

    /// <summary>Plays <c>otherAudioClips[otherAudioClipIndex]</c> once on the given source, whatever the switches say.</summary>
    public void PlaySoundEffect(int audioSourceIndex, int otherAudioClipIndex) =>
        Play(other, audioSourceIndex, otherAudioClipIndex);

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
        if (!clickButton.isActive)
        {
            return;
        }

        foreach (var button in Engine.FindAll<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(ButtonSound);
        }
    }

    private void Collectible(int addedReward) => PlayIfOn(collectible);

    private void Obstacle() => PlayIfOn(obstacle);

    private void GameWin(int addedCoin) => PlayIfOn(gameWin);

    private void GameLose(int addedCoin) => PlayIfOn(gameLose);

    private void LoadLevel() => PlayIfOn(loadLevel);

    private void TapToPlay() => PlayIfOn(tapToPlay);

    // The clicked button does not matter: every button clicks alike.
    private void ButtonSound() => Play(clickButton, clickButton.SourceIndex, clickButton.selectedIndex);

    private void PlayIfOn(SoundSlot slot)
    {
        if (slot.isActive)
        {
            Play(slot, slot.SourceIndex, slot.selectedIndex);
        }
    }

    // A source or clip missing from the settings skips the sound instead of failing the event's
    // other handlers, and says once what is wrong.
    private void Play(SoundSlot slot, int sourceIndex, int clipIndex)
    {
        if ((uint)sourceIndex >= (uint)audioSources.Count)
        {
            WarnOnce(slot, $"audio source {sourceIndex} lies outside the {audioSources.Count} source(s) of the sound manager");
            return;
        }

        if ((uint)clipIndex >= (uint)slot.clips.Count)
        {
            WarnOnce(slot, $"clip {clipIndex} lies outside its list of {slot.clips.Count}");
            return;
        }

        audioSources[sourceIndex].PlayOneShot(slot.clips[clipIndex], 1f);
    }

    private void WarnOnce(SoundSlot slot, string reason)
    {
        if (slot.Warned)
        {
            return;
        }

        slot.Warned = true;
        Engine.Log.Warning($"The {slot.Name} is skipped: {reason}.");
    }
}
