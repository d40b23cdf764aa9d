/*
 * Drives balloon selection, aiming and throwing through pointer, keyboard or gamepad input and
 * checks the state the control reaches frame by frame. Most tests select a balloon, which must hop
 * to the throw position before it is ready, then drag and release. Expected launch forces come
 * from ThrowAim.Force for the same drag, and the trajectory dots are compared with free fall or
 * with the flight itself. Frame counts assume 60 frames a second, except in ThrowAt, which sets
 * its own frame length.
 */
using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>The throw control's frame routine, played through the real pointer in the whole game scene.</summary>
public sealed class ThrowControlTests
{
    /// <summary>
    /// Pull of gravity as a positive number, used to predict a free drop and to undo one frame of
    /// fall.
    /// </summary>
    private const float Gravity = 9.81f;

    [Fact]
    public void The_press_frame_runs_drag_start_then_a_zero_force_aim_then_the_selection_and_the_next_frame_shows_the_dots()
    {
        using var play = new ThrowDriver();
        play.Select(play.Balloons[0]);
        Vector3 launch = play.Manager.throwPosition.Transform.Position;

        play.Host.Pointer.Press(ThrowDriver.DragStart);
        play.Host.Step();

        Assert.True(play.Manager.IsDragging);
        Assert.Equal(Vector3.Zero, play.Manager.Force);
        // The aim step, after the drag-start, saw both points on the launch point: no force, so the
        // dots hang along the pure drop; the selection step, last, hid them again.
        var dots = play.Trajectory.dotsList;
        // Dot i shows the drop after (i + 1) x 0.05 s: the first hangs about 0.012 below the
        // launch point, the fourth, at 0.2 s, about 0.196.
        for (int i = 0; i < dots.Length; i++)
        {
            float t = (i + 1) * 0.05f;
            AssertNear(launch - new Vector3(0f, 0.5f * Gravity * t * t, 0f), dots[i].Transform.Position, 1e-4f);
        }

        Assert.False(play.Trajectory.dotsParent.ActiveSelf);
        play.Host.Step();
        Assert.True(play.Trajectory.dotsParent.ActiveSelf);
    }

    [Fact]
    public void A_release_in_the_frame_after_the_press_throws_with_zero_force_and_the_balloon_drops_straight_down()
    {
        using var play = new ThrowDriver();
        var balloon = play.Balloons[0];
        play.Select(balloon);
        Vector3 launch = balloon.pos;

        play.Host.Pointer.Press(ThrowDriver.DragStart);
        play.Host.Step();
        play.Release();
        play.Host.Step(20);

        Assert.True(balloon.ObjectThrowed);
        Assert.False(balloon.rb.IsKinematic);
        Assert.Equal(launch.X, balloon.pos.X, 4);
        Assert.Equal(launch.Z, balloon.pos.Z, 4);
        // Twenty frames are a third of a second, in which a free fall covers about 0.54, so 0.3
        // leaves room for the frame-by-frame integration.
        Assert.True(balloon.pos.Y < launch.Y - 0.3f, $"the balloon should fall; it is at {balloon.pos}");
        Assert.False(play.Trajectory.dotsParent.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_selected_balloon_never_selects_it_again()
    {
        using var play = new ThrowDriver();
        var balloon = play.Balloons[0];

        // A second tap during the hop does not restart it: the balloon is ready half a second after the first.
        play.Tap(balloon);
        play.Host.Step(10);
        play.Tap(balloon);
        int frames = play.Host.StepUntil(() => play.Manager.IsCanThrow, maxFrames: 60);
        // The 14 adds frames that ran before the count began, ten of them from the Step above. Had
        // the second tap restarted the hop, about 30 more frames would be needed and the sum would
        // pass 32.
        Assert.InRange(frames + 14, 29, 32);

        // Once it is ready, a press on it opens a drag and nothing more.
        play.Host.Pointer.Press(play.ScreenOf(balloon.pos));
        play.Host.Step();
        Assert.Same(balloon, play.Manager.ThrowObject);
        Assert.True(play.Manager.IsDragging);
        Assert.True(play.Manager.IsCanThrow);
        Assert.False(play.Engine.Tweens.IsTweening(balloon.Transform));
    }

    [Fact]
    public void Tapping_another_balloon_sends_the_first_home_and_the_release_during_the_hop_leaves_the_drag_open_for_the_next_press()
    {
        using var play = new ThrowDriver();
        var (first, second) = (play.Balloons[0], play.Balloons[1]);
        play.Select(first);

        play.Tap(second);
        // Each entry is read before its frame runs, so the first is the state right after the tap.
        // The hop takes 30 frames: 27 entries can safely be required to be not ready, and the last
        // of the 40 must be ready.
        var readiness = new List<bool>();
        for (int frame = 0; frame < 40; frame++)
        {
            readiness.Add(play.Manager.IsCanThrow);
            play.Host.Step();
        }

        // The press opened a drag for the first (it was ready) and switched the selection; the
        // release came during the hop and was ignored. The hop took half a second.
        Assert.Same(second, play.Manager.ThrowObject);
        Assert.True(play.Manager.IsDragging);
        Assert.All(readiness.Take(27), ready => Assert.False(ready));
        Assert.True(readiness[^1]);
        Assert.Equal(first.startPosition, first.pos);
        Assert.False(first.ObjectThrowed);
        Assert.Equal(play.Manager.throwPosition.Transform.Position, second.pos);

        // The next press goes straight to aiming, without a drag-start, and its release throws.
        var drag = new Vector2(0f, -150f);
        play.Drag(drag);
        play.Release();
        Assert.True(second.ObjectThrowed);
        // The velocity is read after the release frame's physics step, which has already taken
        // about 0.16 (9.81 / 60) off the upward speed; the tolerance covers that.
        AssertNear(ThrowAim.Force(play.Level, drag), second.rb.Velocity, 0.25f);
    }

    [Fact]
    public void A_thrown_balloon_can_no_longer_be_selected()
    {
        using var play = new ThrowDriver();
        var thrown = play.Balloons[0];
        play.Select(thrown);
        play.Drag(Vector2.Zero, frames: 1);
        play.Release();
        // A balloon at rest is the strictest case: it no longer moves, yet the tap must still not
        // pick it up.
        play.Host.StepUntil(() => thrown.rb.IsSleeping, maxFrames: 300);

        play.Tap(thrown);
        play.Host.Step(40);

        Assert.Same(thrown, play.Manager.ThrowObject);
        Assert.False(play.Engine.Tweens.IsTweening(play.Balloons[1].Transform));
        // Selecting the other balloon still works, so the ignored tap has not blocked the control.
        play.Select(play.Balloons[1]);
        Assert.Same(play.Balloons[1], play.Manager.ThrowObject);
    }

    /// <summary>
    /// The step is the largest scale divided by the number of dots. For 4 dots from 1 it is 0.25,
    /// and 0.5 is still above 0.3, so the last dot shrinks to 0.25. For 5 dots from 0.5 it is 0.1,
    /// and the shrinking stops at 0.2, which is not above 0.25, so the fifth dot repeats it. The
    /// smallest scale therefore ends the shrinking but is no lower bound.
    /// </summary>
    public static TheoryData<int, float, float, float[]> DotScales => new()
    {
        { 4, 1f, 0.3f, [1f, 0.75f, 0.5f, 0.25f] },
        { 5, 0.5f, 0.25f, [0.5f, 0.4f, 0.3f, 0.2f, 0.2f] },
        { 1, 0.8f, 0.1f, [0.8f] },
        { 0, 1f, 0.3f, [] },
    };

    [Theory]
    [MemberData(nameof(DotScales))]
    public void The_dots_shrink_by_the_largest_scale_over_their_number_until_a_scale_is_not_above_the_smallest(int dots, float max, float min, float[] expected)
    {
        using var play = new ThrowDriver(Level($"dots: {dots}", $"dotScale: {max} {min}"));

        float[] scales = [.. play.Trajectory.dotsList.Select(dot => dot.Transform.LocalScale.X)];

        Assert.Equal(expected.Length, scales.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], scales[i], 4);
        }

        Assert.All(play.Trajectory.dotsList, dot => Assert.Same(play.Trajectory.dotsParent, dot.Parent));
    }

    [Fact]
    public void Without_dots_the_aim_and_the_throw_still_work()
    {
        using var play = new ThrowDriver(Level("dots: 0"));
        var balloon = play.Balloons[0];
        play.Select(balloon);

        var drag = new Vector2(-40f, -120f);
        play.Drag(drag);
        Assert.Empty(play.Trajectory.dotsList);
        // The force is compared before the release, so this checks the aim alone; the velocity
        // below checks that the throw used it.
        AssertNear(ThrowAim.Force(play.Level, drag), play.Manager.Force, 1e-3f);
        play.Release();

        Assert.True(balloon.ObjectThrowed);
        AssertNear(ThrowAim.Force(play.Level, drag), balloon.rb.Velocity, 0.25f);
    }

    [Fact]
    public void Each_dot_stands_where_the_real_flight_is_after_its_time()
    {
        using var play = new ThrowDriver();
        var balloon = play.Balloons[0];
        play.Select(balloon);
        play.Drag(new Vector2(30f, -200f));
        // Positions are copied out while the aim is still held, so nothing that happens to the
        // dots after the release can change them.
        Vector3[] dots = [.. play.Trajectory.dotsList.Select(d => d.Transform.Position)];

        // The release frame's physics step already moves the balloon: flight[k] is (k + 1) frames in.
        play.Release();
        var flight = new List<Vector3> { balloon.pos };
        for (int frame = 1; frame < 40; frame++)
        {
            play.Host.Step();
            flight.Add(balloon.pos);
        }

        // Dot i is (i + 1) x 0.05 s, three frames apart, into the flight; compare those the balloon
        // reaches before it comes down near the ground.
        int compared = 0;
        // Dot 0 pairs with flight[2] at 0.05 s and dot 1 with flight[5] at 0.1 s; the bound keeps
        // the index inside the 40 recorded frames.
        for (int i = 0; i < dots.Length && (3 * (i + 1)) <= flight.Count; i++)
        {
            Vector3 actual = flight[(3 * (i + 1)) - 1];
            if (actual.Y < ThrowStageGround + 0.3f)
            {
                break;
            }

            AssertNear(dots[i], actual, 0.05f);
            compared++;
        }

        // The loop may stop early near the ground, so this makes sure that at least 0.4 s of
        // flight was really compared.
        Assert.True(compared >= 8, $"only {compared} dots were compared");
    }

    [Fact]
    public void The_same_drag_throws_the_same_at_30_and_at_60_frames_a_second()
    {
        var drag = new Vector2(-60f, -180f);
        var (force60, end60) = ThrowAt(60, drag);
        var (force30, end30) = ThrowAt(30, drag);

        AssertNear(ThrowAim.Force(ThrowLevelParser.Parse(ThrowDriver.OpenField, "case.level"), drag), force60, 1e-3f);
        AssertNear(force60, force30, 1e-3f);
        // The landing point gets a wider tolerance than the force, since it gathers the
        // differences of a whole flight stepped at two frame lengths.
        AssertNear(end60, end30, 0.05f);
    }

    [Fact]
    public void While_the_game_is_not_active_nothing_is_selected_aimed_or_thrown()
    {
        // The game is never started here, and the same tap, drag and release that throw in other
        // tests must leave the balloon at its start position.
        using var play = new ThrowDriver(start: false);
        var balloon = play.Balloons[0];

        play.Tap(balloon);
        play.Host.Step(40);
        play.Drag(new Vector2(0f, -150f));
        play.Release();

        Assert.Null(play.Manager.ThrowObject);
        Assert.False(play.Manager.IsDragging);
        Assert.Equal(balloon.startPosition, balloon.pos);
        Assert.False(play.Trajectory.dotsParent.ActiveSelf);
    }

    public static TheoryData<string> KeySets => new() { "keyboard", "gamepad" };

    [Theory]
    [MemberData(nameof(KeySets))]
    public void Keys_or_a_gamepad_pick_the_next_balloon_aim_while_the_throw_key_is_held_and_throw_when_it_is_let_go(string keys)
    {
        using var play = new ThrowDriver();
        var pointer = play.Host.Pointer;
        bool pad = keys == "gamepad";
        InputKey next = pad ? InputKey.GamepadRightShoulder : InputKey.Tab;
        InputKey throwKey = pad ? InputKey.GamepadA : InputKey.Space;

        pointer.PressKey(next);
        play.Host.Step();
        // The second press comes one frame after the first, while a hop can still be running, and
        // must move the selection on to the second balloon.
        pointer.PressKey(next);
        play.Host.StepUntil(() => play.Manager.IsCanThrow, maxFrames: 60);
        Assert.Same(play.Balloons[1], play.Manager.ThrowObject);

        pointer.HoldKey(throwKey);
        // The throw key is held for a frame on its own, so that the drag is open before a
        // direction arrives.
        play.Host.Step();
        if (pad)
        {
            pointer.Stick = new Vector2(0f, 1f);
        }
        else
        {
            pointer.HoldKey(InputKey.Up);
        }

        // A second of "up" aims as a pull of 150 pixels down does.
        play.Host.Step(60);
        // Stick and key are both reset whichever was used. The two frames after that run without a
        // direction, and the aim must survive them until the throw key is let go.
        pointer.Stick = Vector2.Zero;
        pointer.ReleaseKey(InputKey.Up);
        play.Host.Step(2);
        pointer.ReleaseKey(throwKey);
        play.Host.Step();

        Assert.True(play.Balloons[1].ObjectThrowed);
        AssertNear(ThrowAim.Force(play.Level, new Vector2(0f, -150f)), play.Balloons[1].rb.Velocity, 0.3f);
    }

    /// <summary>
    /// Takes the dot settings out of the open field text and appends the given lines, so that a
    /// setting does not appear twice. Replace looks for the exact text, so if OpenField words these
    /// settings differently they stay in without any error.
    /// </summary>
    internal static string Level(params string[] extra) => ThrowDriver.OpenField.Replace("dots: 12\n", string.Empty, StringComparison.Ordinal)
        .Replace("dotScale: 1 0.3", string.Empty, StringComparison.Ordinal) + "\n" + string.Join('\n', extra) + "\n";

    private static float ThrowStageGround => Content.EnvironmentTemplates.GroundTop;

    /// <summary>
    /// Throws the first balloon with a drag spread over a sixth of a second, 10 moves at 60 frames
    /// a second or 5 at 30, and returns the launch force and the resting place. From the press on
    /// it steps the engine directly, because the frame length has to be chosen here.
    /// </summary>
    private static (Vector3 Force, Vector3 End) ThrowAt(int framesPerSecond, Vector2 drag)
    {
        using var play = new ThrowDriver();
        var balloon = play.Balloons[0];
        play.Select(balloon);
        float dt = 1f / framesPerSecond;
        int steps = framesPerSecond / 6;
        play.Host.Pointer.Press(ThrowDriver.DragStart);
        play.Engine.Step(dt);
        for (int i = 1; i <= steps; i++)
        {
            play.Host.Pointer.Move(ThrowDriver.DragStart + (drag * i / steps));
            play.Engine.Step(dt);
        }

        // Two frames with the pointer held still let the aim settle on the full drag before the
        // release.
        play.Engine.Step(dt);
        play.Engine.Step(dt);
        play.Host.Pointer.Release(ThrowDriver.DragStart + drag);
        play.Engine.Step(dt);

        // The release frame's physics step has already pulled the balloon down for one frame.
        Vector3 force = balloon.rb.Velocity + new Vector3(0f, Gravity * dt, 0f);
        // Waits until the balloon sleeps, but for no more than four seconds of game time at either
        // frame rate.
        for (int i = 0; i < 4 * framesPerSecond && !balloon.rb.IsSleeping; i++)
        {
            play.Engine.Step(dt);
        }

        return (force, balloon.pos);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the error of the whole vector
    /// and not of each axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
