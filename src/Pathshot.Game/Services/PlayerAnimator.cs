using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Services;

/// <summary>Sits on a character and hands its animator to the <see cref="AnimationManager"/> each time it is enabled.</summary>
public sealed class PlayerAnimator : Component
{
    internal Animator? playerAnimator;

    protected override void OnEnable() => AnimationManager.Instance.SetAnimator(playerAnimator);
}
