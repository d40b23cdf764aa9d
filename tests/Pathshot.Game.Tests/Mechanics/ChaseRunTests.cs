/*
 * Plays whole chase runs through ChaseDriver, from the tap on Play to the win or loss, and checks
 * steering, collisions, coins and restarts. The tests share one short road and steer by dragging
 * or, once joystick mode is on, by a held key. Play has to be pressed before steering, and results
 * are read only after the run is over or a fixed number of frames has passed.
 */
using Pathshot.Game.Mechanics.Track;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Tests.Mechanics;

public sealed class ChaseRunTests
{
    /// <summary>
    /// Crates block the middle, where the runner starts, and coins lie to the left, so doing
    /// nothing loses and steering left wins.
    /// </summary>
    private const string CratesInTheMiddle = """
        kind: chase
        speed: 8
        spacing: 12
        objects: crate-middle+coins-left
        track: 0,0 0,14 0,60
        """;

    [Fact]
    public void A_straight_run_into_two_crates_loses_and_a_run_steered_left_wins_with_coins()
    {
        // The block disposes of the first game before the second one is built.
        using (var straight = new ChaseDriver(CratesInTheMiddle))
        {
            straight.PressPlay();
            straight.RunUntilOver();
            Assert.Equal([("lose", 0)], straight.Results);
            Assert.Equal(2, straight.Obstacles);
        }

        using var steered = new ChaseDriver(CratesInTheMiddle);
        steered.PressPlay();
        steered.Drag(-200f);
        Assert.InRange(steered.Offset, -1.6f, -1.2f);
        steered.RunUntilOver();
        Assert.Equal([("win", 50)], steered.Results);
        Assert.Equal(0, steered.Obstacles);
        Assert.Equal(12, steered.Collectibles);
    }

    [Fact]
    public void In_joystick_mode_holding_right_moves_the_runner_to_the_right_edge_of_the_road_and_no_further()
    {
        // Swaps the crates for coins on the right, so the runner can change lanes without anything
        // that could end the run early.
        using var chase = new ChaseDriver(CratesInTheMiddle.Replace("crate-middle+coins-left", "coins-right", StringComparison.Ordinal));
        chase.PressPlay();
        chase.Game.Host.Pointer.HoldKey(InputKey.Right);
        chase.Game.Host.Step(30);
        // The key is already held, but without joystick mode it must not move the runner.
        Assert.Equal(0f, chase.Offset);

        chase.Game.Scene.Events.IdleMode();
        var offsets = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            chase.Game.Host.Step();
            offsets.Add(chase.Offset);
        }

        var lane = chase.Steer.GetComponent<RoadLane>()!;
        Assert.True(offsets[10] > 0.3f, $"{offsets[10]} after 10 frames");
        // Equal to its own sorted copy means that the offset never steps back to the left.
        Assert.Equal(offsets.Order(), offsets);
        // Exact equality, not a tolerance: the offset is clamped to the edge.
        Assert.Equal(lane.HalfWidth, offsets[^1]);
        Assert.Equal(System.Numerics.Vector3.UnitX * lane.HalfWidth, chase.Steer.Transform.LocalPosition);
        chase.RunUntilOver();
        Assert.Equal([("win", 50)], chase.Results);
        Assert.True(chase.Collectibles >= 9, $"{chase.Collectibles} coins on the right");
        // Each pickup pays 5 coins and the win adds 50, so the bonus is taken off first.
        Assert.Equal(chase.Collectibles * 5, chase.Engine.Prefs.GetInt("coin") - 50);
    }

    [Fact]
    public void A_restart_after_a_loss_builds_the_chase_afresh_at_the_start_of_the_road()
    {
        using var chase = new ChaseDriver(CratesInTheMiddle);
        chase.PressPlay();
        chase.RunUntilOver();
        // Kept because the Level property looks the level up afresh on each read and would return
        // the new one after the restart.
        var lost = chase.Level;

        chase.Game.Scene.Screens.NextOrRestartLevel();
        chase.Game.Host.StepSeconds(1.5);

        Assert.NotSame(lost, chase.Level);
        // A speed of 0 shows that the rebuilt run waits at the start instead of carrying on.
        Assert.Equal((0f, 0f), (chase.Follower.Distance, chase.Follower.FollowSpeed));
        Assert.Same(chase.Creator.ChosenSpline, chase.Follower.Spline);
        Assert.Equal(0, chase.Level.GetComponent<ChaseRules>()!.Stumbles);
    }
}
