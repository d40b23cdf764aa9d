using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale, run by the engine of the scene that
/// holds it. The start values are read when the tween starts, after its delay; the tween's target
/// is the transform's scene object, so destroying that object stops it.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        Make(transform, PositionApplier.World, to, duration);

    public static Tween MoveLocalTo(this Transform transform, Vector3 to, float duration) =>
        Make(transform, PositionApplier.Local, to, duration);

    /// <summary>Moves the world x alone; the other axes are left to whatever else moves them.</summary>
    public static Tween MoveXTo(this Transform transform, float to, float duration) =>
        MakeAxis(transform, AxisApplier.World, 0, to, duration);

    public static Tween MoveYTo(this Transform transform, float to, float duration) =>
        MakeAxis(transform, AxisApplier.World, 1, to, duration);

    public static Tween MoveLocalXTo(this Transform transform, float to, float duration) =>
        MakeAxis(transform, AxisApplier.Local, 0, to, duration);

    public static Tween MoveLocalYTo(this Transform transform, float to, float duration) =>
        MakeAxis(transform, AxisApplier.Local, 1, to, duration);

    /// <summary>Turns the world rotation to (or, in the add modes, by) the Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        MakeRotation(transform, RotationApplier.World, eulerAngles, duration, mode);

    /// <summary>Turns the local rotation to (or, in the add modes, by) the Euler angles in degrees.</summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        MakeRotation(transform, RotationApplier.Local, eulerAngles, duration, mode);

    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        Make(transform, ScaleApplier.Instance, to, duration);

    public static Tween ScaleTo(this Transform transform, float to, float duration) =>
        Make(transform, ScaleApplier.Instance, new Vector3(to), duration);

    /// <summary>
    /// Moves the world position in a straight line to <paramref name="end"/> while hopping
    /// <paramref name="jumps"/> times, each hop a parabola <paramref name="power"/> units high.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        if (!float.IsFinite(power))
        {
            throw new ArgumentOutOfRangeException(nameof(power), power, "A jump's height is a finite number.");
        }

        var core = Create(transform, JumpApplier.Instance, end, duration);
        core.JumpPower = power;
        core.Jumps = jumps;
        return new Tween(core);
    }

    private static Tween Make(Transform transform, TweenApplier applier, Vector3 to, float duration) =>
        new(Create(transform, applier, to, duration));

    private static Tween MakeAxis(Transform transform, TweenApplier applier, int axis, float to, float duration)
    {
        var core = Create(transform, applier, new Vector3(to, 0f, 0f), duration);
        core.Axis = axis;
        return new Tween(core);
    }

    private static Tween MakeRotation(Transform transform, TweenApplier applier, Vector3 eulerAngles, float duration, RotateMode mode)
    {
        if (mode is < RotateMode.Shortest or > RotateMode.LocalAxisAdd)
        {
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotation mode.");
        }

        var core = Create(transform, applier, eulerAngles, duration);
        core.RotateMode = mode;
        return new Tween(core);
    }

    private static TweenCore Create(Transform transform, TweenApplier applier, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var owner = transform.SceneObject;
        var engine = owner.Engine
            ?? throw new InvalidOperationException($"Cannot tween '{owner.Name}': it is not in a scene.");
        return engine.Tweens.Create(applier, transform, to, duration, owner);
    }
}
