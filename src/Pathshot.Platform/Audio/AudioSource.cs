using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Audio;

/// <summary>
/// A player of sounds on a scene object. <see cref="Play"/> starts the source's own
/// <see cref="Clip"/> (restarting it if it was playing); <see cref="PlayOneShot"/> starts a clip that
/// overlaps whatever the source is already playing. A source that is disabled or deactivated stops.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private double _clipEndsAt;
    private double _oneShotsEndAt;

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness of this source, 0 to 1; it applies to sounds started after it is set.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The volume must be a number from 0 to 1.");
            }

            _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// True while a sound this source started has not yet run its length. Lengths are measured on
    /// the audio system's playback time, which stands still during the global pause, so a sound held
    /// by the pause still counts as playing. <see cref="Stop"/> and disabling the source end it.
    /// </summary>
    public bool IsPlaying =>
        SceneObject?.Engine is { } engine && engine.Audio.PlaybackTime < Math.Max(_clipEndsAt, _oneShotsEndAt);

    /// <summary>Starts <see cref="Clip"/> from its beginning; one-shots already playing go on.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Engine.Log.Warning($"The audio source on '{Name}' has no clip to play.");
            return;
        }

        if (CanPlay(Clip))
        {
            _clipEndsAt = Engine.Audio.PlaybackTime + Clip.Duration;
            Engine.Audio.Play(this, Clip, _volume, AudioPlayKind.Clip);
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at this source's volume times <paramref name="volumeScale"/>
    /// (the result held to at most full volume), overlapping whatever the source is playing.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(volumeScale >= 0f) || float.IsInfinity(volumeScale))
        {
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "The volume scale must be a finite number of at least 0.");
        }

        if (CanPlay(clip))
        {
            _oneShotsEndAt = Math.Max(_oneShotsEndAt, Engine.Audio.PlaybackTime + clip.Duration);
            Engine.Audio.Play(this, clip, Math.Min(_volume * volumeScale, 1f), AudioPlayKind.OneShot);
        }
    }

    /// <summary>Stops everything this source plays, one-shots included.</summary>
    public void Stop()
    {
        _clipEndsAt = 0;
        _oneShotsEndAt = 0;
        SceneObject?.Engine?.Audio.Stop(this);
    }

    protected override void OnDisable()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }

    private bool CanPlay(AudioClip clip)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Engine.Log.Warning($"Cannot play '{clip.Name}' on '{Name}': the audio source is not active and enabled.");
        return false;
    }
}
