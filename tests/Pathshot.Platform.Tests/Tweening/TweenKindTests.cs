/*
 * Checks each kind of tween, such as moves, turns, scalings, jumps and plain floats, by where it
 * stands partway and at its end. Each test builds a TweenScene, adds objects, starts tweens on
 * their transforms and advances the frames by hand, 60 to a second. Tweens started without SetEase
 * use the default curve, so tests that need exact halfway values ask for Ease.Linear. Finished
 * tweens must leave the scene's tween list, which several tests check through its count or
 * IsTweening.
 */
using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Platform.Tests.Tweening;

public sealed class TweenKindTests
{
    [Fact]
    public void World_and_local_moves_under_a_moved_parent()
    {
        using var scene = new TweenScene();
        var board = scene.Add("board", new Vector3(10f, 0f, 0f));
        var a = scene.Add("a", Vector3.Zero, board);
        var b = scene.Add("b", Vector3.Zero, board);
        // The board stands at x = 10, so world x 12 and local x 2 are the same place, and both
        // tweens must end there.
        a.Transform.MoveTo(new Vector3(12f, 0f, 3f), 0.2f);
        b.Transform.MoveLocalTo(new Vector3(2f, 0f, 3f), 0.2f);

        // 0.2 s is 12 frames, so this is the halfway point.
        scene.Step(6);
        Assert.True(a.Transform.LocalPosition.X is > 0f and < 2f);
        scene.Step(6);
        Assert.Equal(new Vector3(12f, 0f, 3f), a.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 3f), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(12f, 0f, 3f), b.Transform.Position);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_other_tweens()
    {
        // The thief's knock-back: x slides back while y hops up and down, at the same time.
        using var scene = new TweenScene();
        var thief = scene.Add("thief", new Vector3(1f, 2f, 3f));
        // The slide takes 21 frames and the hop 15 up and 15 down, so the slide is still under way
        // at the top of the hop and both are over after 30.
        thief.Transform.MoveXTo(0.5f, 0.35f);
        thief.Transform.MoveYTo(2.2f, 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutCirc);

        scene.Step(15); // 0.25 s: the top of the hop
        var p = thief.Transform.Position;
        Near.Equal(2.2f, p.Y);
        Assert.True(p.X is > 0.5f and < 1f);
        // No tween drives z, so it must be exactly untouched.
        Assert.Equal(3f, p.Z);

        scene.Step(15); // 0.5 s: both done
        Near.Equal(new Vector3(0.5f, 2f, 3f), thief.Transform.Position);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void Local_axis_moves_use_the_parent_frame()
    {
        using var scene = new TweenScene();
        var canvas = scene.Add("canvas", new Vector3(100f, 50f, 0f));
        var panel = scene.Add("panel", Vector3.Zero, canvas);
        panel.Transform.MoveLocalXTo(-1080f, 0.5f);
        panel.Transform.MoveLocalYTo(1920f, 0.5f);
        scene.Step(30);
        Assert.Equal(new Vector3(-1080f, 1920f, 0f), panel.Transform.LocalPosition);
        // The parent's offset is added to the local result: -1080 + 100 = -980 and 1920 + 50 =
        // 1970.
        Near.Equal(new Vector3(-980f, 1970f, 0f), panel.Transform.Position);
    }

    [Fact]
    public void The_shortest_turn_from_25_to_minus_25_passes_through_0()
    {
        using var scene = new TweenScene();
        var arrow = scene.Add("arrow");
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        // -25 is stored as the rotation 335. Going from 25 up to 335 would be 310 degrees, while
        // the shortest turn is 50 and is at 0 halfway.
        arrow.Transform.RotateLocalTo(new Vector3(0f, 0f, -25f), 1f).SetEase(Ease.Linear);

        scene.Step(30);
        Near.Angle(0f, arrow.Transform.LocalEulerAngles.Z);
        scene.Step(30);
        Near.Angle(335f, arrow.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Beyond_360_turns_the_whole_way_where_the_shortest_turn_does_not_move()
    {
        using var scene = new TweenScene();
        var cog = scene.Add("cog");
        var still = scene.Add("still");
        var full = new Vector3(0f, 0f, 360f);
        cog.Transform.RotateLocalTo(full, 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        still.Transform.RotateLocalTo(full, 1f, RotateMode.Shortest).SetEase(Ease.Linear);

        // 15 frames are a quarter of the second and so 90 degrees. The full turn ends where it
        // began and reads as 0.
        float[] expected = [90f, 180f, 270f, 0f];
        foreach (float angle in expected)
        {
            scene.Step(15);
            Near.Angle(angle, cog.Transform.LocalEulerAngles.Z);
            // A target of 360 is the same orientation as the start, so the shortest turn has
            // nothing to do in any quarter.
            Near.Angle(0f, still.Transform.LocalEulerAngles.Z);
        }

        Assert.False(scene.Tweens.IsTweening(cog));
    }

    [Fact]
    public void Beyond_360_goes_from_the_current_reading_to_the_given_numbers()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("spinner");
        obj.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        obj.Transform.RotateTo(new Vector3(0f, -10f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);

        // From 350 down to -10: a turn of 360 the long way, through 170 at half time.
        scene.Step(30);
        Near.Angle(170f, obj.Transform.EulerAngles.Y);
        scene.Step(30);
        // The end value -10 is the same angle as 350, so the object is back where it started after
        // a full turn.
        Near.Angle(350f, obj.Transform.EulerAngles.Y);
    }

    [Fact]
    public void World_rotation_under_a_turned_parent()
    {
        using var scene = new TweenScene();
        var parent = scene.Add("parent");
        parent.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var child = scene.Add("child", Vector3.Zero, parent);
        // RotateTo aims at a world angle, so under a parent turned by 45 the child needs just 90 -
        // 45 = 45 of its own.
        child.Transform.RotateTo(new Vector3(0f, 90f, 0f), 0.5f);
        scene.Step(30);
        Near.Angle(90f, child.Transform.EulerAngles.Y);
        Near.Angle(45f, child.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void Adding_about_world_axes_differs_from_adding_about_local_axes()
    {
        using var scene = new TweenScene();
        var world = scene.Add("world");
        var local = scene.Add("local");
        var quarter = Rotations.FromEuler(0f, 90f, 0f); // forward now points along +x
        world.Transform.Rotation = quarter;
        local.Transform.Rotation = quarter;
        world.Transform.RotateTo(new Vector3(90f, 0f, 0f), 0.5f, RotateMode.WorldAxisAdd);
        local.Transform.RotateTo(new Vector3(90f, 0f, 0f), 0.5f, RotateMode.LocalAxisAdd);
        scene.Step(30);

        // About world x, a forward along +x stays put; about its own x, it tips to point down.
        var expectedWorld = Rotations.FromEuler(90f, 0f, 0f) * quarter;
        Near.Equal(Vector3.UnitX, world.Transform.Forward);
        Near.Equal(Vector3.Transform(Vector3.UnitZ, expectedWorld), world.Transform.Forward);
        Near.Equal(-Vector3.UnitY, local.Transform.Forward);
        Near.Equal(Vector3.Transform(Vector3.UnitZ, quarter * Rotations.FromEuler(90f, 0f, 0f)), local.Transform.Forward);
    }

    [Fact]
    public void An_added_turn_may_go_beyond_a_full_turn_and_starts_after_its_delay()
    {
        using var scene = new TweenScene();
        var pin = scene.Add("pin");
        pin.Transform.RotateLocalTo(new Vector3(0f, 720f, 0f), 1f, RotateMode.WorldAxisAdd).SetEase(Ease.Linear).SetDelay(0.5f);
        // The delay of 0.5 s is 30 frames, so after 29 the turn has not begun and the rotation can
        // still be changed from outside.
        scene.Step(29);
        pin.Transform.LocalEulerAngles = new Vector3(0f, 10f, 0f); // where it is when the turn starts
        // One step ends the delay and 15 cover a quarter of the turn: 720 / 4 = 180, added to the
        // 10 read at the start, gives 190.
        scene.Step(1 + 15);
        Near.Angle(190f, pin.Transform.LocalEulerAngles.Y);
        // Halfway, 360 degrees have been added, so the reading is 10 again although the object is
        // still turning.
        scene.Step(15);
        Near.Angle(10f, pin.Transform.LocalEulerAngles.Y);
        scene.Step(30);
        Near.Angle(10f, pin.Transform.LocalEulerAngles.Y);
        Assert.False(scene.Tweens.IsTweening(pin));
    }

    [Fact]
    public void A_local_world_axis_turn_under_a_turned_parent_turns_about_the_world_axis()
    {
        using var scene = new TweenScene();
        var parent = scene.Add("parent");
        parent.Transform.Rotation = Rotations.FromEuler(0f, 0f, 90f);
        var child = scene.Add("child", Vector3.Zero, parent);
        var before = child.Transform.Rotation;
        // RotateLocalTo with WorldAxisAdd still takes its axes from the world, not from the parent
        // that lies turned by 90 about z.
        child.Transform.RotateLocalTo(new Vector3(0f, 90f, 0f), 0.5f, RotateMode.WorldAxisAdd);
        scene.Step(30);
        var expected = Rotations.FromEuler(0f, 90f, 0f) * before;
        Near.Equal(Vector3.Transform(Vector3.UnitZ, expected), child.Transform.Forward);
        // Forward alone would miss a wrong roll about that axis, so up is checked as well.
        Near.Equal(Vector3.Transform(Vector3.UnitY, expected), child.Transform.Up);
    }

    [Fact]
    public void Scale_by_vector_and_uniformly()
    {
        using var scene = new TweenScene();
        var pin = scene.Add("pin");
        // Starts from a scale of zero, so the tween must work by adding and not by a ratio to the
        // start.
        pin.Transform.LocalScale = Vector3.Zero;
        var label = scene.Add("label");
        label.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        pin.Transform.ScaleTo(new Vector3(1f, 2f, 3f), 0.6f);
        // The single number is a target for all three axes, not a factor: (2, 1, 1) ends at 1.25
        // on each.
        label.Transform.ScaleTo(1.25f, 0.6f);
        scene.Step(18);
        Assert.True(pin.Transform.LocalScale.Y is > 0f and < 2f);
        scene.Step(18);
        Assert.Equal(new Vector3(1f, 2f, 3f), pin.Transform.LocalScale);
        Assert.Equal(new Vector3(1.25f), label.Transform.LocalScale);
    }

    [Fact]
    public void A_float_runs_through_its_setter_with_the_default_easing()
    {
        using var scene = new TweenScene();
        var seen = new List<float>();
        var tween = scene.Tweens.Float(0f, 1f, 0.5f, seen.Add);
        // A float tween belongs to no scene object, so it has no target.
        Assert.Null(tween.Target);
        scene.Step(15);
        Near.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f), seen[^1]);
        scene.Step(15);
        Assert.Equal(1f, seen[^1]);
        // The setter runs once for each of the 30 frames and not when the tween is created, or
        // there would be 31 values.
        Assert.Equal(30, seen.Count);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_jump_hops_over_a_straight_move()
    {
        using var scene = new TweenScene();
        var ball = scene.Add("ball");
        ball.Transform.JumpTo(new Vector3(4f, 2f, 0f), 1f, 2, 1f).SetEase(Ease.Linear);

        // Two hops, each 1 unit above the line from (0, 0, 0) to (4, 2, 0).
        (int Frames, Vector3 Expected)[] checks =
        [
            (15, new Vector3(1f, 0.5f + 1f, 0f)),
            (15, new Vector3(2f, 1f, 0f)),
            (15, new Vector3(3f, 1.5f + 1f, 0f)),
            (15, new Vector3(4f, 2f, 0f)),
        ];
        // At 15 frames the line is at (1, 0.5) and the first hop at its top, hence y = 1.5. At 30
        // the ball touches the line between the hops, and the second half repeats the pattern.
        foreach (var (frames, expected) in checks)
        {
            scene.Step(frames);
            Near.Equal(expected, ball.Transform.Position);
        }

        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void A_detached_object_cannot_be_tweened()
    {
        using var scene = new TweenScene();
        // The object is never added to the scene, so it has no engine that could run its tween.
        var loose = new SceneObject("loose");
        var error = Assert.Throws<InvalidOperationException>(() => loose.Transform.MoveTo(Vector3.One, 1f));
        Assert.Contains("'loose'", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("obj");
        var t = obj.Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveTo(Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveTo(Vector3.One, float.NaN));
        // The third argument is the number of hops, which must be at least 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.JumpTo(Vector3.One, 1f, 0, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.RotateTo(Vector3.One, 1f, (RotateMode)7));
        // Settings are checked before the tween is registered, so refused calls leave nothing
        // behind.
        Assert.Equal(0, scene.Tweens.Count);

        var tween = t.MoveTo(Vector3.One, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)99));
        Assert.Throws<ArgumentNullException>(() => tween.OnComplete(null!));
        // A refused change must not stop a tween that is already running.
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_tween_of_no_length_lands_on_its_end_in_the_next_frame()
    {
        using var scene = new TweenScene();
        var obj = scene.Add("obj");
        int loops = 0;
        // With a length of 0 there is no time to divide by, and all three loops must still be
        // counted within the one frame.
        obj.Transform.MoveTo(new Vector3(3f, 0f, 0f), 0f).SetLoops(3).OnStepComplete(() => loops++);
        scene.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.Transform.Position);
        Assert.Equal(3, loops);
    }
}
