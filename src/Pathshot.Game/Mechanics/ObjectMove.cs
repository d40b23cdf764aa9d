using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// Moves its object by itself: on its first frame, when <see cref="isMoving"/> is on, one tween of
/// the local position to (valueX, valueY, valueZ), with loops, easing and a start delay (drawn at
/// random between 0 and the delay set when <see cref="randomDelay"/> is on). Level data sets every field.
/// </summary>
public sealed class ObjectMove : Component
{
    internal bool isMoving;
    internal float valueX;
    internal float valueY;
    internal float valueZ;
    internal float time;
    internal Ease ease;
    internal LoopType loopType;
    internal int loopCount;
    internal float delayTime;
    internal bool randomDelay;

    /// <summary>Starts one more tween to the target position; one already running goes on.</summary>
    public void MoveMe() =>
        Transform.MoveLocalTo(new Vector3(valueX, valueY, valueZ), time)
            .SetLoops(loopCount, loopType)
            .SetEase(ease)
            .SetDelay(delayTime);

    protected override void Start()
    {
        if (!isMoving)
        {
            return;
        }

        if (randomDelay)
        {
            // Kept, so that a later MoveMe waits as long.
            delayTime = Engine.Random.Range(0f, delayTime);
        }

        MoveMe();
    }
}
