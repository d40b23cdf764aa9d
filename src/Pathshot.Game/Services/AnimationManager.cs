using Pathshot.Game.Flow;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Services;

/// <summary>
/// Drives the player character's animation from the game's events: the character at rest when a
/// level is built or lost, aiming once it starts, celebrating a win and stumbling over an obstacle.
/// The shot itself is set off by the board, on the same animator, when its shot begins. Each move
/// is a trigger of the character's animator; a <see cref="CharacterPose"/> on the figure acts it out.
/// </summary>
public sealed class AnimationManager : Singleton<AnimationManager>
{
    public const string IdleTrigger = "Idle";
    public const string AimTrigger = "Aim";
    public const string ShootTrigger = "New Trigger";
    public const string CelebrateTrigger = "Celebrate";
    public const string StumbleTrigger = "Stumble";

    internal Animator? playerAnimator;

    /// <summary>The character in play hands in its animator; it starts at rest.</summary>
    public void SetAnimator(Animator? animator)
    {
        playerAnimator = animator;
        Play(IdleTrigger);
    }

    /// <summary>The character's animator goes with its level; another one may have taken its place already.</summary>
    public void ReleaseAnimator(Animator? animator)
    {
        if (ReferenceEquals(playerAnimator, animator))
        {
            playerAnimator = null;
        }
    }

    /// <summary>For controls and animation events: sets off the named trigger on the character, if one is registered.</summary>
    public void PlayAnimation(string animationName)
    {
        if (!string.IsNullOrEmpty(animationName))
        {
            Play(animationName);
        }
    }

    protected override void OnEnable()
    {
        var hub = Events;
        hub.OnTapToPlay += TapToPlay;
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnLoadLevel += LoadLevel;
        hub.OnObstacle += Obstacle;
    }

    protected override void OnDisable()
    {
        var hub = Events;
        hub.OnTapToPlay -= TapToPlay;
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
        hub.OnLoadLevel -= LoadLevel;
        hub.OnObstacle -= Obstacle;
    }

    private EventManager Events => Lookup<EventManager>();

    private void Play(string trigger) => playerAnimator?.SetTrigger(trigger);

    private void TapToPlay() => Play(AimTrigger);

    private void GameWin(int addedReward) => Play(CelebrateTrigger);

    private void GameLose(int addedReward) => Play(IdleTrigger);

    private void LoadLevel() => Play(IdleTrigger);

    private void Obstacle() => Play(StumbleTrigger);
}
