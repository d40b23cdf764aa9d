/*
 * Checks when trigger contacts are reported and which components hear of them. The constructor
 * places a trigger box with a ContactRecorder, and many tests add a sphere through Mover that
 * carries a recorder of its own. A test then steps the host and compares the two logs. The rule
 * behind them is that a pair is reported when its overlap begins, stays quiet while it lasts, and
 * is reported anew after the two have parted or one of them was switched off.
 */
using System.Numerics;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    /// <summary>
    /// Spans x from 4 to 6 and y and z from -1 to 1, so a sphere placed at (5, 0, 0) is inside from
    /// the start.
    /// </summary>
    private readonly BoxCollider _trigger;
    private readonly ContactRecorder _triggerLog;

    public TriggerContactTests()
    {
        _trigger = _scene.Box("thief", new Vector3(5, 0, 0), new Vector3(2, 2, 2), layer: 6, trigger: true);
        _triggerLog = _trigger.SceneObject.AddComponent<ContactRecorder>();
    }

    [Fact]
    public void Mover_driven_by_an_update_is_reported_once_on_both_sides_while_it_stays()
    {
        var (bullet, bulletLog) = Mover(new Vector3(0.25f, 0, 0));

        // The sphere's edge reaches the box's face (x = 4) once its centre passes 3.5.
        int frames = _scene.Host.StepUntil(() => _triggerLog.Contacts.Count > 0, maxFrames: 60);
        // Moving 0.25 a frame, the centre stops at exactly 3.5, where the shapes only touch, and
        // then at 3.75, where they overlap.
        Assert.InRange(bullet.Transform.Position.X, 3.5f, 3.76f);
        Assert.True(frames > 1, "no contact before they overlap");

        _scene.Host.Step(10); // still inside the 2-unit box, or just through it
        // The logs are compared as whole lists, so a repeated report during the ten extra frames
        // would fail here.
        Assert.Equal([bullet], _triggerLog.Contacts);
        Assert.Equal([_trigger], bulletLog.Contacts);
    }

    [Fact]
    public void Leaving_and_coming_back_reports_again()
    {
        // With a zero offset the mover stays where the test puts it.
        var (bullet, bulletLog) = Mover(Vector3.Zero, start: new Vector3(5, 0, 0));
        _scene.Host.Step();
        Assert.Single(bulletLog.Contacts);

        bullet.Transform.Position = new Vector3(-5, 0, 0);
        // This step lets the physics see the two apart; the return is a new contact only because
        // of it.
        _scene.Host.Step();
        bullet.Transform.Position = new Vector3(5, 0, 0);
        _scene.Host.Step(3);

        // One report from the first stay and one from the second; the three steps after the return
        // add no more.
        Assert.Equal(2, bulletLog.Contacts.Count);
        Assert.Equal(2, _triggerLog.Contacts.Count);
    }

    [Theory]
    [InlineData("collider disabled and enabled")]
    [InlineData("object deactivated and activated")]
    [InlineData("trigger side disabled and enabled")]
    public void Enabled_again_while_inside_reports_again(string how)
    {
        var (bullet, bulletLog) = Mover(Vector3.Zero, start: new Vector3(5, 0, 0));
        _scene.Host.Step();
        Assert.Single(bulletLog.Contacts);

        // The last arm serves "trigger side disabled and enabled", so forgetting the pair is
        // tested from either side.
        Action<bool> set = how switch
        {
            "collider disabled and enabled" => on => bullet.Enabled = on,
            "object deactivated and activated" => on => bullet.SceneObject.SetActive(on),
            _ => on => _trigger.Enabled = on,
        };
        set(false);
        set(true); // in the same frame: the pair is forgotten all the same
        // The first step brings the new report, the second shows that it is not repeated.
        _scene.Host.Step(2);

        Assert.Equal(2, bulletLog.Contacts.Count);
        Assert.Equal(2, _triggerLog.Contacts.Count);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_touch_nothing()
    {
        var disabled = _scene.Sphere("disabled", new Vector3(5, 0, 0));
        disabled.Enabled = false;
        var inactive = _scene.Sphere("inactive", new Vector3(5, 0, 0));
        inactive.SceneObject.SetActive(false);
        // Starts away from the trigger, so that its first overlap falls in the very frame in which
        // it is destroyed.
        var destroyed = _scene.Sphere("destroyed", new Vector3(-5, 0, 0));
        _scene.Host.Step();
        destroyed.Transform.Position = new Vector3(5, 0, 0);
        _scene.Engine.Destroy(destroyed.SceneObject);
        _scene.Host.Step(2);

        // The destroyed one overlapped during the frame it was destroyed in, before the end of the frame.
        Assert.Equal([destroyed], _triggerLog.Contacts);
        // Being switched off or destroyed also takes a collider out of the physics world's list,
        // not just out of the reports.
        Assert.DoesNotContain(_scene.Physics.Colliders, c => c.Name is "disabled" or "inactive" or "destroyed");
    }

    [Fact]
    public void Disabled_components_are_not_told_and_solid_pairs_never_are()
    {
        // Only the listener is disabled, not the collider. The pair is still found, as the
        // bullet's single entry shows, but this log must stay empty.
        _triggerLog.Enabled = false;
        var wall = _scene.Box("wall", new Vector3(-5, 0, 0));
        var wallLog = wall.SceneObject.AddComponent<ContactRecorder>();
        var (_, bulletLog) = Mover(Vector3.Zero, start: new Vector3(5, 0, 0));
        // Overlaps the wall, but neither of the two is a trigger, so the wall's log must stay
        // empty.
        _scene.Sphere("in the wall", new Vector3(-5, 0, 0));
        _scene.Host.Step(2);

        Assert.Empty(_triggerLog.Contacts);
        Assert.Single(bulletLog.Contacts);
        Assert.Empty(wallLog.Contacts);
    }

    [Fact]
    public void Two_triggers_make_one_contact_each_and_an_object_never_touches_itself()
    {
        var ghost = _scene.Sphere("ghost", new Vector3(5, 0, 0), trigger: true);
        var ghostLog = ghost.SceneObject.AddComponent<ContactRecorder>();
        // It overlaps both the thief's own box and the ghost. Of the three overlapping pairs, the
        // one within the same object must be left out.
        _trigger.SceneObject.AddComponent<SphereCollider>(); // a second shape on the thief itself
        _scene.Host.Step(2);

        Assert.Equal(2, ghostLog.Contacts.Count); // the thief's box and its sphere
        // Distinct drops the repeat, so this shows that the thief met nothing but the ghost; the
        // count that follows covers the number of reports.
        Assert.Equal([ghost], _triggerLog.Contacts.Distinct());
        Assert.Equal(2, _triggerLog.Contacts.Count); // each of the thief's shapes met the ghost once
    }

    [Fact]
    public void Falling_rigid_body_enters_the_trigger()
    {
        var body = _scene.Ball("crate", new Vector3(5, 4, 0));
        var bodyLog = body.SceneObject.AddComponent<ContactRecorder>();

        _scene.Host.StepUntil(() => bodyLog.Contacts.Count > 0, maxFrames: 120);

        Assert.Equal([_trigger], bodyLog.Contacts);
        // The log holds colliders while body is a Rigidbody, so the two are compared through their
        // scene objects.
        Assert.Equal([body.SceneObject], _triggerLog.Contacts.Select(c => c.SceneObject));
        Assert.InRange(body.Transform.Position.Y, 1.4f, 1.6f); // bottom of the ball just past the top face at y = 1
    }

    [Fact]
    public void Failing_handler_is_reported_and_the_other_side_still_hears()
    {
        var (_, bulletLog) = Mover(Vector3.Zero, start: new Vector3(5, 0, 0));
        _trigger.SceneObject.AddComponent<ThrowingHandler>();

        // The exception does not cut the step short: it comes out wrapped in an AggregateException
        // after both recorders were told, which the entries checked below prove.
        var error = Assert.Throws<AggregateException>(() => _scene.Host.Step());

        Assert.IsType<InvalidOperationException>(Assert.Single(error.InnerExceptions));
        Assert.Single(bulletLog.Contacts);
        Assert.Single(_triggerLog.Contacts);
    }

    [Fact]
    public void Handler_that_deactivates_its_object_leaves_the_other_side_told_once()
    {
        var (bullet, bulletLog) = Mover(Vector3.Zero, start: new Vector3(5, 0, 0));
        // The object goes inactive in the middle of delivery. The bullet must still get its
        // report, and the later steps must not add another.
        _trigger.SceneObject.AddComponent<HideOnContact>();
        _scene.Host.Step(3);

        Assert.False(_trigger.SceneObject.ActiveSelf);
        Assert.Equal([_trigger], bulletLog.Contacts);
        Assert.Contains(bullet, _triggerLog.Contacts);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Adds a solid sphere that moves by perFrame in each Update and records its contacts. Without
    /// a start it begins at the origin, 3.5 units short of touching the trigger box.
    /// </summary>
    private (SphereCollider Collider, ContactRecorder Log) Mover(Vector3 perFrame, Vector3? start = null)
    {
        var sphere = _scene.Sphere("bullet", start ?? Vector3.Zero, radius: 0.5f, layer: 7);
        sphere.SceneObject.AddComponent<StepMover>().OffsetPerFrame = perFrame;
        return (sphere, sphere.SceneObject.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// Fails on each contact, to show that one bad handler does not silence the others.
    /// </summary>
    private sealed class ThrowingHandler : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }

    /// <summary>
    /// Switches off its own object from inside the callback, the hardest moment for the code that
    /// is still delivering the contact.
    /// </summary>
    private sealed class HideOnContact : Component
    {
        protected override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }
}
