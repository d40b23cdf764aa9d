/*
 * Raises each game event against a character registered through PlayerAnimator and checks that the
 * animator receives the one matching trigger, or none for a collectible.
 */
using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Services;

public sealed class AnimationManagerTests
{
    [Theory]
    [InlineData(Trigger.LoadLevel, AnimationManager.IdleTrigger)]
    [InlineData(Trigger.TapToPlay, AnimationManager.AimTrigger)]
    [InlineData(Trigger.GameWin, AnimationManager.CelebrateTrigger)]
    [InlineData(Trigger.GameLose, AnimationManager.IdleTrigger)]
    [InlineData(Trigger.Obstacle, AnimationManager.StumbleTrigger)]
    [InlineData(Trigger.Collectible, null)]
    public void Each_event_sets_off_its_move_on_the_registered_character_and_nothing_else(Trigger raised, string? move)
    {
        using var game = new GameHarness();
        var character = new SceneObject("Character");
        var animator = character.AddComponent<Animator>();
        animator.SetBool("death", false);
        character.AddComponent<PlayerAnimator>().playerAnimator = animator;
        game.Engine.AddToScene(character);
        game.Host.Step();
        // Consuming the idle trigger set on registration clears it, so the LoadLevel and GameLose
        // rows can pass only if the event sets it again. The version is read afterwards to leave
        // this change out of the count.
        Assert.True(animator.ConsumeTrigger(AnimationManager.IdleTrigger), "a character placed starts at rest");
        long version = animator.Version;

        game.Scene.Events.Raise(raised);

        string[] moves = [AnimationManager.IdleTrigger, AnimationManager.AimTrigger, AnimationManager.ShootTrigger, AnimationManager.CelebrateTrigger, AnimationManager.StumbleTrigger];
        // Compares the whole row of triggers, so a wrong extra one fails too; with a null move all
        // five must be unset and the version unchanged.
        Assert.Equal(moves.Select(m => m == move), moves.Select(animator.IsTriggerSet));
        Assert.Equal(move is null ? version : version + 1, animator.Version);
        Assert.False(animator.GetBool("death"));
    }
}
