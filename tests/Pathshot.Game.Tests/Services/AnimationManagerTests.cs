using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Services;

public sealed class AnimationManagerTests
{
    [Fact]
    public void Events_animation_calls_and_repeated_registration_change_no_animator_parameter()
    {
        using var game = new GameHarness();
        var character = new SceneObject("Character");
        var animator = character.AddComponent<Animator>();
        animator.SetBool("death", false);
        animator.SetFloat("speed", 0.5f);
        character.AddComponent<PlayerAnimator>().playerAnimator = animator;
        game.Scene.Animations.playerAnimator = animator;
        game.Engine.AddToScene(character);
        game.Host.Step();
        long version = animator.Version;

        character.SetActive(false);
        character.SetActive(true);
        foreach (var trigger in TriggerExtensions.All)
        {
            game.Scene.Events.Raise(trigger);
        }

        game.Scene.Animations.PlayAnimation("New Trigger");
        game.Scene.Animations.PlayAnimation(string.Empty);
        game.Scene.Animations.SetAnimator(null);
        game.Host.Step();

        Assert.Equal(version, animator.Version);
        Assert.False(animator.IsTriggerSet("New Trigger"));
        Assert.Equal((false, 0.5f), (animator.GetBool("death"), animator.GetFloat("speed")));
    }
}
