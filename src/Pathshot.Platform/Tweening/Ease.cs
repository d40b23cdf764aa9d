namespace Pathshot.Platform.Tweening;

/// <summary>
/// Easing curves, by their usual names. <see cref="Default"/> (the zero value, which level data
/// that sets nothing carries) means the library's default, <see cref="OutQuad"/>.
/// </summary>
public enum Ease
{
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
