namespace Pathshot.Platform.Rendering;

/// <summary>How the camera brain moves to a newly chosen virtual camera: a style and a duration in seconds.</summary>
public sealed record CameraBlend
{
    private readonly float _duration;

    public CameraBlend(CameraBlendStyle style, float duration)
    {
        Style = style;
        Duration = duration;
    }

    /// <summary>An immediate jump to the new view.</summary>
    public static CameraBlend Cut { get; } = new(CameraBlendStyle.Cut, 0f);

    public CameraBlendStyle Style { get; init; }

    /// <summary>Seconds the blend takes; 0 makes it a cut.</summary>
    public float Duration
    {
        get => _duration;
        init
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A camera blend lasts a finite number of seconds, 0 or more.");
            }

            _duration = value;
        }
    }

    /// <summary>True when this blend jumps at once instead of moving.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || _duration <= 0f;

    /// <summary>The share of the way from the old view to the new one at time fraction <paramref name="t"/> (clamped to [0, 1]).</summary>
    public float Evaluate(float t) => Ease(Style, t);

    /// <summary>The blend curve of <paramref name="style"/>: 0 at t = 0, 1 at t = 1, rising in between.</summary>
    public static float Ease(CameraBlendStyle style, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.EaseInOut => t * t * (3f - (2f * t)),
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - (u * u),
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - (u * u * u),
            _ => t,
        };
    }
}
