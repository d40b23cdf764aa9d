/*
 * Checks that a curve follower puts its target on the curve as soon as the percentage or the
 * curve's points change, or the curve joins the scene, with no frame stepped in between. Shot
 * builds the usual pair, a ten-unit curve in the scene and a bullet still outside it, so
 * percentage p means z = 10p. The last test adds physics: FlyAlong raises the percentage frame by
 * frame while recorders on both objects note the trigger contact.
 */
using System.Numerics;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tests.Physics;

namespace Pathshot.Platform.Tests.Curves;

public sealed class CurveFollowerTests : IDisposable
{
    private static readonly Vector3Comparer Close = new(1e-4f);
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void Setting_the_percentage_moves_the_target_at_once()
    {
        var (curve, bullet) = Shot();
        var follower = curve.AddFollower(bullet, 0.5f);
        Assert.Equal(new Vector3(0, 0, 5), bullet.Transform.Position, Close);

        follower.Percentage = 0.25f;

        Assert.Equal(new Vector3(0, 0, 2.5f), bullet.Transform.Position, Close);
        // Above 1 the stored value is clamped, so the bullet rests at the curve's end. NaN has no
        // place to clamp to and is refused with an exception.
        follower.Percentage = 3f;
        Assert.Equal(1f, follower.Percentage);
        Assert.Equal(new Vector3(0, 0, 10), bullet.Transform.Position, Close);
        Assert.Throws<ArgumentOutOfRangeException>(() => follower.Percentage = float.NaN);
    }

    [Fact]
    public void Curve_places_its_followers_when_its_points_change_and_when_it_wakes()
    {
        var curve = new SceneObject("curve").AddComponent<Curve>();
        var bullet = new SceneObject("bullet");
        var follower = curve.AddFollower(bullet, 1f);

        curve.SetPoints(Vector3.Zero, new Vector3(4, 0, 0));
        Assert.Equal(new Vector3(4, 0, 0), bullet.Transform.Position, Close);
        curve.SetPoints(Vector3.Zero, new Vector3(0, 6, 0));
        Assert.Equal(new Vector3(0, 6, 0), bullet.Transform.Position, Close);

        // The bullet is moved off the curve first, so that only adding the curve to the scene can
        // bring it back: the end point (0, 6, 0) plus the curve's own z of 7 gives (0, 6, 7).
        curve.SceneObject.Transform.Position = new Vector3(0, 0, 7);
        bullet.Transform.Position = Vector3.Zero;
        _scene.Engine.AddToScene(curve.SceneObject);
        Assert.Equal(new Vector3(0, 6, 7), bullet.Transform.Position, Close);
        Assert.Same(follower, Assert.Single(curve.Followers));
    }

    [Fact]
    public void Projectile_flown_along_the_curve_by_its_follower_meets_the_trigger_at_the_end()
    {
        var thief = _scene.Box("thief", new Vector3(0, 0, 10), trigger: true, layer: 6);
        var thiefLog = thief.SceneObject.AddComponent<ContactRecorder>();
        var (curve, bullet) = Shot();
        var bulletCollider = bullet.AddComponent<SphereCollider>();
        bulletCollider.Radius = 0.1f;
        var bulletLog = bullet.AddComponent<ContactRecorder>();
        _scene.Engine.AddToScene(bullet);
        var follower = curve.AddFollower(bullet);
        bullet.AddComponent<FlyAlong>().Follower = follower;

        // One frame adds 0.01, which is 0.1 units here, so contact is due after about 94 frames,
        // inside the limit of 120.
        _scene.Host.StepUntil(() => thiefLog.Contacts.Count > 0, maxFrames: 120);

        Assert.Equal([bulletCollider], thiefLog.Contacts);
        Assert.Equal([thief], bulletLog.Contacts);
        Assert.InRange(follower.Percentage, 0.94f, 0.96f); // the bullet's front reaches the box at z = 9.5
        _scene.Host.StepUntil(() => follower.Percentage >= 1f);
        // Flying on into the box must not count as entering it a second time.
        Assert.Single(thiefLog.Contacts);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>A straight ten-unit curve along +z in the scene, and a detached projectile.</summary>
    private (Curve Curve, SceneObject Bullet) Shot()
    {
        var curveObject = new SceneObject("spline");
        var curve = curveObject.AddComponent<Curve>();
        curve.SetPoints(Vector3.Zero, new Vector3(0, 0, 10));
        _scene.Engine.AddToScene(curveObject);
        return (curve, new SceneObject("bullet") { Layer = 7 });
    }

    /// <summary>Raises the follower's percentage by 1/100 every frame, as a tween's setter would.</summary>
    private sealed class FlyAlong : Component
    {
        /// <summary>
        /// Null between AddComponent and the assignment that follows it, so Update has to accept a
        /// missing follower.
        /// </summary>
        public CurveFollower? Follower { get; set; }

        protected override void Update()
        {
            if (Follower is { } follower)
            {
                follower.Percentage += 0.01f;
            }
        }
    }
}
