namespace Pathshot.Platform.Audio;

/// <summary>
/// Where sounds are heard. The window implements it; with no output set the engine only records
/// what it would have played. All calls come on the engine's thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// Starts <paramref name="clip"/> for <paramref name="source"/> at <paramref name="volume"/> (0 to 1).
    /// A <see cref="AudioPlayKind.Clip"/> play replaces the source's previous clip play; a
    /// <see cref="AudioPlayKind.OneShot"/> overlaps everything. While the output is paused the sound
    /// starts paused and is heard from the moment the pause ends.
    /// </summary>
    void Play(AudioClip clip, float volume, AudioSource source, AudioPlayKind kind);

    /// <summary>Stops everything <paramref name="source"/> is playing, one-shots included.</summary>
    void Stop(AudioSource source);

    /// <summary>Pauses or resumes every sound at once; resumed sounds continue where they were.</summary>
    void SetPaused(bool paused);

    /// <summary>Scales everything heard to <paramref name="volume"/> (0 silent to 1 full), sounds already playing included.</summary>
    void SetVolume(float volume);
}
