using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Services;

/// <summary>
/// Sits on a character and hands its animator to the <see cref="AnimationManager"/> each time it
/// is enabled; when the character goes with its level, the manager lets go of it.
/// </summary>
public sealed class PlayerAnimator : Component
{
    internal Animator? playerAnimator;

    protected override void OnEnable() => Lookup<AnimationManager>().SetAnimator(playerAnimator);

    protected override void OnDisable()
    {
        if (Holds<AnimationManager>())
        {
            Lookup<AnimationManager>().ReleaseAnimator(playerAnimator);
        }
    }
}
