/*
 * Checks how looping tweens restart, swing back, accumulate and end, by stepping a headless scene
 * and comparing the results with numbers worked out by hand. Each test makes its own TweenScene,
 * starts tweens through a transform or scene.Tweens, then advances whole frames with Step. A frame
 * lasts 1/60 s, so durations turn into frame counts: 0.5 s is 30 frames. Callbacks write to
 * captured locals that the assertions read afterwards, so a changed duration or loop count also
 * changes the step counts and expected values.
 */
using System.Numerics;
using Pathshot.Platform.Tweening;

namespace Pathshot.Platform.Tests.Tweening;

public sealed class TweenLoopTests
{
    [Fact]
    public void Restart_loops_start_each_loop_from_the_value_read_at_the_start()
    {
        using var scene = new TweenScene();
        var label = scene.Add("label");
        var events = new List<string>();
        var tween = label.Transform.ScaleTo(1.25f, 0.5f)
            .SetLoops(3)
            .SetEase(Ease.Linear)
            .OnStepComplete(() => events.Add("loop"))
            .OnComplete(() => events.Add("done"));

        scene.Step(45); // half-way through the second loop
        Assert.Equal(1, tween.CompletedLoops);
        // 45 frames are 0.75 s: one loop of 0.5 s plus half of the next, so linear easing gives 1
        // + 0.25 * 0.5 = 1.125.
        Near.Equal(new Vector3(1.125f), label.Transform.LocalScale);

        label.Transform.LocalScale = new Vector3(5f); // someone else's change does not move the start
        // Ends at 1.25 s, again half-way through a loop. If the third loop had started from the
        // scale of 5, the value would be 3.125.
        scene.Step(30);
        Assert.Equal(2, tween.CompletedLoops);
        Near.Equal(new Vector3(1.125f), label.Transform.LocalScale);

        scene.Step(15);
        // The last loop reports its own step before the tween reports completion.
        Assert.Equal(new[] { "loop", "loop", "loop", "done" }, events);
        Assert.Equal(new Vector3(1.25f), label.Transform.LocalScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Two_yoyo_loops_go_out_and_back()
    {
        using var scene = new TweenScene();
        var level = scene.Add("level");
        int completedIn = -1;
        level.Transform.ScaleTo(1.25f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completedIn = scene.Frame);

        scene.Step(15);
        float outward = level.Transform.LocalScale.X;
        // No ease is set here, so this also pins OutQuad as the default.
        Near.Equal(1f + (0.25f * Easing.Evaluate(Ease.OutQuad, 0.5f)), outward);
        scene.Step(15);
        Near.Equal(1.25f, level.Transform.LocalScale.X);

        // The way back mirrors the way out in time.
        scene.Step(15);
        // OutQuad is 0.75 at half time, so both halfway points are 1.1875. Easing the return
        // afresh from 1.25 would give 1.0625 instead.
        Near.Equal(outward, level.Transform.LocalScale.X);
        scene.Step(15);
        Assert.Equal(Vector3.One, level.Transform.LocalScale);
        Assert.Equal(60, completedIn);
    }

    [Fact]
    public void Incremental_loops_add_the_change_each_loop()
    {
        using var scene = new TweenScene();
        var mover = scene.Add("mover", new Vector3(1f, 0f, 0f));
        float value = 0f;
        mover.Transform.MoveLocalTo(new Vector3(2f, 1f, 0f), 0.5f).SetLoops(3, LoopType.Incremental).SetEase(Ease.Linear);
        scene.Tweens.Float(0f, 10f, 0.5f, v => value = v).SetLoops(3, LoopType.Incremental).SetEase(Ease.Linear);

        scene.Step(45);
        // The change per loop is the target minus the start, (1, 1, 0). One and a half loops add
        // (1.5, 1.5, 0) to the start.
        Near.Equal(new Vector3(2.5f, 1.5f, 0f), mover.Transform.LocalPosition);
        Near.Equal(15f, value);
        scene.Step(45);
        Near.Equal(new Vector3(4f, 3f, 0f), mover.Transform.LocalPosition);
        Near.Equal(30f, value);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void Incremental_rotations_keep_turning()
    {
        using var scene = new TweenScene();
        var shortest = scene.Add("shortest");
        var added = scene.Add("added");
        shortest.Transform.RotateTo(new Vector3(0f, 90f, 0f), 0.25f).SetLoops(3, LoopType.Incremental);
        added.Transform.RotateTo(new Vector3(0f, 0f, 120f), 0.25f, RotateMode.LocalAxisAdd).SetLoops(2, LoopType.Incremental);
        scene.Step(30);
        // 30 frames are two loops of 0.25 s: 2 * 90 = 180 here and 2 * 120 = 240 for the added
        // rotation.
        Near.Angle(180f, shortest.Transform.EulerAngles.Y);
        Near.Angle(240f, added.Transform.EulerAngles.Z);
        scene.Step(15);
        Near.Angle(270f, shortest.Transform.EulerAngles.Y);
    }

    [Fact]
    public void Every_loop_that_ends_fires_also_when_several_end_in_one_frame()
    {
        // The coin count-up: 50 loops of 0.004 s, about four of them in each 1/60 s frame.
        using var scene = new TweenScene();
        var label = scene.Add("textCoin");
        int shown = 100;
        int doneAt = -1;
        var perFrame = new List<int>();
        int before = 0;
        label.Transform.ScaleTo(1.25f, 0.004f)
            .SetLoops(50)
            .OnStepComplete(() => shown++)
            .OnComplete(() =>
            {
                Assert.Equal(150, shown); // after the last loop's own callback
                doneAt = scene.Frame;
            });

        scene.Step(6);
        // 0.1 s / 0.004 s = 25 loops, added to the initial 100. Dropping each frame's leftover
        // time would make the count fall behind.
        Assert.Equal(125, shown); // 0.1 s: the leftover of each frame carries into the next loop

        // The frame limit keeps the test from hanging if the completion never fires.
        while (doneAt < 0 && scene.Frame < 20)
        {
            before = shown;
            scene.Step();
            perFrame.Add(shown - before);
        }

        Assert.Equal(150, shown);
        // 50 * 0.004 s is 0.2 s, or 12 frames; one more is allowed for float rounding.
        Assert.InRange(doneAt, 12, 13);
        Assert.All(perFrame, n => Assert.InRange(n, 3, 5));
        Assert.Equal(new Vector3(1.25f), label.Transform.LocalScale);
    }

    [Fact]
    public void An_endless_yoyo_swing_never_takes_the_long_way()
    {
        // The multiplier gauge: from 25 through 0 to 335 and back, one second each way.
        using var scene = new TweenScene();
        var arrow = scene.Add("arrow");
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        var swing = arrow.Transform.RotateLocalTo(new Vector3(0f, 0f, -25f), 1f).SetLoops(-1, LoopType.Yoyo);

        for (int frame = 1; frame <= 600; frame++)
        {
            scene.Step();
            float z = arrow.Transform.LocalEulerAngles.Z;
            // The short arc crosses 0, so z stays within 0 to 25 or 335 to 360. A turn through 180
            // would land outside both bands.
            Assert.True(z <= 25.01f || z >= 334.99f, $"frame {frame}: {z}");
            if (frame % 60 == 0)
            {
                // A loop ends every 60 frames: odd ones at -25, read back as 335, and even ones at
                // 25.
                Near.Angle(frame % 120 == 0 ? 25f : 335f, z);
            }
        }

        Assert.True(swing.IsActive);
        Assert.Equal(10, swing.CompletedLoops);
    }

    [Fact]
    public void An_endless_loop_of_no_length_runs_one_loop_per_frame()
    {
        using var scene = new TweenScene();
        int loops = 0;
        // A loop of zero length uses up no frame time, so without a limit per frame the first step
        // would never return.
        scene.Tweens.Float(0f, 1f, 0f, _ => { }).SetLoops(-1).OnStepComplete(() => loops++);
        scene.Step(5);
        Assert.Equal(5, loops);
    }

    [Fact]
    public void A_delay_is_waited_once_not_before_every_loop()
    {
        using var scene = new TweenScene();
        int doneAt = -1;
        scene.Tweens.Float(0f, 1f, 0.25f, _ => { }).SetDelay(0.5f).SetLoops(4).OnComplete(() => doneAt = scene.Frame);
        scene.Step(100);
        // 0.5 s + 4 * 0.25 s = 1.5 s, or 90 frames. Waiting before every loop would take 180
        // frames, beyond the 100 stepped.
        Assert.Equal(90, doneAt);
    }
}
