namespace Pathshot.Platform.Audio;

/// <summary>
/// One sample of each waveform at a phase in [0, 1). The square and the saw are smoothed at their
/// jumps (a polynomial band-limited step) so that high notes do not buzz with aliases.
/// </summary>
internal static class Oscillator
{
    public static float Sample(Waveform wave, double phase, double step) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => (float)(1 - (4 * Math.Abs(Wrap(phase + 0.25) - 0.5))),
        Waveform.Square => (float)Square(phase, step),
        Waveform.Saw => (float)Saw(Wrap(phase + 0.5), step),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    private static double Square(double phase, double step) =>
        (phase < 0.5 ? 1 : -1) + Step(phase, step) - Step(Wrap(phase + 0.5), step);

    private static double Saw(double phase, double step) => (2 * phase) - 1 - Step(phase, step);

    // The correction around a jump at phase 0, spread over one sample on each side.
    private static double Step(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);
}
