/*
 * Tweens a single position axis by treating its value as a scalar kept in the X slot of the
 * tween's vectors, whichever axis is driven. The class adds no fields of its own to its two shared
 * instances: Begin stores the start value in the TweenCore, and Apply reads it back through Lerp.
 */
using System.Numerics;

namespace Pathshot.Platform.Tweening;

/// <summary>Drives one axis of a transform's position, world or local, and leaves the others to whatever else moves them.</summary>
internal sealed class AxisApplier : SpaceApplier
{
    public static readonly AxisApplier World = new(local: false);
    public static readonly AxisApplier Local = new(local: true);

    private AxisApplier(bool local)
        : base(local)
    {
    }

    public override void Begin(TweenCore core) => core.From = new Vector3(Component(PositionOf(core.Transform!), core.Axis), 0f, 0f);

    public override void Apply(TweenCore core, float e)
    {
        var t = core.Transform!;
        // The position is read afresh on each call, so movement of the other two axes since the
        // last one survives.
        Place(t, WithComponent(PositionOf(t), core.Axis, core.Lerp(e).X));
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }

        return v;
    }
}
