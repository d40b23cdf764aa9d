namespace Pathshot.Platform.Audio;

/// <summary>The shapes a synthesised tone can take; each starts at zero and rises, like a sine.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
