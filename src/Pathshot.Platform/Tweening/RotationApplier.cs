using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tweening;

/// <summary>
/// Drives a transform's rotation, world or local, in one of the rotation modes: the shortest way
/// to the given angles, through the angles themselves (so a turn may exceed 360), or by adding the
/// angles about the world or the local axes.
/// </summary>
internal sealed class RotationApplier : SpaceApplier
{
    public static readonly RotationApplier World = new(local: false);
    public static readonly RotationApplier Local = new(local: true);

    private RotationApplier(bool local)
        : base(local)
    {
    }

    public override void Begin(TweenCore core)
    {
        var t = core.Transform!;
        core.FromRotation = IsLocal ? t.LocalRotation : t.Rotation;
        switch (core.RotateMode)
        {
            case RotateMode.Shortest:
                core.ToRotation = Rotations.FromEuler(core.EndValue);
                break;
            case RotateMode.Beyond360:
                core.From = IsLocal ? t.LocalEulerAngles : t.EulerAngles;
                break;
            default:
                // The added turn grows from nothing to the given angles.
                core.From = Vector3.Zero;
                break;
        }
    }

    public override void Apply(TweenCore core, float e)
    {
        var rotation = core.RotateMode switch
        {
            RotateMode.Shortest => Quaternion.Slerp(core.FromRotation, core.ToRotation, e),
            RotateMode.Beyond360 => Rotations.FromEuler(core.Lerp(e)),
            _ => Added(core, e),
        };
        if (IsLocal)
        {
            core.Transform!.LocalRotation = rotation;
        }
        else
        {
            core.Transform!.Rotation = rotation;
        }
    }

    public override void Increment(TweenCore core)
    {
        switch (core.RotateMode)
        {
            case RotateMode.Shortest:
                var turn = core.ToRotation * Quaternion.Inverse(core.FromRotation);
                core.FromRotation = core.ToRotation;
                core.ToRotation = Quaternion.Normalize(turn * core.ToRotation);
                break;
            case RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd:
                core.FromRotation = Added(core, 1f);
                break;
            default:
                base.Increment(core);
                break;
        }
    }

    private Quaternion Added(TweenCore core, float e)
    {
        var turn = Rotations.FromEuler(core.Lerp(e));
        if (core.RotateMode == RotateMode.LocalAxisAdd)
        {
            return core.FromRotation * turn;
        }

        if (IsLocal && core.Transform!.Parent is { } parent)
        {
            // A turn about the world axes, seen from the parent's frame.
            var p = parent.Rotation;
            return Quaternion.Inverse(p) * turn * p * core.FromRotation;
        }

        return turn * core.FromRotation;
    }
}
