using Pathshot.Platform.Rendering;

namespace Pathshot.Platform.Ui;

/// <summary>
/// A picture (or a plain coloured panel when it has no sprite), optionally shown only in part
/// through <see cref="FillAmount"/>. Panels may round their corners and cast a soft shadow.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private Func<float>? _readFill;
    private Action<float>? _writeFill;

    public Sprite? Sprite { get; set; }

    /// <summary>Part of the image shown, 0 to 1 (values outside are clamped, NaN reads as 0); only a fill method other than None uses it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Reads <see cref="FillAmount"/>: made once, so that every fill tween of this image shares it.</summary>
    internal Func<float> ReadFill => _readFill ??= () => FillAmount;

    /// <summary>Writes <see cref="FillAmount"/>: made once, as <see cref="ReadFill"/>.</summary>
    internal Action<float> WriteFill => _writeFill ??= value => FillAmount = value;

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>Radius of the rounded corners in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draw a soft shadow under the panel.</summary>
    public bool SoftShadow { get; set; }

    /// <summary>The sprite's natural width, or the rectangle's width when there is no sprite.</summary>
    public float PreferredWidth => Sprite?.Size.X ?? UiRect.Size.X;

    /// <summary>
    /// The visible part of a horizontal or vertical fill as a rectangle in [0, 1] of the image
    /// (y up); the whole image for no fill and for a radial fill, whose sector the renderer cuts
    /// from <see cref="RadialStartDegrees"/>.
    /// </summary>
    public Rect FillArea() => FillMethod switch
    {
        FillMethod.Horizontal when FillOrigin == FillOrigin.Right => new Rect(1f - _fillAmount, 0f, _fillAmount, 1f),
        FillMethod.Horizontal => new Rect(0f, 0f, _fillAmount, 1f),
        FillMethod.Vertical when FillOrigin == FillOrigin.Top => new Rect(0f, 1f - _fillAmount, 1f, _fillAmount),
        FillMethod.Vertical => new Rect(0f, 0f, 1f, _fillAmount),
        _ => Rect.Unit,
    };

    /// <summary>Where a radial fill starts, in degrees counter-clockwise from the right (y up).</summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>The signed angle a radial fill covers: negative when it turns clockwise.</summary>
    public float RadialSweepDegrees => (FillClockwise ? -360f : 360f) * _fillAmount;
}
