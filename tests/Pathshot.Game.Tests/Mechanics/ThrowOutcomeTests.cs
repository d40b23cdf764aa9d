/*
 * Plays whole throw levels through ThrowDriver and checks how they end: by a hit, by every balloon
 * coming to rest, or by a balloon leaving the play area. Each played test selects a balloon,
 * drags, releases and then steps frames until the result, in that order, because Select waits
 * until the balloon can be thrown and Release lifts the pointer where the drag left it. The last
 * two tests hold ThrowSimulator against the played game over the Drags table, and check that the
 * table is worth comparing.
 */
using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Platform.Rendering;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>How a throw level ends, and that the simulator that aims for the autopilot flies as the game does.</summary>
public sealed class ThrowOutcomeTests
{
    // Straight at the thief: the simulator and the game agree that it hits (see the table below).
    private static readonly Vector2 Hit = new(10f, -200f);

    [Fact]
    public void A_balloon_that_reaches_the_thief_splashes_topples_it_and_wins_the_level_after_a_moment()
    {
        using var play = new ThrowDriver();
        var balloon = play.Balloons[0];
        var thief = play.Outcome.thief;
        play.Select(balloon);
        play.Drag(Hit);
        play.Release();

        play.Host.StepUntil(() => play.Outcome.IsHit, maxFrames: 180);
        double hitAt = play.Engine.Time.Time;

        Assert.False(balloon.SceneObject.ActiveSelf);
        Assert.True(play.Root.Find("Splash")!.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.True(thief.GetComponentInChildren<Animator>()!.GetBool("death"));
        Assert.Contains(play.Engine.Haptics.Requests, r => r.Kind == Platform.Services.HapticKind.MediumImpact);
        // The hit and the win are two moments: here the splash already plays but the win event
        // must not have fired, so hitAt marks the start of the delay measured below.
        Assert.Empty(play.Wins);

        play.Host.StepUntil(() => play.Wins.Count > 0, maxFrames: 120);
        Assert.Equal([50], play.Wins);
        // StepUntil can stop only on whole frames, so the delay is given a little room on both
        // sides.
        Assert.InRange(play.Engine.Time.Time - hitAt, ThrowOutcome.WinDelay - 0.02, ThrowOutcome.WinDelay + 0.05);
        Assert.Equal(GameState.GameWin, play.Game.Scene.StateMachine.State());

        // After the result nothing answers the pointer any more.
        play.Tap(play.Balloons[1]);
        // Forty frames give an accepted tap time to move the balloon off its rack position.
        play.Host.Step(40);
        Assert.Equal(play.Balloons[1].startPosition, play.Balloons[1].pos);
        Assert.Equal([50], play.Wins);
    }

    [Fact]
    public void When_every_balloon_has_come_to_rest_without_a_hit_the_level_is_lost_once_and_is_built_again()
    {
        using var play = new ThrowDriver();
        foreach (var balloon in play.Balloons)
        {
            // Checked before each throw, so the loss may come neither after the first balloon nor
            // after the second, only once the third is spent.
            Assert.Empty(play.Losses);
            play.Select(balloon);
            play.Drag(Vector2.Zero, frames: 1);
            play.Release();
        }

        play.Host.StepUntil(() => play.Losses.Count > 0, maxFrames: 300);
        // The extra frames leave room for a second loss event, which would make the list longer
        // than the single 0 expected below.
        play.Host.Step(60);

        Assert.Equal([0], play.Losses);
        Assert.Empty(play.Wins);
        Assert.All(play.Balloons, b => Assert.True(b.rb.IsSleeping));
        Assert.Equal(GameState.GameLose, play.Game.Scene.StateMachine.State());
        Assert.True(play.Game.Scene.Levels.LevelRestart);
    }

    [Fact]
    public void A_balloon_that_leaves_the_play_area_counts_as_spent()
    {
        // With the three-balloon line taken out, one balloon is left and a single throw decides
        // the level.
        using var play = new ThrowDriver(ThrowControlTests.Level("balloons: 1").Replace("balloons: 3\n", string.Empty, StringComparison.Ordinal));
        var balloon = play.Balloons[0];
        play.Select(balloon);

        // Far over the thief and off the island's far edge.
        play.Drag(new Vector2(0f, -420f));
        play.Release();
        play.Host.StepUntil(() => play.Losses.Count > 0, maxFrames: 600);

        // A balloon asleep inside the play area would also lose the level, so this makes sure the
        // loss did not come that way.
        Assert.False(ThrowStage.PlayArea.Contains(balloon.pos) && balloon.rb.IsSleeping, $"the balloon is at {balloon.pos}");
        Assert.Empty(play.Wins);
    }

    /// <summary>
    /// Drags are in screen pixels with y up, so a negative y pulls down, away from the thief.
    /// </summary>
    public static TheoryData<float, float> Drags => new()
    {
        { 0f, 0f },
        { 10f, -200f },
        { 10f, -120f },
        { 30f, -280f },
        { -60f, -200f },
        { 120f, -200f },
        { 10f, -400f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_simulator_and_the_game_agree_on_a_throw(float x, float y)
    {
        var drag = new Vector2(x, y);
        using var play = new ThrowDriver();
        // Index 0 is the balloon that the game throws below, so both throws start from the same
        // place on the rack.
        using var simulator = new ThrowSimulator(play.Level, thrownBalloon: 0);
        var predicted = simulator.Throw(drag);

        var balloon = play.Balloons[0];
        play.Select(balloon);
        play.Drag(drag);
        play.Release();
        play.Host.StepUntil(() => play.Outcome.IsHit || balloon.rb.IsSleeping || !ThrowStage.PlayArea.Contains(balloon.pos), maxFrames: 600);

        Assert.Equal(predicted.Hit, play.Outcome.IsHit);
        if (predicted.Rested)
        {
            // Only a throw that came to rest has an end worth comparing; a hit switches the
            // balloon off, and one that flew out is still moving.
            Assert.True(Vector3.Distance(predicted.End, balloon.pos) < 0.05f, $"the simulator ends at {predicted.End}, the game at {balloon.pos}");
        }
    }

    [Fact]
    public void The_table_of_drags_holds_hits_and_misses()
    {
        using var simulator = new ThrowSimulator(Pathshot.Game.Levels.ThrowLevelParser.Parse(ThrowDriver.OpenField, "case.level"));
        var shots = Drags.Select(row => simulator.Throw(new Vector2(row.Data.Item1, row.Data.Item2)).Hit).ToArray();

        // If the table held only hits or only misses, a simulator that gave one fixed answer could
        // still agree with the game on every row.
        Assert.Contains(true, shots);
        Assert.Contains(false, shots);
        Assert.True(simulator.Throw(Hit).Hit);
    }
}
