/*
 * Turns each audio call into one string in a shared list, so that a test can compare the whole
 * sequence.
 */
using Pathshot.Platform.Audio;

namespace Pathshot.Platform.Tests.Audio;

/// <summary>An output that writes down what it was told, in order.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = [];

    public void Play(AudioClip clip, float volume, AudioSource source, AudioPlayKind kind) =>
        Calls.Add($"play {kind} {clip.Name} on {source.Name}");

    public void Stop(AudioSource source) => Calls.Add($"stop {source.Name}");

    public void SetPaused(bool paused) => Calls.Add(paused ? "pause" : "resume");

    /// <summary>
    /// Invariant culture keeps the decimal point a dot: 0.256 is written as "volume 0.26".
    /// </summary>
    public void SetVolume(float volume) => Calls.Add(FormattableString.Invariant($"volume {volume:0.##}"));
}
