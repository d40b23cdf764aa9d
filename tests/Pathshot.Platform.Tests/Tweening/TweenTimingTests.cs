/*
 * Checks when tweens start, advance and finish, to the exact frame. Each test builds a TweenScene,
 * makes tweens inside or between frames, and steps a number of 1/60 s frames that stops just
 * before or on the expected event. Callbacks store scene.Frame in a local, where -1 means that the
 * callback has not run yet. Starting values are read late, when a delay ends, and the time scale
 * changes how much time a frame adds.
 */
using System.Numerics;
using Pathshot.Platform.Tweening;

namespace Pathshot.Platform.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("tile");
        var probe = obj.AddComponent<Probe>();
        scene.Step(3);

        int madeIn = -1;
        int completedIn = -1;
        // Runs inside the next frame, as part of the component's update, so the tween is made
        // while that frame is in progress.
        probe.NextUpdate = () =>
        {
            madeIn = scene.Frame;
            obj.Transform.MoveTo(new Vector3(1f, 0f, 0f), 1f).OnComplete(() => completedIn = scene.Frame);
        };
        scene.Step();
        Assert.Equal(4, madeIn);
        Assert.Equal(Vector3.Zero, obj.Transform.Position); // the frame that made it left it alone

        // Stops one frame short, at frame 63, to show that the completion comes neither early nor
        // late.
        scene.Step(59);
        Assert.Equal(-1, completedIn);
        scene.Step();
        Assert.Equal(madeIn + 60, completedIn);
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_tween_made_between_frames_moves_in_the_next_one()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("tile");
        scene.Step(2);
        int completedIn = -1;
        obj.Transform.MoveXTo(3f, 1f).OnComplete(() => completedIn = scene.Frame);
        scene.Step();
        Assert.True(obj.Transform.Position.X > 0f);
        scene.Step(59);
        // Made after frame 2 and moved from frame 3 on, so its 60 frames end with frame 62.
        Assert.Equal(62, completedIn);
    }

    [Fact]
    public void Tweens_advance_in_the_order_they_were_made()
    {
        using var scene = new TweenScene();
        var order = new List<string>();
        float shared = 0f;
        scene.Tweens.Float(0f, 10f, 1f, v => shared = v).OnUpdate(() => order.Add("first"));
        scene.Tweens.Float(0f, 20f, 1f, v => shared = v).OnUpdate(() => order.Add("second"));
        scene.Tweens.Float(0f, 30f, 1f, _ => { }).OnUpdate(() => order.Add("third"));

        scene.Step(30);
        Assert.Equal(new[] { "first", "second", "third" }, order.Take(3));
        // Three tweens each update once in each of 30 frames.
        Assert.Equal(90, order.Count);

        // Both write the same value; the one made later writes last and so decides it.
        Near.Equal(20f * Easing.Evaluate(Ease.OutQuad, 0.5f), shared);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_object_is_when_its_delay_ends()
    {
        using var scene = new TweenScene();
        var pin = scene.Add("pin");
        var to = new Vector3(0f, 5f, 0f);
        pin.Transform.MoveTo(to, 1f).SetDelay(0.8f).SetEase(Ease.Linear);

        // The delay of 0.8 s is 48 frames; this stops one before its end, so the object can still
        // be moved while the tween waits.
        scene.Step(47);
        Assert.Equal(Vector3.Zero, pin.Transform.Position);
        var movedTo = new Vector3(2f, 1f, 0f);
        pin.Transform.Position = movedTo;

        scene.Step(); // 0.8 s: the delay ends and the move reads its start
        Near.Equal(movedTo, pin.Transform.Position);
        scene.Step(30);
        // Half of the 1 s move has passed, counted from the new place: half-way from (2, 1, 0) to
        // (0, 5, 0) is (1, 3, 0).
        Near.Equal(Vector3.Lerp(movedTo, to, 0.5f), pin.Transform.Position);
        scene.Step(30);
        Assert.Equal(to, pin.Transform.Position);
        Assert.False(scene.Tweens.IsTweening(pin));
    }

    [Fact]
    public void A_getter_is_read_when_the_delay_ends_and_the_leftover_time_counts()
    {
        using var scene = new TweenScene();
        float value = 1f;
        int reads = 0;
        scene.Tweens.To(() => { reads++; return value; }, v => value = v, 11f, 1f)
            .SetDelay(0.5f)
            .SetEase(Ease.Linear);

        scene.Step(29);
        Assert.Equal(0, reads);
        value = 2f;
        scene.Step(31); // 0.5 s of delay, then 0.5 s of tweening from 2
        // The setter writes the same variable the getter reads, so reading it again each frame
        // would disturb the start value.
        Assert.Equal(1, reads);
        // Half-way from 2 to 11 is 6.5; starting from the old value of 1 would give 6.
        Near.Equal(6.5f, value);
    }

    [Fact]
    public void Game_time_tweens_slow_with_the_time_scale_and_real_time_ones_do_not()
    {
        using var scene = new TweenScene();
        scene.Engine.Time.TimeScale = 0.5f;
        int gameDone = -1;
        int realDone = -1;
        float game = 0f;
        scene.Tweens.Float(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear).OnComplete(() => gameDone = scene.Frame);
        scene.Tweens.Float(0f, 1f, 1f, _ => { }).SetRealTime().OnComplete(() => realDone = scene.Frame);

        scene.Step(60);
        Assert.Equal(60, realDone);
        Assert.Equal(-1, gameDone);
        // At half speed, 60 frames add only 0.5 s of game time, so the linear tween is half done
        // while the real-time one has ended.
        Near.Equal(0.5f, game);

        scene.Step(60);
        Assert.Equal(120, gameDone);
    }

    [Fact]
    public void A_tween_at_time_scale_0_waits()
    {
        using var scene = new TweenScene();
        scene.Engine.Time.TimeScale = 0f;
        float value = 0f;
        var tween = scene.Tweens.Float(0f, 1f, 0.5f, v => value = v);
        // 120 frames are four times the tween's length, yet at scale 0 they add no game time, so
        // it stays active at its start.
        scene.Step(120);
        Assert.True(tween.IsActive);
        Assert.Equal(0f, value);
    }
}
