/*
 * Follows the winning shot from the slide that completes the path to the award of coins and the
 * thief's fall. Most tests win by one real slide through WinBySlide, then step frames until a
 * state appears and compare the game time with the ShotTimeline constants. The order they rely on
 * is blend wait, shoot trigger, aim, projectile shown in slow motion, then the win on a timer of
 * its own. Shoot, ResetShoot and the thief's collision are also driven directly, without a winning
 * slide where none is needed.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Services;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Board;

/// <summary>The winning shot and the thief's reaction, on boards won by one slide.</summary>
public sealed class ShotTests
{
    // 5 x 3 = 15 cells and 4 x 4 = 16 cells: sliding the lowest arrow up completes the path.
    private const string FifteenCells = "..T..../..^..../P>...../..^..../.......";
    private const string SixteenCells = "..T.../..^.../..^.../P>..../..^.../......";
    /// <summary>
    /// One frame at 60 steps a second, the tolerance allowed on either side of an expected win
    /// time.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The two boards sit on either side of the size limit: 15 cells take blendOne and the small
    /// board's wait, 16 cells take blendTwo and the large board's wait. The times add up from the
    /// winning frame: the wait to the trigger, AimSeconds more to the projectile,
    /// FlightSecondsBeforeWin more to the coins.
    /// </summary>
    [Theory]
    [InlineData(FifteenCells, true, ShotTimeline.SmallBoardBlendSeconds)]
    [InlineData(SixteenCells, false, ShotTimeline.LargeBoardBlendSeconds)]
    public void The_shot_follows_its_timeline_with_the_blend_and_first_wait_of_the_board_size(string rows, bool small, double wait)
    {
        using var driver = BoardDriver.FromRows(rows);
        var board = driver.Board;
        double start = WinBySlide(driver);

        var levels = driver.Game.Scene.Levels;
        Assert.Same(small ? levels.blendOne : levels.blendTwo, driver.Brain.CustomBlend);
        Assert.True(board.cameraObj.ActiveSelf);
        Assert.False(board.anim.IsTriggerSet(AnimationManager.ShootTrigger));

        double trigger = StepUntilTime(driver, () => board.anim.IsTriggerSet(AnimationManager.ShootTrigger));
        Assert.Equal(wait, trigger - start, 4);
        // Slow motion must not begin with the trigger; it comes with the projectile, after the
        // aim.
        Assert.Equal(1f, driver.Engine.Time.TimeScale);

        var bullet = board._spline.Followers[0].Target!;
        double shot = StepUntilTime(driver, () => bullet.ActiveSelf);
        Assert.Equal(wait + ShotTimeline.AimSeconds, shot - start, 4);
        Assert.Equal(ShotTimeline.SlowMotionScale, driver.Engine.Time.TimeScale);
        Assert.True(board.shoot.IsPlaying);
        Assert.True(board.bulletParticle.IsPlaying);

        StepUntilTime(driver, () => driver.Wins.Count > 0);
        Assert.Equal(ShotTimeline.WinCoins, driver.Wins[0].Coins);
        double win = wait + ShotTimeline.AimSeconds + ShotTimeline.FlightSecondsBeforeWin;
        Assert.InRange(driver.Wins[0].Time - start, win - Frame, win + Frame);
        // Two more seconds let the rest of the shot run out, so a repeated win would be caught.
        driver.Game.Host.StepSeconds(2);
        Assert.Single(driver.Wins);
    }

    [Fact]
    public void The_level_is_won_while_a_slow_projectile_is_still_in_flight_and_it_hides_when_the_flight_ends()
    {
        using var driver = BoardDriver.FromRows(FifteenCells);
        // The value acts as the length of the flight: at 2 the projectile is hidden about 2.0
        // seconds after it appears, well after the win.
        driver.Game.Scene.Data.BulletSpeed = 2f;
        var board = driver.Board;
        var bullet = board._spline.Followers[0];
        double start = WinBySlide(driver);

        StepUntilTime(driver, () => driver.Wins.Count > 0);
        double win = ShotTimeline.WinSeconds(15);
        Assert.InRange(driver.Wins[0].Time - start, win - Frame, win + Frame);
        Assert.True(bullet.Target!.ActiveSelf);
        // The win comes by the clock and not by arrival, so the follower must be somewhere along
        // the curve, neither at its start nor at its end.
        Assert.InRange(bullet.Percentage, 0.1f, 0.9f);

        double hidden = StepUntilTime(driver, () => !bullet.Target.ActiveSelf);
        Assert.Equal(ShotTimeline.SmallBoardBlendSeconds + ShotTimeline.AimSeconds + 2.0, hidden - start, 1);
        Assert.Equal(1f, bullet.Percentage);
    }

    /// <summary>
    /// In one case the effect is already playing and must not be started again; in the other its
    /// object is switched off and must be switched on before it plays.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_muzzle_effect_is_switched_on_and_played_only_when_it_needs_to_be(bool alreadyPlaying)
    {
        using var driver = BoardDriver.FromRows(FifteenCells);
        var board = driver.Board;
        var effect = board.bulletParticle;
        // Long-lived particles are still counted when the projectile appears, so bursts can be
        // told apart by their number.
        effect.Lifetime = 30f;
        WinBySlide(driver);
        // The effect is prepared after the winning slide but before the shot, within the blend
        // wait and the aim.
        if (alreadyPlaying)
        {
            effect.Play();
        }
        else
        {
            effect.SceneObject.SetActive(false);
        }

        var bullet = board._spline.Followers[0].Target!;
        StepUntilTime(driver, () => bullet.ActiveSelf);

        Assert.True(effect.SceneObject.ActiveSelf);
        // Exactly one burst in both cases: a second Play on a running effect would give twice the
        // count, and a missing one none.
        Assert.Equal(effect.BurstCount, effect.ParticleCount);
    }

    [Fact]
    public void Reset_shoot_restores_full_speed_and_the_start_of_the_curve_and_leaves_the_projectile_as_it_is()
    {
        using var driver = BoardDriver.FromRows(FifteenCells);
        var board = driver.Board;
        var bullet = board._spline.Followers[0];
        WinBySlide(driver);
        StepUntilTime(driver, () => bullet.Target!.ActiveSelf);
        // Ten frames move the follower off the start of the curve, so the reset to 0 has something
        // to undo.
        driver.Game.Host.Step(10);
        Assert.Equal(0.5f, driver.Engine.Time.TimeScale);

        board.ResetShoot();
        Assert.Equal(1f, driver.Engine.Time.TimeScale);
        Assert.Equal(0f, bullet.Percentage);
        Assert.True(bullet.Target!.ActiveSelf);

        // The reset does not cancel the shot under way: its run goes on and hides the projectile
        // by itself.
        driver.Game.Host.StepSeconds(2);
        Assert.False(bullet.Target.ActiveSelf);
        // After the flight the follower rests at the end of the curve; this reset takes it back to
        // 0 and must not show the projectile again.
        board.ResetShoot();
        Assert.Equal(0f, bullet.Percentage);
        Assert.False(bullet.Target.ActiveSelf);
    }

    [Fact]
    public void Shoot_plays_a_run_of_its_own_at_every_call_and_leaves_the_board_in_play()
    {
        using var driver = BoardDriver.FromRows(FifteenCells);

        // Neither call waits for or replaces the other, so two runs overlap and each pays its 50
        // coins. The game is ended by the path reaching the thief, not by Shoot, so isGameOver
        // stays false.
        driver.Board.Shoot();
        driver.Board.Shoot();
        driver.Game.Host.StepSeconds(3);

        Assert.Equal([50, 50], driver.Wins.Select(w => w.Coins));
        Assert.False(driver.Board.isGameOver);
    }

    [Fact]
    public void The_thief_reacts_to_every_contact_from_the_projectiles_layer_and_to_no_other()
    {
        using var driver = BoardDriver.FromRows(FifteenCells);
        var level = driver.Board.SceneObject;
        var thief = level.Find("Thief")!;
        var reaction = thief.GetComponent<ThiefCollision>()!;
        var body = reaction.thiefObj.Transform;
        Vector3 rest = body.Position;
        // A point 0.4 above the thief's feet lies within its collider; 5 units higher is clear of
        // it. The probe is moved between the two to make contacts.
        Vector3 inside = thief.Transform.Position + new Vector3(0f, 0.4f, 0f);
        Vector3 outside = inside + new Vector3(0f, 5f, 0f);
        var probe = new SceneObject("Probe") { Layer = BoardLayers.Tiles };
        probe.AddComponent<SphereCollider>().Radius = 0.1f;
        probe.Transform.Position = outside;
        probe.SetParent(level);
        // Starting at half speed makes the reaction visible, since a hit sets the time scale back
        // to 1.
        driver.Engine.Time.TimeScale = 0.5f;

        // A contact from the tiles' layer comes first and must leave speed, animation and position
        // alone; only the layer differs in the next one.
        Touch(driver, probe, inside, outside);
        Assert.Equal(0.5f, driver.Engine.Time.TimeScale);
        Assert.False(reaction.animator.GetBool("death"));
        Assert.Equal(rest, body.Position);

        probe.Layer = BoardLayers.Projectile;
        Touch(driver, probe, inside, outside);
        Assert.Equal(1f, driver.Engine.Time.TimeScale);
        Assert.True(reaction.animator.GetBool("death"));
        Assert.True(reaction.particleSystem.IsPlaying);
        // Eight frames after the hit the body is in the middle of its hop; half a second later it
        // has landed at its old height, 0.5 to the left.
        driver.Game.Host.Step(8);
        Assert.True(body.Position.Y > rest.Y + 0.1f, "the hit lifts the thief");
        driver.Game.Host.StepSeconds(0.5);
        Assert.Equal(rest.X - 0.5f, body.Position.X, 4);
        Assert.Equal(rest.Y, body.Position.Y, 4);

        // A second contact is not ignored because the thief is already down: it starts from where
        // the body lies, so the total shift is 1.
        Touch(driver, probe, inside, outside);
        driver.Game.Host.StepSeconds(0.6);
        Assert.Equal(rest.X - 1f, body.Position.X, 4);
    }

    [Fact]
    public void The_figures_act_out_the_shot_and_the_fall()
    {
        using var driver = BoardDriver.FromRows(FifteenCells);
        var board = driver.Board;
        var pose = board.characterObj.GetComponent<CharacterPose>()!;
        var thief = board.SceneObject.Find("Thief")!.GetComponent<ThiefCollision>()!;
        var sack = board.SceneObject.Find("Thief")!.Find("Sack")!;
        float sackHeight = sack.Transform.Position.Y;
        WinBySlide(driver);

        StepUntilTime(driver, () => board.anim.IsTriggerSet(AnimationManager.ShootTrigger));
        // The weapon's place is read in the frame of the trigger and compared ten frames later,
        // when the recoil must have moved it and the pose must have consumed the trigger.
        Vector3 aimed = pose.weapon.Transform.LocalPosition;
        driver.Game.Host.Step(10);
        Assert.False(board.anim.IsTriggerSet(AnimationManager.ShootTrigger));
        Assert.Equal(CharacterMove.Shoot, pose.Playing);
        Assert.NotEqual(aimed, pose.weapon.Transform.LocalPosition);

        StepUntilTime(driver, () => thief.animator.GetBool("death"));
        // One second lets the fall play out: the body ends tipped by 80 to 90 degrees about Z and
        // the sack lies lower than at the start.
        driver.Game.Host.StepSeconds(1);
        Assert.InRange(thief.thiefObj.Transform.LocalEulerAngles.Z, 80f, 90f);
        Assert.True(sack.Transform.Position.Y < sackHeight - 0.1f, "the sack drops");
        Assert.Equal(CharacterMove.Celebrate, pose.Playing);
    }

    /// <summary>Slides the lowest arrow up and returns the game time of the frame in which the path won.</summary>
    private static double WinBySlide(BoardDriver driver)
    {
        // The first release on a new board slides nothing, so it is spent before the real swipe.
        driver.HarmlessTap();
        // The text rows have a border of one cell, so the lowest arrow, at text column 2 in the
        // last row but one, is column 1 of row 0. One step up puts it in the player's row, where
        // it turns the path towards the thief.
        var arrow = driver.TileAt(new BoardCell(1, 0))!;
        driver.Swipe(arrow, SlideDirection.Up);
        StepUntilTime(driver, () => driver.Board.isGameOver);
        return driver.Engine.Time.Time;
    }

    /// <summary>Steps until the condition holds and returns the game time of that frame.</summary>
    private static double StepUntilTime(BoardDriver driver, Func<bool> condition)
    {
        driver.Game.Host.StepUntil(condition, 600);
        return driver.Engine.Time.Time;
    }

    /// <summary>
    /// Moves the probe in for one frame and out for one frame. Leaving again matters: the next call
    /// then makes a new contact rather than continuing the old one.
    /// </summary>
    private static void Touch(BoardDriver driver, SceneObject probe, Vector3 inside, Vector3 outside)
    {
        probe.Transform.Position = inside;
        driver.Game.Host.Step();
        probe.Transform.Position = outside;
        driver.Game.Host.Step();
    }
}
