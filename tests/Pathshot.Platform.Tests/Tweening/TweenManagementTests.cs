/*
 * Checks the life of tweens around their motion: finding them by target, killing, clearing,
 * pooling, failing callbacks and handles that outlive their tween. Each test builds a TweenScene,
 * starts tweens, steps frames of 1/60 s and then reads Count, PooledCount, IsTweening or values
 * captured by callbacks. A tween's storage goes back to a pool when it ends and is taken again by
 * a later tween, so the pool counts depend on the exact order in which tweens are made and ended.
 * Several tests change tweens from inside a callback, while the engine is still walking its list,
 * and there the order of creation decides what has already run.
 */
using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Platform.Tests.Tweening;

/// <summary>
/// xUnit runs the tests of one collection one after another, which suits the allocation measurement
/// in this class.
/// </summary>
[Collection(nameof(AllocationCollection))]
public sealed class TweenManagementTests
{
    /// <summary>
    /// The ways to name the same scene object as a tween target; the theory below runs once for
    /// each value.
    /// </summary>
    public enum TargetForm
    {
        SceneObject,
        Transform,
        Component,
    }

    [Theory]
    [InlineData(TargetForm.SceneObject)]
    [InlineData(TargetForm.Transform)]
    [InlineData(TargetForm.Component)]
    public void A_target_is_found_through_its_object_its_transform_or_a_component(TargetForm form)
    {
        using var scene = new TweenScene();
        var coin = scene.Add("coin");
        var image = coin.AddComponent<Probe>();
        // Maps the enum to a live object of this test, because attribute arguments must be
        // constants and cannot carry one.
        object Form(TargetForm f) => f switch
        {
            TargetForm.SceneObject => coin,
            TargetForm.Transform => coin.Transform,
            _ => image,
        };

        bool called = false;
        coin.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnUpdate(() => called = true).OnComplete(() => called = true);
        // The second tween is registered under the form being tested, while the first comes from
        // the transform. The kill below must find both, whichever form it is given.
        scene.Tweens.Float(0f, 1f, 1f, _ => { }, Form(form)).OnComplete(() => called = true);
        Assert.True(scene.Tweens.IsTweening(coin));
        Assert.True(scene.Tweens.IsTweening(coin.Transform));
        Assert.True(scene.Tweens.IsTweening(image));

        Assert.Equal(2, scene.Tweens.Kill(Form(form)));
        Assert.False(scene.Tweens.IsTweening(Form(form)));
        Assert.Equal(0, scene.Tweens.Count);
        scene.Step(90);
        Assert.False(called);
        // No frame ran before the kill, so the object is still where it was added. A kill that
        // jumped to the end would show 10 here.
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
    }

    [Fact]
    public void A_fill_tween_made_through_getter_and_setter_is_found_by_its_image()
    {
        using var scene = new TweenScene();
        var bar = scene.Add("imgFilledFull");
        var image = bar.AddComponent<Probe>();
        float fill = 0f;
        // The getter and setter touch only a local, so the engine can link this tween to the image
        // only through the last argument.
        scene.Tweens.To(() => fill, v => fill = v, 0.6f, 1f, image);
        Assert.True(scene.Tweens.IsTweening(image));
        Assert.True(scene.Tweens.IsTweening(bar.Transform));
        scene.Step(60);
        Near.Equal(0.6f, fill);
        // 60 frames complete the 1 s tween, and a finished tween no longer counts for its target.
        Assert.False(scene.Tweens.IsTweening(image));
    }

    [Fact]
    public void Other_targets_are_matched_by_identity_and_untargeted_tweens_by_nothing()
    {
        using var scene = new TweenScene();
        var follower = new object();
        var obj = scene.Add("obj");
        scene.Tweens.Float(0f, 1f, 1f, _ => { }, follower);
        // Made without a target, so neither a lookup by object nor the kill of the follower
        // reaches it; it is the one tween left at the end.
        scene.Tweens.Float(0f, 1f, 1f, _ => { });
        Assert.True(scene.Tweens.IsTweening(follower));
        Assert.False(scene.Tweens.IsTweening(new object()));
        Assert.False(scene.Tweens.IsTweening(obj));
        Assert.Equal(1, scene.Tweens.Kill(follower));
        Assert.Equal(1, scene.Tweens.Count);
    }

    [Fact]
    public void A_tween_waiting_out_its_delay_counts_as_tweening()
    {
        using var scene = new TweenScene();
        var coin = scene.Add("coin");
        coin.Transform.MoveTo(Vector3.One, 1f).SetDelay(0.3f);
        // The delay of 0.3 s is 18 frames, so after 10 the tween is still waiting and has not
        // moved its object.
        scene.Step(10);
        Assert.True(scene.Tweens.IsTweening(coin));
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_only_the_completion()
    {
        using var scene = new TweenScene();
        var a = scene.Add("a");
        var b = scene.Add("b", new Vector3(1f, 0f, 0f));
        var c = scene.Add("c");
        var events = new List<string>();
        a.Transform.MoveXTo(5f, 1f).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => events.Add("a loop")).OnComplete(() => events.Add("a done"));
        // The 5 s delay is still running when this tween is killed, so completing it must work for
        // a tween that has not begun to move.
        b.Transform.MoveXTo(2f, 1f).SetLoops(3, LoopType.Incremental).SetDelay(5f).OnComplete(() => events.Add("b done"));
        c.Transform.MoveXTo(2f, 1f).SetLoops(-1).OnComplete(() => events.Add("c done"));
        scene.Step(10);

        // Kill returns how many tweens it ended, and counts the endless one too although that has
        // no end to jump to.
        Assert.Equal(1, scene.Tweens.Kill(a, complete: true));
        Assert.Equal(1, scene.Tweens.Kill(b.Transform, complete: true));
        Assert.Equal(1, scene.Tweens.Kill(c, complete: true));
        // Neither the skipped loops of the first tween nor the endless tween add an entry: "a
        // loop" and "c done" are both absent.
        Assert.Equal(new[] { "a done", "b done" }, events);
        Assert.Equal(0f, a.Transform.Position.X); // two yoyo loops end where they began
        Assert.Equal(4f, b.Transform.Position.X); // from 1, plus 1 three times
        var whereCStopped = c.Transform.Position;
        Assert.True(whereCStopped.X is > 0f and < 2f); // an endless tween just stops
        scene.Step(60);
        Assert.Equal(whereCStopped, c.Transform.Position);
    }

    [Fact]
    public void Clear_kills_everything_silently_keeps_the_storage_for_the_next_tweens_and_the_library_goes_on()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("obj");
        bool called = false;
        obj.Transform.ScaleTo(2f, 0.1f);
        scene.Step(10);
        // The 0.1 s scale ended after 6 of the 10 frames and left its storage in the pool.
        Assert.Equal(1, scene.Tweens.PooledCount);
        var kept = obj.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => called = true);
        scene.Tweens.Float(0f, 1f, 1f, _ => called = true).SetLoops(-1);

        scene.Tweens.Clear();
        Assert.Equal(0, scene.Tweens.Count);
        // The move reused the one pooled entry and the float needed a new one, so clearing both
        // leaves two.
        Assert.Equal(2, scene.Tweens.PooledCount);
        Assert.False(kept.IsActive);
        scene.Step(90);
        Assert.False(called);

        int doneAt = -1;
        var again = obj.Transform.MoveTo(new Vector3(0f, 3f, 0f), 0.5f).OnComplete(() => doneAt = scene.Frame);
        // The new tween took a cleared one's storage; the old handle still reaches nothing.
        Assert.Equal(1, scene.Tweens.PooledCount);
        Assert.False(kept.IsActive);
        Assert.True(again.IsActive);
        scene.Step(30);
        // 10 + 90 frames had passed when this tween was made, and its 0.5 s take 30 more.
        Assert.Equal(130, doneAt);
        Assert.Equal(new Vector3(0f, 3f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void Clear_from_a_callback_spares_only_what_the_callback_makes_after_it()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("obj");
        bool laterRan = false;
        float next = 0f;
        // Completes in frame 6. It was made before the tween that sets laterRan, so its callback
        // clears that one before it can run in the same frame.
        scene.Tweens.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            scene.Tweens.Clear();
            scene.Tweens.Float(0f, 1f, 0.1f, v => next = v);
        });
        scene.Tweens.Float(0f, 1f, 1f, _ => laterRan = true);
        scene.Step(6);
        Assert.True(laterRan); // it ran in earlier frames
        laterRan = false;
        Assert.Equal(1, scene.Tweens.Count);
        // Storage cleared during the walk is not yet free when the callback makes its tween, so
        // that tween takes a third entry. The pool therefore holds two now and three once it ends.
        Assert.Equal(2, scene.Tweens.PooledCount); // the two cleared, once the walk was over
        scene.Step(6);
        Assert.False(laterRan);
        Assert.Equal(1f, next);
        Assert.Equal(3, scene.Tweens.PooledCount);
    }

    [Fact]
    public void Destroying_the_target_stops_its_tweens_silently()
    {
        using var scene = new TweenScene();
        var thief = scene.Add("thief");
        var other = scene.Add("other");
        bool called = false;
        thief.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => called = true);
        // Targets a component rather than the transform, so destroying the object must also stop
        // tweens linked to it that way.
        scene.Tweens.Float(0f, 1f, 1f, _ => { }, thief.AddComponent<Probe>()).OnComplete(() => called = true);
        other.Transform.MoveTo(Vector3.One, 1f);
        scene.Step(10);

        scene.Engine.Destroy(thief);
        // The check comes after one more frame, so the test does not require the tweens to be gone
        // as soon as Destroy returns.
        scene.Step();
        Assert.False(scene.Tweens.IsTweening(thief));
        scene.Step(60);
        Assert.False(called);
        Assert.Equal(0, scene.Tweens.Count);
        // The bystander has had 71 frames for its 60-frame move, which shows that only the
        // destroyed object's tweens stopped.
        Assert.Equal(Vector3.One, other.Transform.Position);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_keeps_running()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("obj");
        obj.Transform.MoveTo(Vector3.One, 0.5f);
        obj.SetActive(false);
        scene.Step(30);
        Assert.Equal(Vector3.One, obj.Transform.Position);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_ends_only_its_own_tween()
    {
        // Exceptions must not fail the host here, or Step would throw in the first frame and the
        // surviving tween could not be followed.
        using var scene = new TweenScene(failOnException: false);
        var reported = new List<Exception>();
        scene.Engine.UnhandledException += reported.Add;
        int badUpdates = 0;
        float good = 0f;
        scene.Tweens.Float(0f, 1f, 1f, _ => { }).OnUpdate(() =>
        {
            badUpdates++;
            throw new InvalidOperationException("broken update");
        });
        scene.Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter"));
        scene.Tweens.Float(0f, 1f, 1f, v => good = v);

        scene.Step(60);
        // One call in 60 frames: the tween ends at its first exception instead of throwing again
        // every frame.
        Assert.Equal(1, badUpdates);
        // The reports come in the order the tweens were made, and a throwing setter is handled
        // like a throwing callback.
        Assert.Equal(new[] { "broken update", "broken setter" }, reported.Select(e => e.Message));
        Assert.Equal(1f, good);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void A_failure_fails_the_headless_frame_that_caught_it()
    {
        using var scene = new TweenScene();
        scene.Tweens.Float(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        // The completion fires in frame 6, and Step passes the exception on wrapped in an
        // AggregateException. This is also how a failed assertion inside a callback reaches the
        // test.
        var error = Assert.Throws<AggregateException>(() => scene.Step(10));
        Assert.Equal("boom", Assert.Single(error.InnerExceptions).Message);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_on_their_own_target()
    {
        using var scene = new TweenScene();
        var label = scene.Add("textCoin");
        int loops = 0;
        int backAt = -1;

        // The count-up: when it ends it scales the label back, a new tween on the same target.
        label.Transform.ScaleTo(1.25f, 0.1f).SetLoops(3).OnStepComplete(() => loops++).OnComplete(() =>
        {
            // By the time the completion callback runs, the finished tween is no longer found by
            // its target, so a callback can test for other tweens there.
            Assert.False(scene.Tweens.IsTweening(label));
            label.Transform.ScaleTo(1f, 0.1f).OnComplete(() => backAt = scene.Frame);
            Assert.True(scene.Tweens.IsTweening(label));
        });
        scene.Step(18);
        Assert.Equal(3, loops);
        Assert.Equal(new Vector3(1.25f), label.Transform.LocalScale); // the new one waits for the next frame
        scene.Step(6);
        // Three loops of 6 frames end in frame 18, and the scale back takes frames 19 to 24.
        Assert.Equal(24, backAt);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        // A loop callback that kills its own target's tweens stops them at once.
        int stoppedLoops = 0;
        bool completed = false;
        label.Transform.MoveXTo(1f, 0.1f).SetLoops(5).OnComplete(() => completed = true).OnStepComplete(() =>
        {
            stoppedLoops++;
            scene.Tweens.Kill(label.Transform);
        });
        scene.Step(30);
        // The kill comes from the first of five loops, after 6 of the 30 frames. Later loops and
        // the completion must then stay silent.
        Assert.Equal(1, stoppedLoops);
        Assert.False(completed);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void A_callback_may_kill_a_tween_that_has_not_moved_yet_this_frame()
    {
        using var scene = new TweenScene();
        var a = scene.Add("a");
        var b = scene.Add("b");
        float bValue = 0f;
        // Declared before it is assigned because the callback below captures it; the real handle
        // is stored before the first frame runs.
        var bTween = default(Tween);
        a.Transform.MoveTo(Vector3.One, 1f).OnUpdate(() =>
        {
            if (scene.Frame == 3)
            {
                bTween.Kill();
                // Killing through the new handle must end only that tween. The older move on the
                // same object has to go on and finish.
                a.Transform.MoveTo(Vector3.One, 1f).Kill(); // made and killed inside the walk
            }
        });
        bTween = scene.Tweens.Float(0f, 1f, 1f, v => bValue = v, b);
        scene.Step(2);
        float before = bValue;
        scene.Step();
        // The first tween is older, so its update runs first in frame 3 and stops this one before
        // its setter is called again.
        Assert.Equal(before, bValue);
        Assert.False(bTween.IsActive);
        Assert.Equal(1, scene.Tweens.Count);
        scene.Step(60);
        Assert.Equal(Vector3.One, a.Transform.Position);
    }

    [Fact]
    public void A_stale_handle_never_acts_on_the_tween_that_reuses_its_storage()
    {
        using var scene = new TweenScene();
        var first = scene.Add("first");
        var second = scene.Add("second");
        var old = first.Transform.MoveTo(Vector3.One, 0.1f).SetLoops(2);
        Assert.True(old.IsActive);
        scene.Step(12);
        Assert.False(old.IsActive);
        Assert.Equal(1, scene.Tweens.PooledCount);

        bool completed = false;
        var fresh = second.Transform.MoveTo(new Vector3(2f, 0f, 0f), 0.5f).OnComplete(() => completed = true);
        Assert.Equal(0, scene.Tweens.PooledCount); // the new tween took the pooled storage
        // Handles compare as different although both tweens used the same storage, so equality
        // covers more than the storage alone.
        Assert.NotEqual(old, fresh);

        // Any of these calls reaching the new tween would show below: a delay of 5 s or endless
        // loops would keep it from completing in 30 frames, and the kill would end it.
        old.SetEase(Ease.InBack).SetDelay(5f).SetLoops(-1).SetRealTime().OnComplete(() => completed = false).Kill();
        Assert.Equal(0, old.CompletedLoops);
        Assert.Null(old.Target);
        Assert.True(fresh.IsActive);
        // The target is reported as the scene object even though the tween was made through its
        // transform.
        Assert.Same(second, fresh.Target);

        scene.Step(30);
        Assert.True(completed);
        Assert.Equal(new Vector3(2f, 0f, 0f), second.Transform.Position);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var scene = new TweenScene();
        var objects = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            objects.Add(scene.Add("obj" + i, new Vector3(i, 0f, 0f)));
        }

        int loops = 0;
        float value = 0f;
        // The eight endless tweens mix kinds of motion, loop types, eases and clocks, so a
        // per-frame allocation in any of these paths shows up. The lambdas and their closure are
        // allocated here, before counting starts.
        objects[0].Transform.MoveTo(Vector3.One, 0.3f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => loops++);
        objects[1].Transform.MoveLocalYTo(4f, 0.2f).SetLoops(-1, LoopType.Incremental);
        objects[2].Transform.RotateTo(new Vector3(0f, 90f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        objects[3].Transform.RotateLocalTo(new Vector3(0f, 0f, 360f), 0.5f, RotateMode.Beyond360).SetLoops(-1);
        objects[4].Transform.RotateTo(new Vector3(0f, 45f, 0f), 0.5f, RotateMode.WorldAxisAdd).SetLoops(-1, LoopType.Incremental);
        objects[5].Transform.ScaleTo(1.25f, 0.004f).SetLoops(-1).SetEase(Ease.OutElastic);
        objects[6].Transform.JumpTo(new Vector3(3f, 0f, 3f), 1f, 2, 0.4f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        scene.Tweens.Float(0f, 1f, 0.25f, v => value = v, objects[7]).SetLoops(-1).SetEase(Ease.InOutBounce);
        // Warm-up frames keep costs of the first run, such as reading start values, out of the
        // measurement.
        scene.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds cover at least four loops of each tween, so the turn from one loop to the
        // next is measured as well as plain movement.
        scene.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Must be exactly zero. The counter covers this thread only, and it is read before the
        // assertions so that their own allocations stay out.
        Assert.Equal(0, allocated);
        Assert.True(loops > 0 && value >= 0f);
        Assert.Equal(8, scene.Tweens.Count);
    }
}
