using Pathshot.Platform.Audio;

namespace Pathshot.Game.Content;

/// <summary>
/// Every sound of the game, made by our own synthesis at start-up: for each kind a list of
/// candidate clips, of which the sound settings pick one by index.
/// </summary>
public sealed class SoundBank
{
    public SoundBank()
    {
        Shot = [ShotCrack()];
    }

    /// <summary>The winning shot fired by the player's character.</summary>
    public IReadOnlyList<AudioClip> Shot { get; }

    private static AudioClip ShotCrack() =>
        new AudioSynth()
            .Noise(0f, 0.16f, 0.9f, lowPassFrequency: 2400f, seed: 7, envelope: new Envelope(0.001f, 0.05f, 0.3f, 0.09f))
            .Sweep(0f, 0.18f, Waveform.Sine, 220f, 70f, 0.8f, Envelope.Pluck)
            .ToClip("shot crack");
}
