using Pathshot.Game.Flow;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Services;

/// <summary>
/// The place reserved for driving the player character's animation from the game's events. The
/// character's shot and the thief's fall are animated by the winning shot itself, so every handler
/// here is left empty on purpose: hooking one up must not start a second animation of the same moment.
/// </summary>
public sealed class AnimationManager : Singleton<AnimationManager>
{
    internal Animator? playerAnimator;

    /// <summary>Where the character hands in its animator; nothing is stored while no handler plays anything.</summary>
    public void SetAnimator(Animator? animator)
    {
    }

    /// <summary>For controls and animation events; plays nothing yet.</summary>
    public void PlayAnimation(string animationName)
    {
    }

    protected override void OnEnable()
    {
        var hub = EventManager.Instance;
        hub.OnTapToPlay += TapToPlay;
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnLoadLevel += LoadLevel;
        hub.OnObstacle += Obstacle;
    }

    protected override void OnDisable()
    {
        var hub = EventManager.Instance;
        hub.OnTapToPlay -= TapToPlay;
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
        hub.OnLoadLevel -= LoadLevel;
        hub.OnObstacle -= Obstacle;
    }

    private void TapToPlay()
    {
    }

    private void GameWin(int addedReward)
    {
    }

    private void GameLose(int addedReward)
    {
    }

    private void LoadLevel()
    {
    }

    private void Obstacle()
    {
    }
}
