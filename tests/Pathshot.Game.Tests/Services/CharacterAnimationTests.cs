/*
 * Records which moves the player character begins while a puzzle, a chase or a throw is played
 * through the game's controls, and compares the sequence with the expected one. CharacterIn finds
 * the pose in the current level, and Record then steps frames and notes each change until a test's
 * end condition holds. A last test works on AnimationManager directly, with bare figures, to check
 * which animator it keeps when characters are replaced.
 */
using Pathshot.Game.Automation;
using Pathshot.Game.Levels;
using Pathshot.Game.Services;
using Pathshot.Game.Tests.Board;
using Pathshot.Game.Tests.Levels;
using Pathshot.Game.Tests.Mechanics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Services;

/// <summary>The player character acting out a level, as the autopilot or a run plays it through the real controls.</summary>
public sealed class CharacterAnimationTests
{
    [Fact]
    public void Through_a_won_puzzle_the_character_rests_aims_shoots_and_celebrates()
    {
        var level = LevelParser.Parse(Boards.Text("..T..../..^..../P>...../..^..../......."), "won.level");
        using var game = new GameHarness(designed: [BoardDriver.Template(level, "won")]);
        var pilot = new Autopilot(game.Engine, levels: 1);
        game.Engine.Input.Source = pilot;
        // The level and its character are in the scene only after this first frame, so the pose is
        // looked up after it.
        game.Host.Step();
        var pose = CharacterIn(game);
        var animator = pose.SceneObject.GetComponent<Platform.Rendering.Animator>();
        Assert.Same(animator, game.Scene.Animations.playerAnimator);

        var moves = Record(game, pose, () => pilot.IsDone);

        Assert.Null(pilot.Failure);
        // Aim appears twice because the character returns to it after the shot, before the win
        // sets off the celebration.
        Assert.Equal([CharacterMove.Idle, CharacterMove.Aim, CharacterMove.Shoot, CharacterMove.Aim, CharacterMove.Celebrate], moves);
    }

    [Fact]
    public void A_runner_stumbles_at_each_crate_runs_on_after_the_first_and_stands_after_the_second()
    {
        using var chase = new ChaseDriver("""
            kind: chase
            speed: 8
            spacing: 12
            objects: crate-middle+coins-left
            track: 0,0 0,14 0,60
            """);
        var pose = CharacterIn(chase.Game);

        // A second past the loss, for the last stumble to end.
        int afterLoss = 0;
        // The counter starts only once a result exists, because && skips the increment before
        // that; the recording then ends on the 61st frame counted. PressPlay is passed as the
        // start action so that the resting move is noted before the run begins.
        var moves = Record(chase.Game, pose, () => chase.Results.Count > 0 && ++afterLoss > 60, start: chase.PressPlay);

        Assert.Equal([("lose", 0)], chase.Results);
        Assert.Equal([CharacterMove.Idle, CharacterMove.Aim, CharacterMove.Stumble, CharacterMove.Aim, CharacterMove.Stumble, CharacterMove.Idle], moves);
    }

    [Fact]
    public void A_thrower_aims_kicks_with_the_throw_and_celebrates_the_hit()
    {
        using var play = new ThrowDriver();
        var pose = CharacterIn(play.Game);
        // Selecting the balloon comes before the recording, which is why the expected list opens
        // with Aim and has no Idle.
        play.Select(play.Balloons[0]);

        // A few frames past the win, for the pose to take up the celebration.
        int afterWin = 0;
        var moves = Record(play.Game, pose, () => play.Wins.Count > 0 && ++afterWin > 5, start: () =>
        {
            play.Drag(new System.Numerics.Vector2(10f, -200f));
            play.Release();
        });

        Assert.Equal([CharacterMove.Aim, CharacterMove.Shoot, CharacterMove.Aim, CharacterMove.Celebrate], moves);
    }

    [Fact]
    public void A_replaced_character_keeps_the_animation_and_a_second_registration_only_sets_it_at_rest_again()
    {
        using var game = new GameHarness();
        game.Host.Step();
        var animations = game.Scene.Animations;
        var (first, firstFigure) = Figure(game, "First");
        var (second, _) = Figure(game, "Second");
        Assert.Same(second, animations.playerAnimator);

        // The level's clean-up takes the old figure after the new one is placed.
        game.Engine.Destroy(firstFigure);
        game.Host.Step();
        Assert.Same(second, animations.playerAnimator);
        animations.PlayAnimation(AnimationManager.CelebrateTrigger);
        Assert.False(first.IsTriggerSet(AnimationManager.CelebrateTrigger));

        animations.PlayAnimation(string.Empty);
        animations.PlayAnimation("Wave");
        Assert.True(second.IsTriggerSet("Wave"));
        // Clears the idle trigger left from the first registration; otherwise the last assertion
        // would hold even if registering the same animator again did nothing.
        second.ConsumeTrigger(AnimationManager.IdleTrigger);
        animations.SetAnimator(second);
        Assert.True(second.IsTriggerSet(AnimationManager.IdleTrigger));
    }

    /// <summary>
    /// Builds a bare figure and puts it in the scene, where its PlayerAnimator registers the
    /// animator with the manager. The order of calls therefore decides which figure is current.
    /// </summary>
    private static (Platform.Rendering.Animator Animator, SceneObject Figure) Figure(GameHarness game, string name)
    {
        var figure = new SceneObject(name);
        var animator = figure.AddComponent<Platform.Rendering.Animator>();
        figure.AddComponent<PlayerAnimator>().playerAnimator = animator;
        game.Engine.AddToScene(figure);
        return (animator, figure);
    }

    /// <summary>
    /// Skips children already marked for destruction, as a level being cleared may still be listed
    /// beside its successor. Single makes the test fail if there is no character or more than one.
    /// </summary>
    private static CharacterPose CharacterIn(GameHarness game) =>
        game.Scene.GarbageObject.Children.Where(c => !game.Engine.IsDestroyPending(c))
            .Select(c => c.GetComponentInChildren<CharacterPose>()).OfType<CharacterPose>().Single();

    /// <summary>
    /// The move playing and those the pose begins after it, frame by frame, from <paramref name="start"/>
    /// until <paramref name="done"/> holds (checked after each frame).
    /// </summary>
    private static List<CharacterMove> Record(GameHarness game, CharacterPose pose, Func<bool> done, Action? start = null)
    {
        // Notes the current move before the start action runs, so the list always has a first
        // entry. Changes are then found through the MovesBegun counter and not by comparing moves,
        // so a move that begins again straight after itself is still recorded. If two moves began
        // within one frame, just the later would be listed.
        var moves = new List<CharacterMove> { pose.Playing };
        int begun = pose.MovesBegun;
        start?.Invoke();
        game.Host.StepUntil(() =>
        {
            if (pose.MovesBegun != begun)
            {
                begun = pose.MovesBegun;
                moves.Add(pose.Playing);
            }

            return done();
        });
        return moves;
    }
}
