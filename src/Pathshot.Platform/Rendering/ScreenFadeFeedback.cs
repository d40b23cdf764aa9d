namespace Pathshot.Platform.Rendering;

/// <summary>
/// Covers the screen with <see cref="Color"/>: its cover rises from nothing to the colour's alpha
/// over <see cref="FadeInDuration"/>, holds for <see cref="HoldDuration"/>, falls back over
/// <see cref="FadeOutDuration"/>, and the screen is clear again when the run ends or is stopped.
/// </summary>
public sealed class ScreenFadeFeedback : Feedback
{
    private float _fadeIn = 0.5f;
    private float _hold;
    private float _fadeOut = 0.5f;

    /// <summary>The cover at its fullest; its alpha is the most it covers.</summary>
    public Color Color { get; set; } = Color.Black;

    public float FadeInDuration
    {
        get => _fadeIn;
        set => _fadeIn = Seconds(value);
    }

    public float HoldDuration
    {
        get => _hold;
        set => _hold = Seconds(value);
    }

    public float FadeOutDuration
    {
        get => _fadeOut;
        set => _fadeOut = Seconds(value);
    }

    public override float Duration => _fadeIn + _hold + _fadeOut;

    /// <summary>How much of the colour's alpha covers the screen <paramref name="runTime"/> seconds into the run, 0 to 1.</summary>
    public float CoverAt(float runTime)
    {
        if (runTime < 0f)
        {
            return 0f;
        }

        if (runTime < _fadeIn)
        {
            return runTime / _fadeIn;
        }

        runTime -= _fadeIn;
        if (runTime < _hold)
        {
            return 1f;
        }

        runTime -= _hold;
        return runTime < _fadeOut ? 1f - (runTime / _fadeOut) : 0f;
    }

    protected override void OnProgress(Engine engine, float runTime)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Cameras.ScreenFade.Color = Color.WithAlpha(Color.A * CoverAt(runTime));
    }

    protected override void OnFinish(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Cameras.ScreenFade.Clear();
    }

    private static float Seconds(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A fade lasts a finite number of seconds, 0 or more.");
}
