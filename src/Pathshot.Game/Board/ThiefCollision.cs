/*
 * Reacts to trigger contacts from the projectile layer only, starting the animation, particles and
 * both tweens in the same call.
 */
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>The thief's reaction to the projectile: full speed again, the fall, a puff and a knock back.</summary>
public sealed class ThiefCollision : Component
{
    internal Animator animator = null!;
    internal SceneObject thiefObj = null!;
    internal ParticleEffect particleSystem = null!;
    internal List<Rigidbody> rigidbodies = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != BoardLayers.Projectile)
        {
            return;
        }

        // Ends the slow motion of the projectile's flight, ShotTimeline.SlowMotionScale.
        Time.TimeScale = 1f;
        animator.SetBool("death", true);
        particleSystem.Play();
        var body = thiefObj.Transform;
        var at = body.Position;
        body.MoveXTo(at.X - 0.5f, 0.35f);
        // Two yoyo loops rise 0.2 and return in 0.25 s each, so the body lands at its starting
        // height while the X shift stays.
        body.MoveYTo(at.Y + 0.2f, 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutCirc);
    }
}
