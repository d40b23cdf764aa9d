using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// Turns its object by itself: on its first frame, when <see cref="isRotating"/> is on, one tween of
/// the local rotation to the Euler angles (valueX, valueY, valueZ) in degrees, in its rotation
/// mode, with loops and easing and no delay. Level data sets every field.
/// </summary>
public sealed class ObjectRotate : Component
{
    internal bool isRotating;
    internal RotateMode rotateMode;
    internal float valueX;
    internal float valueY;
    internal float valueZ;
    internal float time;
    internal Ease ease;
    internal LoopType loopType;
    internal int loopCount;

    /// <summary>Starts one more tween to the target angles; one already running goes on.</summary>
    public void RotateMe() =>
        Transform.RotateLocalTo(new Vector3(valueX, valueY, valueZ), time, rotateMode)
            .SetLoops(loopCount, loopType)
            .SetEase(ease);

    protected override void Start()
    {
        if (isRotating)
        {
            RotateMe();
        }
    }
}
