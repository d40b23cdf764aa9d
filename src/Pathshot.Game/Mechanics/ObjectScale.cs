using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// Resizes its object by itself: on its first frame, when <see cref="isScaling"/> is on, one tween
/// of the local scale to (valueX, valueY, valueZ), with loops and easing and no delay. Level data
/// sets every field.
/// </summary>
public sealed class ObjectScale : Component
{
    internal bool isScaling;
    internal float valueX;
    internal float valueY;
    internal float valueZ;
    internal float time;
    internal Ease ease;
    internal LoopType loopType;
    internal int loopCount;

    /// <summary>Starts one more tween to the target scale; one already running goes on.</summary>
    public void ScaleMe() =>
        Transform.ScaleTo(new Vector3(valueX, valueY, valueZ), time)
            .SetLoops(loopCount, loopType)
            .SetEase(ease);

    protected override void Start()
    {
        if (isScaling)
        {
            ScaleMe();
        }
    }
}
