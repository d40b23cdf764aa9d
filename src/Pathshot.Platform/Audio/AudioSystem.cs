namespace Pathshot.Platform.Audio;

/// <summary>The global audio output and its pause. (Filled in by the audio layer.)</summary>
public sealed class AudioSystem
{
    internal AudioSystem()
    {
    }

    /// <summary>While paused, nothing the game plays is heard.</summary>
    public bool Paused { get; set; }
}
