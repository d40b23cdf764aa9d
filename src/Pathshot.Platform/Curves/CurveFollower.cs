using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Curves;

/// <summary>
/// Holds a target object at a fraction of its curve's length. Setting <see cref="Percentage"/>
/// moves the target there at once (its world position; its rotation is left alone).
/// </summary>
public sealed class CurveFollower
{
    private float _percentage;

    internal CurveFollower(Curve curve, SceneObject? target, float percentage)
    {
        Curve = curve;
        Target = target;
        _percentage = Clamp(percentage);
    }

    public Curve Curve { get; }

    public SceneObject? Target { get; set; }

    /// <summary>0 at the curve's first point, 1 at its last; values outside are clamped.</summary>
    public float Percentage
    {
        get => _percentage;
        set
        {
            _percentage = Clamp(value);
            Place();
        }
    }

    /// <summary>Puts the target where the percentage says on the curve as it is placed now.</summary>
    public void Place()
    {
        if (Target is { } target)
        {
            target.Transform.Position = Curve.PointAtPercentage(_percentage);
        }
    }

    private static float Clamp(float value) => float.IsNaN(value)
        ? throw new ArgumentOutOfRangeException(nameof(value), value, "A curve percentage must be a number.")
        : Math.Clamp(value, 0f, 1f);
}
