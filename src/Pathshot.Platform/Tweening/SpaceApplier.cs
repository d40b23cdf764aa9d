using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tweening;

/// <summary>An applier that drives a transform either in the world or in its parent's space; each kind has one instance of each.</summary>
internal abstract class SpaceApplier(bool local) : TweenApplier
{
    /// <summary>True for the one that drives the local values.</summary>
    protected bool IsLocal { get; } = local;

    protected Vector3 PositionOf(Transform transform) => IsLocal ? transform.LocalPosition : transform.Position;

    protected void Place(Transform transform, Vector3 position)
    {
        if (IsLocal)
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }
    }
}
